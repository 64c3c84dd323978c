namespace TrioDrop.Engine.Tweening;

/// <summary>Fluent settings of a tween, set right after creating it (delay, loops and ease before it starts).</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease, float overshoot = Easing.DefaultOvershoot) where T : Tween
    {
        tween.UseEase(ease, overshoot);
        return tween;
    }

    /// <summary>Eases by a curve: progress 0..1 in, eased progress out (0 at 0, 1 at 1 for a curve that lands).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.UseEase(curve);
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.UseDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles; -1 loops without end.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.UseLoops(loops, loopType);
        return tween;
    }

    /// <summary>Unscaled tweens run on real time, so they keep playing while the game's time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>The end value becomes an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.UseRelative(relative);
        return tween;
    }

    /// <summary>With auto-kill off a completed tween stays, at its end, until killed (so it can be restarted).</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    /// <summary>The object whose kill (<see cref="Tweens.Kill"/>) stops this tween; a destroyed one stops it silently.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.UseTarget(target);
        return tween;
    }

    /// <summary>Jumps at once to the given end value and plays back to the current one.</summary>
    public static T From<T>(this T tween, bool isRelative = false) where T : Tween
    {
        tween.ApplyFrom(isRelative);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnStart(action);
        return tween;
    }

    /// <summary>Called after every step of the tween while it plays.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }

    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnStepComplete(action);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnKill(action);
        return tween;
    }
}
