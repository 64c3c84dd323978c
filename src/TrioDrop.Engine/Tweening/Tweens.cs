/*
 * Static entry point to the tween system of whichever runtime is current. The creating calls build
 * a tween there and return it for further chaining, while the kill, query and completion calls
 * pass straight through. No state is held here, so the outcome of a call depends on the runtime
 * that is current when it is made.
 */
using System.Numerics;

namespace TrioDrop.Engine.Tweening;

/// <summary>The tween system of the current runtime: free-standing tweens, timers, sequences and kills by target.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up on each access rather than cached, so a change of current runtime takes effect at
    /// the next call.
    /// </summary>
    public static TweenSystem System => Runtime.Current.Tweens;

    public static int ActiveCount => System.ActiveCount;

    /// <summary>
    /// The getter is read when the tween starts, not here. The null stands where the UI shortcuts
    /// pass the animated object, so these tweens carry no target from creation for a kill by target
    /// to match.
    /// </summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        System.Create(getter, setter, endValue, duration, null);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        System.Create(getter, setter, endValue, duration, null);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        System.Create(getter, setter, endValue, duration, null);

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        System.Create(getter, setter, endValue, duration, null);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        System.Create(getter, setter, endValue, duration, null);

    /// <summary>A number running from <paramref name="from"/> to <paramref name="to"/>, reported each step.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onValue) =>
        System.Create(() => from, onValue, to, duration, null);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds (real seconds when <paramref name="unscaled"/>).</summary>
    public static Tween DelayedCall(float delay, Action callback, bool unscaled = false) =>
        System.Register(new DelayTween(delay), null).OnComplete(callback).SetUpdate(unscaled);

    public static Sequence Sequence() => System.Sequence();

    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    public static void KillAll(bool complete = false) => System.KillAll(complete);

    public static void CompleteAll() => System.CompleteAll();
}
