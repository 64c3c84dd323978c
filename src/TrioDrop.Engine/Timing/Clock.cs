namespace TrioDrop.Engine.Timing;

/// <summary>
/// The engine's clock. The host advances it once per frame with the real time that passed; everything timed in the
/// game reads it. Scaled time stops while <see cref="TimeScale"/> is 0; real time never stops.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest scaled step of one frame, so a stall (a dragged window, a debugger) does not jump the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale { get; set; } = 1f;
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled seconds of the current frame (clamped like <see cref="DeltaTime"/>).</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start-up.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled (but clamped) seconds since start-up.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start-up, never clamped: what cool-downs and measured durations use.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public int FrameCount { get; private set; }

    internal void BeginFrame(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0 || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0;
        RealtimeSinceStartup += realDeltaSeconds;
        UnscaledDeltaTime = MathF.Min(realDeltaSeconds, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * MathF.Max(TimeScale, 0f);
        UnscaledTime += UnscaledDeltaTime;
        Time += DeltaTime;
        FrameCount++;
    }
}
