using System.Globalization;

namespace TrioDrop.Bench;

/// <summary>A figure measured once per round, printed as its median, range and every round's value.</summary>
internal static class Spread
{
    public static void Print(string name, IReadOnlyList<double> values)
    {
        if (values.Count == 0) return;
        var sorted = values.Order().ToArray();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: median {sorted[sorted.Length / 2]:0.00} min {sorted[0]:0.00} max {sorted[^1]:0.00} ({string.Join(" ", values.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture)))})"));
    }
}
