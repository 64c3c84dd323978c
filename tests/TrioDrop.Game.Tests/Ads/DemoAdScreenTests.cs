using TrioDrop.Engine.Platform;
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

    [Fact]
    public void An_interstitial_can_be_closed_only_after_a_few_seconds()
    {
        screen.Show(AdScreenKind.Interstitial, "Test Ads", ends.Add, () => { });
        Run(DemoAdView.InterstitialCloseAfter - 1f);
        var view = screen.View!;
        Assert.False(view.CloseButton.GameObject.ActiveSelf);
        view.Close();
        Assert.Empty(ends);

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
        Assert.True(clock.Time > before + 0.9);
    }

    [Fact]
    public void A_second_ad_while_one_is_up_fails_at_once()
    {
        screen.Show(AdScreenKind.Rewarded, "Test Ads", ends.Add, () => { });
        screen.Show(AdScreenKind.Interstitial, "Test Ads", ends.Add, () => { });
        Assert.Equal([AdShowResult.Failed], ends);
        Assert.Equal(AdScreenKind.Rewarded, screen.View!.Kind);
    }

    [Fact]
    public void The_whole_reward_path_pays_after_the_real_ad_is_watched_and_closed()
    {
        using var rig = new MediationRig(MediationRig.Cfg(1f, 1f), screen: runtime => new DemoAdScreen(runtime));
        GameIcons.Register(rig.Game.Runtime);
        var adScreen = (DemoAdScreen)rig.Game.Runtime.Services.Find<IAdScreen>()!;
        rig.Run(3f);
        rig.Facade.ShowReward("MulitReward", rig.Answer, "default");
        rig.Run(DemoAdView.RewardedSeconds + 0.5f);
        adScreen.View!.CloseButton.Click();
        rig.Run(0.1f);
        Assert.Equal([true], rig.Answers);
    }
}
