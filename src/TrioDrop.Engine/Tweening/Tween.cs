namespace TrioDrop.Engine.Tweening;

/// <summary>
/// One running animation: a value tween or a <see cref="Sequence"/>. A tween waits its delay, then plays its
/// duration once per loop; on completion it calls OnComplete and, unless auto-kill is off, is killed (OnKill) and
/// dropped by the <see cref="TweenSystem"/>. Tweens created before the system's update in a frame are stepped in
/// that same frame. A tween whose target object or component has been destroyed stops silently, calling nothing.
/// A tween added to a sequence belongs to it: the sequence drives it and its own controls do nothing.
/// A negative duration counts as zero: the tween ends at its next step.
/// </summary>
public abstract class Tween
{
    private object? target;
    private Component? targetComponent;
    private GameObject? targetObject;
    private Func<float, float>? customEase;
    private Action? onStart, onUpdate, onStepComplete, onComplete, onKill;
    private double position;
    private int renderedLoop;
    private bool started, completed, killed, paused;

    private protected float duration;
    private protected float delay;
    private protected int loops = 1;
    private protected LoopType loopType;
    private protected Ease ease;
    private protected float overshoot = Easing.DefaultOvershoot;
    private protected bool relative;

    private protected Tween(float duration, Ease ease)
    {
        this.duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        this.ease = ease;
    }

    internal Sequence? Owner { get; set; }
    internal bool IsUnscaled { get; set; }
    internal bool AutoKill { get; set; } = true;

    public object? Target => target;

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => duration;
    public float Delay => delay;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;

    /// <summary>Not yet killed (a completed tween with auto-kill off stays active until killed).</summary>
    public bool IsActive => !killed;
    public bool IsPlaying => !killed && !paused && !completed;
    public bool IsComplete => completed;

    /// <summary>Seconds played after the delay, across loops.</summary>
    public float Elapsed => (float)Math.Max(0.0, position - delay);

    /// <summary>Delay plus every loop; infinite when looping without end.</summary>
    public double FullDuration =>
        loops < 0 && duration > 0f ? double.PositiveInfinity : delay + (double)duration * Math.Max(loops, 1);

    internal bool IsStarted => started;
    internal double Position => position;

    internal bool TargetGone =>
        (targetComponent != null && !targetComponent.Exists) || (targetObject != null && targetObject.IsDestroyed);

    public void Pause()
    {
        if (Controllable()) paused = true;
    }

    public void Play()
    {
        if (Controllable()) paused = false;
    }

    /// <summary>Rewinds to the start values (delay included) and plays again.</summary>
    public void Restart()
    {
        if (!Controllable()) return;
        Rewind();
        paused = false;
    }

