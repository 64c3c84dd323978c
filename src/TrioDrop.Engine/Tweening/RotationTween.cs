/*
 * Turns a rotation from the orientation read at startup toward Euler angles, along a path that the
 * mode picks. Startup, run once by the base class after the delay, has to capture the start values
 * before Apply can use them. Apply rebuilds the rotation from those values at each step, not from
 * its previous output, so rounding does not build up.
 */
using System.Numerics;

namespace TrioDrop.Engine.Tweening;

/// <summary>Turns a rotation toward Euler angles in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private readonly Vector3 euler;
    private readonly RotateMode mode;
    private Quaternion start;
    private Quaternion end;
    private Vector3 startEuler;
    private Vector3 endEuler;

    public RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 euler, RotateMode mode, float duration, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.euler = euler;
        this.mode = mode;
    }

    private protected override void Startup()
    {
        start = getter();
        startEuler = Mathf.ToEuler(start);
        endEuler = relative ? startEuler + euler : euler;
        end = relative ? start * Mathf.Euler(euler) : Mathf.Euler(euler);
    }

    private protected override void Apply(float eased, int increments)
    {
        // Adds finished incremental loops to the eased progress: for 90 degrees on one axis, eased
        // 0.5 and increments 2 give k 2.5, a turn of 225.
        var k = eased + increments;
        var value = mode switch
        {
            RotateMode.FastBeyond360 => Mathf.Euler(startEuler + (endEuler - startEuler) * k),
            RotateMode.WorldAxisAdd => Mathf.Euler(euler * k) * start,
            RotateMode.LocalAxisAdd => start * Mathf.Euler(euler * k),
            _ => increments > 0
                ? TweenMath<Quaternion>.Instance.Increment(Quaternion.Slerp(start, end, eased), start, end, increments)
                : Quaternion.Slerp(start, end, eased),
        };
        setter(Quaternion.Normalize(value));
    }
}
