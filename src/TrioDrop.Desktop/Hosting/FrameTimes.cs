namespace TrioDrop.Desktop.Hosting;

/// <summary>Keeps the lengths of recent frames (without allocating) and sums them up once, when the window closes.</summary>
internal sealed class FrameTimes
{
    private readonly float[] recent = new float[8192];
    private long count;

    public void Add(float seconds)
    {
        recent[count % recent.Length] = seconds;
        count++;
    }

    /// <summary>"N frames, median X ms, p99 Y ms, Z% longer than the frame budget", or null before any frame.</summary>
    public string? Summary(int targetFps)
    {
        var n = (int)Math.Min(count, recent.Length);
        if (n == 0) return null;
        var sorted = recent[..n];
        Array.Sort(sorted);
        var budget = targetFps > 0 ? 1f / targetFps : float.PositiveInfinity;
        var late = sorted.Count(s => s > budget * 1.05f);
        return FormattableString.Invariant(
            $"{count} frames, median {sorted[n / 2] * 1000:0.0} ms, p99 {sorted[Math.Min(n - 1, n * 99 / 100)] * 1000:0.0} ms, {100.0 * late / n:0.0}% over the {budget * 1000:0.0} ms budget");
    }
}