    /// <summary>Stops the tween for good; with <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!Controllable()) return;
        if (complete) CompleteCore();
        KillCore(callbacks: true);
    }

    /// <summary>Jumps to the end (the end of the cycle in progress when looping without end) and calls OnComplete.</summary>
    public void Complete()
    {
        if (!Controllable()) return;
        CompleteCore();
        if (AutoKill) KillCore(callbacks: true);
    }

    internal void UseTarget(object? value)
    {
        target = value;
        targetComponent = value as Component;
        targetObject = value as GameObject;
    }

    internal void UseDelay(float seconds) => delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    internal void UseLoops(int count, LoopType type)
    {
        loops = count < 0 ? -1 : Math.Max(count, 1);
        loopType = type;
    }

    internal void UseEase(Ease value, float overshootOrAmplitude)
    {
        ease = value;
        customEase = null;
        overshoot = overshootOrAmplitude;
    }

    internal void UseEase(Func<float, float> curve)
    {
        ease = Ease.Custom;
        customEase = curve;
    }

    internal void UseRelative(bool value) => relative = value;
    internal void AddOnStart(Action a) => onStart += a;
    internal void AddOnUpdate(Action a) => onUpdate += a;
    internal void AddOnStepComplete(Action a) => onStepComplete += a;
    internal void AddOnComplete(Action a) => onComplete += a;
    internal void AddOnKill(Action a) => onKill += a;

    /// <summary>Plays backwards from the given end value to the current one (value tweens only).</summary>
    internal virtual void ApplyFrom(bool isRelative) =>
        Log.Warning("Tweens", $"{GetType().Name} cannot play from a value; ignored");

    /// <summary>One frame of a top-level tween.</summary>
    internal void Step(float dt)
    {
        if (paused || completed || killed) return;
        GotoPosition(position + dt);
        if (completed && AutoKill) KillCore(callbacks: true);
    }

    /// <summary>Moves to <paramref name="to"/> seconds (delay included), firing the callbacks passed on the way forward.</summary>
    internal void GotoPosition(double to)
    {
        var full = FullDuration;
        to = Math.Clamp(to, 0.0, full);
        position = to;
        if (killed || TargetGone) return;
        if (to < delay)
        {
            if (started) RenderStart();
            completed = false;
            return;
        }
        if (!started)
        {
            started = true;
            Startup();
            Fire(onStart);
            if (killed) return;
        }

        int loop;
        double local;
        bool done;
        var lastLoop = Math.Max(loops, 1) - 1;
        if (duration <= 0f) (loop, local, done) = (lastLoop, 0.0, true);
        else if (to >= full) (loop, local, done) = (lastLoop, duration, true);
        else if (float.IsPositiveInfinity(duration)) (loop, local, done) = (0, to - delay, false);
        else
        {
            var played = to - delay;
            loop = (int)Math.Floor(played / duration);
            local = played - loop * (double)duration;
            done = false;
        }

        if (loop > renderedLoop) Fire(onStepComplete);
        renderedLoop = loop;
        Render(loop, local);
        Fire(onUpdate);
        if (!done)
        {
            completed = false;
            return;
        }
        if (completed) return;
        completed = true;
        Fire(onStepComplete);
        Fire(onComplete);
    }

    internal virtual void CompleteCore()
    {
        if (completed || killed) return;
        if (!double.IsPositiveInfinity(FullDuration))
        {
            GotoPosition(FullDuration);
            return;
        }
        if (!started)
        {
            started = true;
            Startup();
            Fire(onStart);
        }
        RenderCycleEnd();
        Fire(onUpdate);
        completed = true;
        Fire(onComplete);
    }

    internal void KillCore(bool callbacks)
    {
        if (killed) return;
        killed = true;
        OnKilled(callbacks);
        if (callbacks) Fire(onKill);
    }

    internal virtual void Rewind()
    {
        if (started) RenderStart();
        position = 0;
        renderedLoop = 0;
        completed = false;
    }

    /// <summary>Shows the state at <paramref name="local"/> seconds into loop number <paramref name="loop"/>.</summary>
    internal virtual void Render(int loop, double local)
    {
        var t = duration > 0f ? (float)(local / duration) : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        Apply(EaseValue(t), loopType == LoopType.Incremental ? loop : 0);
    }

    internal virtual void RenderStart() => Apply(EaseValue(0f), 0);

    private protected virtual void RenderCycleEnd() => Render(renderedLoop, duration);

    private protected float EaseValue(float t) => customEase != null ? customEase(t) : Easing.Evaluate(ease, t, overshoot);

    /// <summary>Reads the start values, once, when the delay has passed.</summary>
    private protected virtual void Startup() { }

    /// <summary>Sets the animated value at eased progress <paramref name="eased"/>, shifted by <paramref name="increments"/> whole changes.</summary>
    private protected abstract void Apply(float eased, int increments);

    private protected virtual void OnKilled(bool callbacks) { }

    private protected static void Fire(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e)
        {
            Log.Fault("Tweens", $"tween callback", e);
        }
    }

    private bool Controllable()
    {
        if (killed) return false;
        if (Owner == null) return true;
        Log.Warning("Tweens", "a tween inside a sequence is controlled by its sequence; call ignored");
        return false;
    }
}
