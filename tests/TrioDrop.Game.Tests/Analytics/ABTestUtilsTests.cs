/*
 * Checks how the A/B variant is drawn on a first launch, kept in the preference store and read
 * back later. Each test goes through Launch, which builds a new game on the given store, runs one
 * frame and returns the variant. Only the store links one launch to the next, so a new store
 * stands for a first launch.
 */
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class ABTestUtilsTests
{
    private static Variant Launch(PreferenceStore profile)
    {
        var game = new TestGame(profile);
        var utils = ABTestUtils.Instance!;
        game.Frame();
        return utils.variant;
    }

    [Fact]
    public void The_variant_drawn_on_the_first_launch_is_kept_for_good()
    {
        var profile = new PreferenceStore();
        var first = Launch(profile);
        Assert.Contains(first, new[] { Variant.A, Variant.B });
        // With -1 as the fallback, a key that was never written cannot pass for a stored 0.
        Assert.Equal((int)first, profile.GetInt(ABTestUtils.VariantKey, -1));
        for (var i = 0; i < 5; i++) Assert.Equal(first, Launch(profile));
    }

    [Fact]
    public void Both_a_and_b_are_drawn_and_c_never()
    {
        // If both variants are equally likely, 64 first launches all draw the same one about once
        // in 2^63 runs.
        var drawn = Enumerable.Range(0, 64).Select(_ => Launch(new PreferenceStore())).ToHashSet();
        Assert.Equal([Variant.A, Variant.B], drawn.Order());
    }

    [Theory]
    [InlineData(2, Variant.C)]
    [InlineData(1, Variant.B)]
    public void A_stored_variant_is_read_even_c(int stored, Variant expected)
    {
        var profile = new PreferenceStore();
        profile.SetInt(ABTestUtils.VariantKey, stored);
        Assert.Equal(expected, Launch(profile));
    }

    [Fact]
    public void An_unknown_stored_value_is_replaced_by_a_fresh_draw()
    {
        var profile = new PreferenceStore();
        profile.SetInt(ABTestUtils.VariantKey, 9);
        var variant = Launch(profile);
        Assert.Contains(variant, new[] { Variant.A, Variant.B });
        Assert.Equal((int)variant, profile.GetInt(ABTestUtils.VariantKey));
    }
}
