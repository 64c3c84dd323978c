/*
 * Checks the coin flight, the banner that counts its landings and the pooled star that flies along
 * a curved path. UIUtils.FlyDiamond reports a step per landing and then completes once; the banner
 * test wires those callbacks to GOLD_ADD and GOLD_UPDATE, which is how the flight and the counter
 * meet. GOLD_ADD moves the shown number, while GOLD_UPDATE replaces it with the stored balance.
 * Timing is driven by rig frames, so the waits are sums of launch gaps and flight times.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Flow;

namespace TrioDrop.Game.Tests.Rewards;

public sealed class FlightTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, which needs the rig's canvas; xUnit
    /// builds a new instance, and so a new rig, per test case.
    /// </summary>
    private readonly HudRig rig = new();
    private readonly RectTransform target;
    private readonly Template coin = new("Coin", parent =>
    {
        var image = new GameObject("Coin", rect: true, parent);
        image.AddComponent<Image>();
        return image;
    });

    public FlightTests()
    {
        // The target is the canvas's one lasting child, which is why the flight tests subtract 1
        // from ChildCount and expect 1 at the end.
        target = new GameObject("GoldTarget", rect: true, rig.Canvas.Transform).RectTransform;
        target.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        target.AnchoredPosition = new Vector2(-200, -80);
    }

    /// <summary>
    /// Steps are total / coins rounded down, and the last coin takes the rest: 15 over 10 gives
    /// nine steps of 1 and a last one of 6, while 7 over 10 gives nine zeros and then 7.
    /// </summary>
    [Theory]
    [InlineData(10, 15, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 6 })]
    [InlineData(10, 150, new[] { 15, 15, 15, 15, 15, 15, 15, 15, 15, 15 })]
    [InlineData(10, 7, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 7 })]
    [InlineData(3, 10, new[] { 3, 3, 4 })]
    public void Coin_steps_add_up_to_the_total_with_the_remainder_last(int coins, int total, int[] steps)
    {
        var reported = new List<int>();
        var completions = 0;

        UIUtils.FlyDiamond(coin, rig.Canvas.Transform, target, coins, total, reported.Add, () => completions++, ratation: true);
        Assert.Equal(coins, rig.Canvas.Transform.ChildCount - 1);
        // For ten coins this is 0.6 + 0.6 + 0.7 + 0.2 = 2.1 s, the last 0.2 s being slack after
        // the final landing.
        rig.Seconds(0.06f * coins + 0.6f + 0.7f + 0.2f);

        Assert.Equal(steps, reported);
        Assert.Equal(total, reported.Sum());
        Assert.Equal(1, completions);
        Assert.Equal(1, rig.Canvas.Transform.ChildCount);
    }

    [Fact]
    public void A_coin_template_that_is_no_canvas_element_is_reported_and_completes_at_once()
    {
        ExpectError("\"WorldCoin\" must be a canvas element");
        using var log = new LogCapture();
        // Built without rect: true, so it has no RectTransform to place on a canvas.
        var notUi = new Template("WorldCoin", parent => new GameObject("WorldCoin"));
        var completions = 0;

        UIUtils.FlyDiamond(notUi, rig.Canvas.Transform, target, 10, 50, null, () => completions++, ratation: false);

        // No frames have run, so the completion must come from inside the call; otherwise a caller
        // waiting for it would hang on a bad template.
        Assert.Equal(1, completions);
        Assert.True(log.Has(LogLevel.Error, "\"WorldCoin\" must be a canvas element"));
    }

    [Fact]
    public void The_banner_counts_up_from_its_shown_number_and_settles_on_the_stored_balance()
    {
        StageManager.Instance.SetGoldCoin(100);
        var banner = rig.Element<GoldBanner>("GoldBanner");
        banner.CoinQuatity = rig.Text("Quantity", banner.Transform);
        banner.CoinQuatity.Value = "100";
        banner.GoldIcon = target;
        banner.expandEffect = new Template("Expand", parent => new GameObject("Expand", rect: true, parent));

        // The balance is already 115 before the first coin lands, so the shown number must come
        // from the steps and not from the profile.
        StageManager.Instance.AddGoldCoin(15);
        UIUtils.FlyDiamond(coin, rig.Canvas.Transform, target, 10, 15,
            step => UBus.Dispatch(UBusEventType.GOLD_ADD, step), () => UBus.Dispatch(UBusEventType.GOLD_UPDATE), ratation: false);
        // 1.79 s in, some of the first nine coins have landed but the last, worth 6, has not.
        // Those steps are worth 1 each, so coins added equal landings, and landings equal live
        // effects.
        rig.Seconds(0.06f * 8 + 1.3f + 0.01f);
        var midway = int.Parse(banner.CoinQuatity.Value);
        Assert.InRange(midway, 101, 109);
        Assert.Equal(midway - 100, banner.Effects.Count);

        rig.Seconds(0.5f);
        Assert.Equal("115", banner.CoinQuatity.Value);
        Assert.Empty(banner.Effects);
    }

    [Fact]
    public void A_lost_step_is_made_good_by_the_final_update()
    {
        StageManager.Instance.SetGoldCoin(340);
        var banner = rig.Element<GoldBanner>("GoldBanner");
        banner.CoinQuatity = rig.Text("Quantity", banner.Transform);
        banner.CoinQuatity.Value = "300";

        // Stored 340, shown 300: one step of 20 reaches 320, and the missing 20 appears when
        // GOLD_UPDATE reads the profile.
        UBus.Dispatch(UBusEventType.GOLD_ADD, 20);
        Assert.Equal("320", banner.CoinQuatity.Value);
        UBus.Dispatch(UBusEventType.GOLD_UPDATE);
        Assert.Equal("340", banner.CoinQuatity.Value);
    }

    /// <summary>
    /// The a and b columns are offsets from the start, not positions: in the second row the start
    /// (1, 0, 2) plus (0, 3, -1.6) puts the first control point at (1, 3, 0.4).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 4f, 0.3f, 2f, 3.768f, -1.618f, 1f, 2f, -2.35f, 1f)]
    [InlineData(1f, 0f, 2f, 1f, 3f, 2f, 0f, 3f, -1.6f, 0f, 6f, -2.4f)]
    public void A_star_dips_on_a_flat_flight_and_rises_towards_the_viewer_on_a_climb(
        float sx, float sy, float sz, float ex, float ey, float ez,
        float ax, float ay, float az, float bx, float by, float bz)
    {
        var star = rig.Star.Instantiate(null).GetComponent<RewardStar>()!;
        var start = new Vector3(sx, sy, sz);
        var end = new Vector3(ex, ey, ez);

        star.SetPath(start, end);

        Assert.Equal(4, star.path.Count);
        Assert.Equal(start, star.path[0]);
        Assert.Equal(end, star.path[3]);
        AssertNear(start + new Vector3(ax, ay, az), star.path[1]);
        AssertNear(start + new Vector3(bx, by, bz), star.path[2]);
        Assert.Equal(start, star.startPoint);
    }

    [Fact]
    public void A_star_lands_once_announces_it_and_goes_back_to_the_pool()
    {
        var star = rig.Game.Runtime.Pool.Spawn(rig.Star).GetComponent<RewardStar>()!;
        star.StartFly(Vector3.Zero, new Vector3(0, 4, 0), 0.2f, 0.7f);
        rig.Seconds(0.5f);
        // Restarting in mid-flight must replace the first flight. The first would end 0.2 + 0.7 =
        // 0.9 s after its call, 0.4 s after this one, so still flying with no event at 0.65 s
        // shows that it was dropped.
        star.StartFly(Vector3.Zero, new Vector3(0, 4, 0), 0, 0.7f);

        rig.Seconds(0.65f);
        Assert.True(star.starting);
        Assert.Equal(0, rig.Count(UBusEventType.COIN_FLY_FINISHED));
        rig.Seconds(0.3f);

        Assert.Equal(1, rig.Count(UBusEventType.COIN_FLY_FINISHED));
        Assert.False(star.starting);
        Assert.False(star.GameObject.ActiveSelf);
        // The scale must be back at one, or the next user of the pooled star would inherit a
        // changed size.
        Assert.Equal(Vector3.One, star.Transform.LocalScale);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
