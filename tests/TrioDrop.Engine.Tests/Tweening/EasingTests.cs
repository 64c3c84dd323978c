/*
 * Pins the shape of the easing functions through known points: start, middle, end, and the
 * extremes of the two Back curves. One more test runs a tween with its own curve to show that the
 * curve's result scales the distance travelled.
 */
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// The rows can be checked by hand: InQuint is 0.5 to the fifth power, 0.03125. An In row and
    /// its Out row add up to 1, as in 0.234375 + 0.765625 for Bounce, and the InOut rows give 0.5.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.13397f)]
    [InlineData(Ease.OutCirc, 0.86603f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBack, -0.08770f)]
    [InlineData(Ease.OutBack, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void Every_ease_starts_at_zero_lands_on_one_and_passes_its_midpoint(Ease ease, float atHalf)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        // The last argument is a number of decimals. It is 4 here because the table's values are
        // rounded to five.
        Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Out_back_overshoots_by_about_ten_percent_and_in_back_pulls_back_first()
    {
        // 1001 samples cover 0 to 1 in steps of 0.001, both ends included.
        var peak = Enumerable.Range(0, 1001).Max(i => Easing.Evaluate(Ease.OutBack, i / 1000f));
        var dip = Enumerable.Range(0, 1001).Min(i => Easing.Evaluate(Ease.InBack, i / 1000f));
        Assert.InRange(peak, 1.099f, 1.101f);
        Assert.InRange(dip, -0.101f, -0.099f);
    }

    [Fact]
    public void A_custom_curve_shapes_a_tween()
    {
        var runtime = new Runtime();
        var value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(t => t * t * t);
        // Halfway through the second the curve gives 0.5³ = 0.125, so the value is 1.25; a linear
        // tween would be at 5.
        runtime.Advance(0.5f, 0.25f);
        Assert.Equal(1.25f, value, 4);
    }
}
