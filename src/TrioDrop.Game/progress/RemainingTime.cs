namespace TrioDrop.Game.Progress;

/// <summary>
/// The two tests on a remaining span (stored moment + offset − now). They look at the day, hour, minute and second
/// components, which all carry the span's sign, so a span between −1 s and 0 still counts as running.
/// </summary>
public static class RemainingTime
{
    public static bool IsRunning(TimeSpan span) => span.Days >= 0 && span.Hours >= 0 && span.Minutes >= 0 && span.Seconds >= 0;

    public static bool IsExpired(TimeSpan span) => !IsRunning(span);
}
