/*
 * Follows ads from show to close through the demo networks, and checks what the caller, the
 * provider events and analytics hear. Fill rates of 1 and 0 choose which network serves the view.
 * A test runs 3 seconds to let slots fill, shows through the facade, ends the ad on the rig's
 * screen by hand, then runs on so that the close and the reload can take place.
 */
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Ads.Mediation;

namespace TrioDrop.Game.Tests.Ads.Mediation;

public sealed class RewardThroughNetworksTests
{
    /// <summary>
    /// The columns are unit fill, placement fill, how the view ends, the expected answer, the
    /// serving network and the order of provider events. A failed view counts as a skip: the caller
    /// gets false and the close still follows.
    /// </summary>
    public static TheoryData<float, float, AdShowResult, bool, string, string> Views => new()
    {
        { 1f, 0f, AdShowResult.Finished, true, DemoUnitAdNetwork.Name, "complete close" },
        { 1f, 0f, AdShowResult.Skipped, false, DemoUnitAdNetwork.Name, "skip close" },
        { 0f, 1f, AdShowResult.Finished, true, DemoPlacementAdNetwork.Name, "complete close" },
        { 0f, 1f, AdShowResult.Skipped, false, DemoPlacementAdNetwork.Name, "skip close" },
        { 1f, 0f, AdShowResult.Failed, false, DemoUnitAdNetwork.Name, "skip close" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_rewarded_view_answers_the_caller_once_after_completion_or_skip_then_close(
        float unitFill, float placementFill, AdShowResult viewer, bool expected, string network, string order)
    {
        using var rig = new MediationRig(MediationRig.Cfg(unitFill, placementFill));
        rig.Run(3f);
        Assert.True(rig.Facade.IsRewardReady("store", "default"));

        rig.Facade.ShowReward("store", rig.Answer, "default");
        Assert.Equal(AdScreenKind.Rewarded, rig.Screen.Kind);
        Assert.Equal(network, rig.Screen.Network);
        Assert.Equal("showing", rig.Broker.SceneState("main_reward"));
        // The caller must hear nothing while the ad is still on screen.
        Assert.Empty(rig.Answers);

        rig.Screen.End(viewer);
        rig.Run(0.1f);
        Assert.Equal([expected], rig.Answers);
        Assert.Equal(order, string.Join(" ", rig.ProviderOrder));

        // The facade asks for the next ad at the close, so the slot fills again.
        rig.Run(3f);
        Assert.True(rig.Facade.IsRewardReady("store", "default"));
        // The reload must not answer the old callback a second time.
        Assert.Equal([expected], rig.Answers);
    }

    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 1f, false)]
    [InlineData(0f, 1f, true)]
    public void One_showing_is_one_impression_on_every_network(float unitFill, float placementFill, bool rewarded)
    {
        using var rig = new MediationRig(MediationRig.Cfg(unitFill, placementFill));
        rig.Run(3f);

        // The second pass shows a reloaded ad, so a handler left over from the first would push
        // the count past 2. The 3 seconds at the end cover a reload that fails on the first
        // network for 1 second and loads on the second for another.
        for (var showing = 1; showing <= 2; showing++)
        {
            if (rewarded) rig.Facade.ShowReward("store", rig.Answer, "default");
            else rig.Facade.ShowInter("merge", "default");
            rig.Run(0.1f);
            rig.Screen.End(AdShowResult.Finished);
            rig.Run(3f);

            // Counted at the log hook and again in analytics, so an event doubled on the way
            // between them is caught too.
            Assert.Equal(showing, rig.Events.Count(e => e.Name == ADEvents.Impression));
            Assert.Equal(showing, rig.Game.Analytics.Events.Count(e => e.Name == ADEvents.Impression));
        }
    }

    [Fact]
    public void The_reward_ready_event_comes_once_per_failed_query()
    {
        using var rig = new MediationRig(MediationRig.Cfg(1f, 1f));
        // A query that finds no ad asks for one ready event at the next fill. The first failed
        // query brings the count to 1; the following show and reload happen without a failed query
        // and leave it there; the query straight after the second ad ends fails again, and the
        // next fill makes it 2.
        var ready = 0;
        rig.Facade.OnRewardReady += (_, _) => ready++;
        Assert.False(rig.Facade.IsRewardReady("life", "default"));
        rig.Run(3f);
        Assert.Equal(1, ready);

        rig.Facade.ShowReward("life", rig.Answer, "default");
        rig.Screen.End(AdShowResult.Finished);
        rig.Run(3f);
        Assert.Equal(1, ready);

        rig.Facade.ShowReward("life", rig.Answer, "default");
        rig.Screen.End(AdShowResult.Finished);
        // This query must come before time runs on, while the slot is still empty; after the
        // reload it would succeed and ask for no event.
        Assert.False(rig.Facade.IsRewardReady("life", "default"));
        rig.Run(3f);
        Assert.Equal(2, ready);
    }

    [Fact]
    public void An_interstitial_closes_through_the_facade_and_is_loaded_again()
    {
        using var rig = new MediationRig(MediationRig.Cfg(1f, 1f));
        var closes = 0;
        rig.Facade.OnInterClose += (_, _) => closes++;
        rig.Run(3f);
        Assert.True(rig.Facade.IsInterReady("merge", "default"));

        rig.Facade.ShowInter("merge", "default");
        Assert.Equal(AdScreenKind.Interstitial, rig.Screen.Kind);
        // The ad on screen is used up, so its slot is not ready until it has been loaded again.
        Assert.False(rig.Facade.IsInterReady("merge", "default"));
        rig.Screen.End(AdShowResult.Finished);
        rig.Run(0.1f);
        Assert.Equal(1, closes);
        rig.Run(3f);
        Assert.True(rig.Facade.IsInterReady("merge", "default"));
    }

    [Fact]
    public void The_banner_goes_up_on_the_screen_once_its_unit_has_filled()
    {
        using var rig = new MediationRig(MediationRig.Cfg(1f, 0f));
        // The request comes before the banner unit has filled and is kept: the banner goes up
        // during the run without a second call.
        rig.Facade.ShowBanner();
        Assert.False(rig.Screen.BannerUp);
        rig.Run(3f);
        Assert.True(rig.Screen.BannerUp);
        Assert.Equal(DemoUnitAdNetwork.Name, rig.Screen.BannerNetwork);
        rig.Facade.HideBanner();
        Assert.False(rig.Screen.BannerUp);
    }
}
