/*
 * Turns a tween's linear progress into eased progress that starts at exactly 0 and ends at exactly
 * 1. Evaluate settles the ends first, then applies one formula per Ease, handing bounces to
 * OutBounce and the in-out power curves to InOutPower and Pow. No state is kept, so a tween can
 * ask for any progress in any order, as when it rewinds or plays a yoyo loop backwards. Back and
 * Elastic results can leave 0..1, so setters must accept values beyond the end points.
 */
namespace TrioDrop.Engine.Tweening;

/// <summary>Evaluates an <see cref="Ease"/> at a progress in 0..1. Back eases overshoot by <c>overshoot</c> (1.70158 ≈ 10 %).</summary>
public static class Easing
{
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Radians per unit of t * 10: one wave spans 3 units, or 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticPeriodInOut = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // The exact ends matter because some formulas miss them: InExpo at 0 would give 2^-10,
        // about 0.001. They also keep the square roots of the Circ eases from going negative.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (-2f * t + 2f) * (-2f * t + 2f)) + 1f) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticPeriodInOut) / 2f + 1f;
            case Ease.InBack: return (overshoot + 1f) * t * t * t - overshoot * t * t;
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
            }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, which would shrink the overshoot. The default
                // 1.70158 becomes about 2.595, which dips about 0.2 before halving and so 0.1
                // after.
                var s = overshoot * 1.525f;
                return t < 0.5f
                    ? 4f * t * t * ((s + 1f) * 2f * t - s) / 2f
                    : ((2f * t - 2f) * (2f * t - 2f) * ((s + 1f) * (t * 2f - 2f) + s) + 2f) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            // Custom lands here only when no curve was set, since Tween.EaseValue calls a curve
            // itself; progress then stays linear.
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // Four parabolas meet at 1, with low points at 0, 0.75, 0.9375 and 0.984375. For t = 0.5
        // the second applies: 0.5 - 0.5455 squares to 0.00207, giving about 0.766.
        const float Strength = 7.5625f, Width = 2.75f;
        if (t < 1f / Width) return Strength * t * t;
        if (t < 2f / Width) { t -= 1.5f / Width; return Strength * t * t + 0.75f; }
        if (t < 2.5f / Width) { t -= 2.25f / Width; return Strength * t * t + 0.9375f; }
        t -= 2.625f / Width;
        return Strength * t * t + 0.984375f;
    }

    /// <summary>
    /// Both halves give 0.5 at the middle, so the curve has no jump. With power 3, t = 0.25 gives 4
    /// * 0.015625 = 0.0625 and t = 0.75 gives 0.9375.
    /// </summary>
    private static float InOutPower(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(-2f * t + 2f, power) / 2f;

    private static float Pow(float x, int n)
    {
        var r = 1f;
        for (var i = 0; i < n; i++) r *= x;
        return r;
    }
}
