/*
 * Runs the demo ad screen in a test game and checks its results, its layout and its hold on the
 * game clock. `Show` puts up a view and hands the outcome to a callback when the ad ends; the
 * tests pass `ends.Add`, so `ends` holds each outcome in order. Time moves only through `Run`,
 * which makes the close delays exact. The last test puts the same screen behind the mediation rig
 * and follows a reward from request to payment.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Tests.Ads.Mediation;

namespace TrioDrop.Game.Tests.Ads;

public sealed class DemoAdScreenTests
{
    private readonly TestGame game = new();
    private readonly DemoAdScreen screen;
    private readonly List<AdShowResult> ends = [];

    public DemoAdScreenTests()
    {
        GameIcons.Register(game.Runtime);
        screen = new DemoAdScreen(game.Runtime);
    }

    private void Run(float seconds) => game.Runtime.Advance(seconds);

    /// <summary>
    /// The close button is already there after 3 seconds, so the outcome depends on the time
    /// watched and not on whether closing is possible. `RewardedSeconds` must remain a constant to
    /// be usable in an attribute.
    /// </summary>
    [Theory]
    [InlineData(3f, AdShowResult.Skipped)]
    [InlineData(DemoAdView.RewardedSeconds + 0.5f, AdShowResult.Finished)]
    public void A_rewarded_ad_closed_before_its_end_is_skipped_and_one_watched_through_is_finished(float watched, AdShowResult expected)
    {
        screen.Show(AdScreenKind.Rewarded, "Test Ads", ends.Add, () => { });
        Run(watched);
        var view = screen.View!;
        Assert.True(view.CloseButton.GameObject.ActiveSelf);
        view.CloseButton.Click();
        Assert.Equal([expected], ends);
        Assert.False(screen.IsShowing);
    }

    /// <summary>
    /// Window sizes from tall portrait to very wide, plus a small one, as the layout has to adapt
    /// to both the ratio and the size.
    /// </summary>
    public static TheoryData<float, float> Shapes => new() { { 540, 960 }, { 768, 1024 }, { 1280, 720 }, { 1680, 720 }, { 300, 400 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_whole_ad_fits_the_window_with_no_part_over_another(float width, float height)
    {
        game.Runtime.ScreenSize = new Vector2(width, height);
        screen.Show(AdScreenKind.Rewarded, "Test Ads", ends.Add, () => { });
        Run(0.5f);
        var root = screen.View!.Transform;
        // Brings the canvas up to date before corners are read, since the boxes below are measured
        // in window units.
        Canvas.Of(root)!.Refresh();
        // The parts are looked up by object name, so renaming one in the view fails here.
        var parts = new[] { "Top", "Title", "Tagline", "Card", "Play", "Note" }.Select(name => (name, Box(root.Find(name)!))).ToList();

        // Half a unit of slack absorbs rounding at the window's edges.
        foreach (var (name, box) in parts)
            Assert.True(box.XMin >= -0.5f && box.XMax <= width + 0.5f && box.YMin >= -0.5f && box.YMax <= height + 0.5f,
                $"{name} {box} leaves the {width}x{height} window");
        // Starting at i + 1 compares each pair once: 15 pairs for six parts.
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                Assert.False(Overlap(parts[i].Item2, parts[j].Item2), $"{parts[i].name} overlaps {parts[j].name} at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_banner_covers_just_the_room_the_game_keeps_for_it_across_the_window(float width, float height)
    {
        game.Runtime.ScreenSize = new Vector2(width, height);
        screen.ShowBanner("Test Ads", Color.White, () => { });
        var strip = screen.Banner!.Transform;
        Canvas.Of(strip)!.Refresh();
        var box = Box(strip);
        // The game's canvases show the whole portrait layout; the room they keep is in their units.
        var scale = MathF.Min(width / 1080f, height / 1920f);

        // For 1280 x 720 the scale is min(1.185, 0.375) = 0.375, so the strip must be 0.375 times
        // the reserved height.
        Assert.Equal(Game.Shell.BannerSpace.Current.Reserved * scale, box.Height, 1);
        // One of the two gaps must be zero: the strip touches either the bottom or the top edge.
        Assert.Equal(0, MathF.Min(box.YMin, height - box.YMax), 1);
        Assert.Equal(width, box.Width, 1);
    }

    /// <summary>
    /// Strict comparisons let boxes share an edge: one ending at 100 and another starting at 100 do
    /// not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, and taking the minimum and maximum makes the box
    /// independent of which one comes first.
    /// </summary>
    private static Rect Box(Transform part)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)part).GetWorldCorners(corners);
        return Rect.FromMinMax(new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y)),
            new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y)));
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_a_few_seconds()
    {
        screen.Show(AdScreenKind.Interstitial, "Test Ads", ends.Add, () => { });
        Run(DemoAdView.InterstitialCloseAfter - 1f);
        var view = screen.View!;
        Assert.False(view.CloseButton.GameObject.ActiveSelf);
        // Calling `Close` directly is refused too, so the delay holds even without the hidden
        // button.
        view.Close();
        Assert.Empty(ends);

        // One second short plus 1.5 puts the ad half a second past the limit. Unlike a rewarded
        // ad, an interstitial closed by hand ends as Finished.
        Run(1.5f);
        Assert.True(view.CloseButton.GameObject.ActiveSelf);
        view.CloseButton.Click();
        Assert.Equal([AdShowResult.Finished], ends);
    }

    [Fact]
    public void The_game_stands_still_while_an_ad_is_up_and_runs_on_after()
    {
        var clock = game.Runtime.Clock;
        screen.Show(AdScreenKind.Rewarded, "Test Ads", ends.Add, () => { });
        var before = clock.Time;
        Run(2f);
        Assert.Equal(before, clock.Time);
        screen.View!.Close();
        Run(1f);
        // One second was run; 0.9 leaves room for the frame in which the clock resumes.
        Assert.True(clock.Time > before + 0.9);
    }

    [Fact]
    public void A_second_ad_while_one_is_up_fails_at_once()
    {
        screen.Show(AdScreenKind.Rewarded, "Test Ads", ends.Add, () => { });
        screen.Show(AdScreenKind.Interstitial, "Test Ads", ends.Add, () => { });
        // Only the second request has ended. The first ad stays up and has reported nothing yet.
        Assert.Equal([AdShowResult.Failed], ends);
        Assert.Equal(AdScreenKind.Rewarded, screen.View!.Kind);
    }

    [Fact]
    public void The_whole_reward_path_pays_after_the_real_ad_is_watched_and_closed()
    {
        // This test uses the rig's own game, with the real demo screen in place of the rig's usual
        // one.
        using var rig = new MediationRig(MediationRig.Cfg(1f, 1f), screen: runtime => new DemoAdScreen(runtime));
        GameIcons.Register(rig.Game.Runtime);
        var adScreen = (DemoAdScreen)rig.Game.Runtime.Services.Find<IAdScreen>()!;
        rig.Run(3f);
        rig.Facade.ShowReward("MulitReward", rig.Answer, "default");
        rig.Run(DemoAdView.RewardedSeconds + 0.5f);
        adScreen.View!.CloseButton.Click();
        // A few more frames let the outcome travel back through the mediation to the reward
        // callback.
        rig.Run(0.1f);
        Assert.Equal([true], rig.Answers);
    }
}
