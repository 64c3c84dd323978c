using System.Numerics;

namespace TrioDrop.Engine.Tweening;

/// <summary>
/// Kicks a vector away from its start by <c>punch</c> and lets it swing back: <c>vibrato</c> swings per second, each
/// smaller than the last, the backward ones scaled by <c>elasticity</c> (0 never passes the start, 1 swings as far back
/// as forward). Always ends exactly on the start value.
/// </summary>
internal sealed class PunchTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;
    private Vector3 start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, Ease ease)
        : base(duration, ease)
    {
        this.getter = getter;
        this.setter = setter;
        this.punch = punch;
        swings = Math.Max(2, (int)(Math.Max(vibrato, 1) * Duration));
        this.elasticity = Mathf.Clamp01(elasticity);
    }

    internal static float Swing(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f) return 0f;
        var phase = t * swings;
        var k = (int)phase;
        var amplitude = 1f - (float)k / swings;
        var side = (k & 1) == 0 ? 1f : -elasticity;
        return amplitude * side * MathF.Sin(MathF.PI * (phase - k));
    }

    private protected override void Startup() => start = getter();

    private protected override void Apply(float eased, int increments) =>
        setter(start + punch * Swing(eased, swings, elasticity));
}
