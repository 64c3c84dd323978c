namespace TrioDrop.Engine.Tweening;

/// <summary>
/// Drives one value through a getter and a setter from the value it has when the tween starts (after its delay)
/// to an end value. Every shortcut (move, scale, colour, fill…) is one of these. Supported value types: float,
/// Vector2, Vector3, Quaternion (slerped) and Color.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly ITweenMath<T> math = TweenMath<T>.Instance;
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private T start;
    private T end;
    private bool startFixed;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, Ease ease) : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        end = endValue;
    }

    internal override void ApplyFrom(bool isRelative)
    {
        var current = getter();
        start = isRelative ? math.Add(current, end) : end;
        end = current;
        startFixed = true;
        setter(start);
    }

    private protected override void Startup()
    {
        if (startFixed) return;
        start = getter();
        if (relative) end = math.Add(start, end);
    }

    private protected override void Apply(float eased, int increments)
    {
        var value = math.Lerp(start, end, eased);
        setter(increments > 0 ? math.Increment(value, start, end, increments) : value);
    }
}
