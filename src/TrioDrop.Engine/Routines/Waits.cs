namespace TrioDrop.Engine.Routines;

/// <summary>Something a routine can yield to wait on; the routine resumes once <see cref="KeepWaiting"/> is false.</summary>
public abstract class Wait
{
    internal virtual void Begin(Runtime runtime) { }
    internal abstract bool KeepWaiting(Runtime runtime);
}

/// <summary>Waits scaled seconds (stops while the game is paused by time scale).</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private double until;
    internal override void Begin(Runtime runtime) => until = runtime.Clock.Time + MathF.Max(seconds, 0);
    internal override bool KeepWaiting(Runtime runtime) => runtime.Clock.Time < until;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    private double until;
    internal override void Begin(Runtime runtime) => until = runtime.Clock.RealtimeSinceStartup + MathF.Max(seconds, 0);
    internal override bool KeepWaiting(Runtime runtime) => runtime.Clock.RealtimeSinceStartup < until;
}

/// <summary>Resumes after every update of the frame, just before it is presented.</summary>
public sealed class WaitForEndOfFrame : Wait
{
    public static readonly WaitForEndOfFrame Instance = new();
    internal override bool KeepWaiting(Runtime runtime) => false;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(Runtime runtime) => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override bool KeepWaiting(Runtime runtime) => condition();
}
