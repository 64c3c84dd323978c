/*
 * Tests that keyframes given in any order are read in order of time, first on TimeOrder.Sorted
 * itself and then through a curve and a gradient built from reversed keys. The sort must be stable
 * and must leave the caller's array as it was.
 */
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Particles;

namespace TrioDrop.Engine.Tests.Core;

public sealed class TimeOrderTests
{
    [Theory]
    [InlineData(new float[0], new int[0])]
    [InlineData(new[] { 0.5f }, new[] { 0 })]
    [InlineData(new[] { 1f, 0f, 0.5f }, new[] { 1, 2, 0 })]
    // Keys at the same time keep the order they were given in.
    [InlineData(new[] { 0.5f, 0f, 0.5f, 0f, 0.5f }, new[] { 1, 3, 0, 2, 4 })]
    [InlineData(new[] { 3f, 2f, 1f, 0f }, new[] { 3, 2, 1, 0 })]
    public void Keys_come_out_in_time_order_and_the_given_array_is_left_alone(float[] times, int[] expected)
    {
        // Each key's value is its index in the input, so the expected arrays list original
        // positions and show how ties were ordered.
        var keys = times.Select(static (t, i) => new Keyframe<int>(t, i)).ToArray();
        var given = keys.ToArray();

        var sorted = TimeOrder.Sorted(keys, static k => k.Time);

        Assert.Equal(expected, sorted.Select(static k => k.Value));
        Assert.Equal(given, keys);
    }

    [Fact]
    public void A_curve_and_a_gradient_read_keys_given_out_of_order()
    {
        var curve = new FloatCurve((1f, 10f), (0f, 0f));
        var gradient = ColorGradient.Over(new GradientKey(1, Color.White), new GradientKey(0, Color.Clear));

        // Halfway between 0 at time 0 and 10 at time 1 lies 5.
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(Color.Clear, gradient.Evaluate(0f));
        Assert.Equal(Color.White, gradient.Evaluate(1f));
    }
}
