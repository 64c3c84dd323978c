namespace TrioDrop.Engine.Routines;

/// <summary>A pending one-shot or repeating call owned by a component; cancel it or let its owner's destruction end it.</summary>
public sealed class Tick
{
    internal Tick(Component owner, Action action, double due, float interval)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Interval = interval;
    }

    public Component Owner { get; }
    internal Action Action { get; }
    internal double Due { get; set; }
    internal float Interval { get; }
    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}

/// <summary>Runs due ticks in scaled game time; a repeating tick keeps its rhythm even when a frame is late.</summary>
internal sealed class TickScheduler(Runtime runtime)
{
    private readonly List<Tick> ticks = [];

    public Tick Add(Component owner, Action action, float delay, float interval)
    {
        var tick = new Tick(owner, action, runtime.Clock.Time + MathF.Max(delay, 0), interval);
        ticks.Add(tick);
        return tick;
    }

    public void CancelAll(Component owner)
    {
        foreach (var t in ticks)
            if (t.Owner == owner) t.Cancel();
    }

    public bool HasAny(Component owner)
    {
        foreach (var t in ticks)
            if (t.Owner == owner && !t.IsCancelled) return true;
        return false;
    }

    public void Run()
    {
        var now = runtime.Clock.Time;
        var count = ticks.Count;
        for (var i = 0; i < count; i++)
        {
            var t = ticks[i];
            if (t.IsCancelled || t.Due > now) continue;
            if (t.Interval < 0) t.Cancel();
            else
            {
                t.Due += t.Interval;
                if (t.Due <= now) t.Due = now + t.Interval; // skip missed beats instead of firing a burst
            }
            try { t.Action(); }
            catch (Exception e)
            {
                Log.Fault(t.Owner.GetType().Name, $"invoke on {t.Owner.GameObject.Name}", e);
            }
        }
        ticks.RemoveAll(static t => t.IsCancelled);
    }
}
