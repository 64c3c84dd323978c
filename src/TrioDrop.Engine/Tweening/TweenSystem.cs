using TrioDrop.Engine.Timing;

namespace TrioDrop.Engine.Tweening;

/// <summary>
/// Steps every top-level tween of one runtime in the systems' update phase, on scaled time or, for tweens set to
/// unscaled update, on real time. Owned by the <see cref="Runtime"/> (<c>runtime.Tweens</c>); game code usually goes
/// through <see cref="Tweens"/> and the <c>DO…</c> shortcuts. Stepping allocates nothing.
/// </summary>
public sealed class TweenSystem : IFrameSystem
{
    private readonly Clock clock;
    private readonly List<Tween> tweens = new(256);

    public TweenSystem(Clock clock) => this.clock = clock;

    /// <summary>Ease given to new value tweens (sequences start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens not yet killed (sequences count once, with their nested tweens).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
                if (t.IsActive && t.Owner == null) n++;
            return n;
        }
    }

    void IFrameSystem.Update() => Step(clock.DeltaTime, clock.UnscaledDeltaTime);

    internal void Step(float scaledDt, float unscaledDt)
    {
        // Tweens created by callbacks during this walk start next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Owner != null) continue;
            if (t.TargetGone) t.KillCore(callbacks: false);
            else t.Step(t.IsUnscaled ? unscaledDt : scaledDt);
        }
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && t.Owner == null) tweens[kept++] = t;
        }
        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    public Sequence Sequence() => Register(new Sequence(), null);

    /// <summary>Kills every tween animating <paramref name="target"/> (a sequence holding one is killed whole); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Owner != null || !Animates(t, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && t.Owner == null && !t.IsComplete && Animates(t, target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
            if (tweens[i].IsActive && tweens[i].Owner == null) tweens[i].Kill(complete);
    }

    public void CompleteAll()
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
            if (tweens[i].IsActive && tweens[i].Owner == null) tweens[i].Complete();
    }

    internal Tweener<T> Create<T>(Func<T> getter, Action<T> setter, T endValue, float duration, object? target) where T : struct =>
        Register(new Tweener<T>(getter, setter, endValue, duration, DefaultEase), target);

    internal T Register<T>(T tween, object? target) where T : Tween
    {
        tween.UseTarget(target);
        tweens.Add(tween);
        return tween;
    }

    private static bool Animates(Tween t, object target) =>
        ReferenceEquals(t.Target, target) || (t is Sequence s && s.Contains(target));
}
