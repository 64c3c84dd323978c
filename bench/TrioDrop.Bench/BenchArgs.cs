/*
 * Looks up a positive whole number by option name; a missing name or value, a sign, zero or
 * overflow gives the fallback.
 */
using System.Globalization;

namespace TrioDrop.Bench;

/// <summary>Reads <c>--name N</c> pairs of a scenario's arguments.</summary>
internal static class BenchArgs
{
    public static int Int(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : fallback;
    }
}
