using TrioDrop.Engine.Timing;

namespace TrioDrop.Desktop.Replay;

/// <summary>
/// The wall clock as the game reads it: read once per frame (live, or from a replay) and steady within the frame,
/// in whole milliseconds after the session's start, so a recording and its replay see the same times.
/// </summary>
internal sealed class FrameWallClock(DateTime start) : IWallClock
{
    public DateTime Start { get; } = start;

    public long Milliseconds { get; private set; }

    public DateTime Now => Start.AddTicks(Milliseconds * TimeSpan.TicksPerMillisecond);

    /// <summary>The live reading of the system clock, in milliseconds after the start.</summary>
    public long ReadSystem() => (long)Math.Floor((DateTime.Now - Start).TotalMilliseconds);

    public void Set(long milliseconds) => Milliseconds = milliseconds;
}
