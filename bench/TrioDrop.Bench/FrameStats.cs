/*
 * Collects frame times in an array sized up front, so recording adds no allocation of its own to
 * the figure. Call Begin, then Add once per frame, then End on the same thread, because the
 * allocation counter is per thread; after that the results can be read or printed.
 */
using System.Globalization;

namespace TrioDrop.Bench;

/// <summary>Per-frame times and allocation of one measured run, printed as <c>name: value</c> lines.</summary>
internal sealed class FrameStats(string name, int frames)
{
    private readonly double[] times = new double[frames];
    private int count;
    private long allocatedBefore;
    private long allocated;

    public int Capacity => times.Length;

    public void Begin() => allocatedBefore = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>
    /// Adding more than Capacity times throws.
    /// </summary>
    public void Add(double milliseconds) => times[count++] = milliseconds;

    public void End() => allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

    /// <summary>
    /// Needs at least one recorded time. An even count takes the upper middle: 300 times give index
    /// 150.
    /// </summary>
    public double Median => Sorted()[count / 2];

    public double Max => count == 0 ? 0 : times[..count].Max();

    /// <summary>Frames longer than <paramref name="milliseconds"/>.</summary>
    public int Over(double milliseconds) => times[..count].Count(t => t > milliseconds);

    public void Print()
    {
        var sorted = Sorted();
        Line("median_ms", sorted[count / 2]);
        // For 300 times this is index 297.
        Line("p99_ms", sorted[Math.Min(count - 1, count * 99 / 100)]);
        Line("alloc_bytes_per_frame", allocated / (double)Math.Max(1, count));
    }

    private double[] Sorted()
    {
        // A range of an array is a copy, so sorting leaves the recorded order alone and drops
        // unused slots.
        var copy = times[..count];
        Array.Sort(copy);
        return copy;
    }

    private void Line(string figure, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}.{figure}: {value:0.000}"));
}
