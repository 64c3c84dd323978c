namespace TrioDrop.Engine;

/// <summary>
/// Puts a handful of keys (a curve's, a gradient's, a track's) in order of time, keys at equal times in their given
/// order. A plain insertion sort of our own: a curve is built in the frame that builds its scene, and a framework sort
/// over a key struct would compile a dozen generic methods there the first time; this one is compiled ahead.
/// </summary>
internal static class TimeOrder
{
    /// <summary>A sorted copy of <paramref name="keys"/>; the array given is left as it is.</summary>
    public static T[] Sorted<T>(T[] keys, Func<T, float> time)
    {
        var sorted = (T[])keys.Clone();
        for (var i = 1; i < sorted.Length; i++)
        {
            var key = sorted[i];
            var t = time(key);
            var j = i - 1;
            for (; j >= 0 && time(sorted[j]) > t; j--) sorted[j + 1] = sorted[j];
            sorted[j + 1] = key;
        }
        return sorted;
    }
}
