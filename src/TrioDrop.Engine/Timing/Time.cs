namespace TrioDrop.Engine;

/// <summary>The current runtime's clock, read the way game code expects to read time.</summary>
public static class Time
{
    private static Engine.Timing.Clock Clock => Runtime.Current.Clock;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static float TimeSinceStart => (float)Clock.Time;
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>Local time in 100-ns ticks since year 1, from the runtime's replaceable wall clock.</summary>
    public static DateTime Now => Runtime.Current.WallClock.Now;
}
