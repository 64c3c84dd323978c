/*
 * Checks the analytics events that the ad facade reports for readiness queries, shows and clicks,
 * and how the stored removal of ads changes them. A test sets the readiness of the scripted
 * provider in a fresh `AdRig`, calls the facade, and reads the recorded events back through
 * `rig.AdEvents`. Parameter order is part of what is checked, so reordering parameters in the
 * facade breaks these tests even when the values stay right.
 */
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads;

namespace TrioDrop.Game.Tests.Ads;

public sealed class AdEventTests
{
    private readonly AdRig rig = new();

    /// <summary>
    /// Flattens an event to one comparable line. Integers are written bare and everything else is
    /// quoted from `Text`, so a stage sent as text would show as stage:'17' and not match stage:17.
    /// </summary>
    private static string Shape(IReadOnlyList<AnalyticsParameter> parameters) =>
        string.Join(" ", parameters.Select(p => p.Kind == AnalyticsValueKind.Integer ? $"{p.Name}:{p.Integer}" : $"{p.Name}:'{p.Text}'"));

    /// <summary>
    /// The test makes only the rewarded ad ready, hence ready:'True' in the reward rows alone. The
    /// reason reads 'filled' in both cases.
    /// </summary>
    public static TheoryData<Action<ZEKAADManager>, string> Queries => new()
    {
        { f => f.IsRewardReady("OutOfBox", "default"),
            "netstate:'wifi' position:'OutOfBox' reason:'filled' game_type:'default' event_type:'is_ready' ad_type:'reward' ready:'True'" },
        { f => f.IsInterReady("merge", "default"),
            "netstate:'wifi' position:'merge' reason:'filled' game_type:'default' event_type:'is_ready' ad_type:'inter' ready:'False'" },
        { f => f.IsNativeAdReady("home", "default"),
            "netstate:'wifi' position:'home' reason:'filled' game_type:'default' event_type:'is_ready' ad_type:'native' ready:'False'" },
        { f => f.IsCrossPromoReady("home", "default"),
            "netstate:'wifi' position:'home' reason:'filled' game_type:'default' event_type:'is_ready' ad_type:'cross_promo' ready:'False'" },
        { f => f.ShowReward("store", "default"),
            "netstate:'wifi' position:'store' reason:'filled' game_type:'default' event_type:'show' ad_type:'reward' ready:'True'" },
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Each_query_and_show_is_reported_with_its_parameters_in_order(Action<ZEKAADManager> request, string expected)
    {
        rig.Provider.RewardReady = true;
        request(rig.Facade);
        // Comparing with a one-element list also proves that a show does not report an additional
        // readiness query.
        Assert.Equal([expected], rig.AdEvents.Select(Shape));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_show_carries_the_stage_only_when_a_stage_source_is_set_and_a_query_never_does(bool withStage)
    {
        if (withStage) rig.Facade.StageCallee = () => 17;
        rig.Provider.InterReady = true;
        rig.Facade.IsInterReady("merge", "default");
        rig.Facade.ShowInter("merge", "default");

        var events = rig.AdEvents;
        // Event 0 comes from the query and event 1 from the show, in the order of the calls above.
        Assert.DoesNotContain(events[0], p => p.Name == "stage");
        var stage = events[1].Where(p => p.Name == "stage").ToList();
        if (withStage)
        {
            Assert.Equal(17, Assert.Single(stage).Integer);
            // Skipping netstate, position, reason and game_type leaves the stage between
            // event_type and ad_type.
            Assert.Equal(["event_type", "stage", "ad_type"], events[1].Skip(4).Take(3).Select(p => p.Name));
        }
        else Assert.Empty(stage);
    }

    [Fact]
    public void A_muted_reward_query_reports_nothing_but_still_answers()
    {
        rig.Provider.RewardReady = true;
        Assert.True(rig.Facade.IsRewardReady(ZEKAADManager.MutePosition, "default"));
        Assert.Empty(rig.AdEvents);
    }

    [Fact]
    public void Clicks_are_reported_with_the_position_of_the_shown_ad_and_passed_on()
    {
        var heard = new List<string>();
        rig.Facade.OnRewardClick += (_, _) => heard.Add("reward");
        rig.Facade.OnCrossPromoClick += (sender, _) => heard.Add(ReferenceEquals(sender, rig.Facade) ? "promo from facade" : "promo");
        rig.Provider.RewardReady = true;
        rig.Facade.ShowReward("Chest", "default");

        // The two clicks enter by different routes: the reward click through the facade's handler,
        // the promo click through the provider. Promo listeners must still see the facade as
        // sender.
        rig.Facade.HandleAdRewardClick(rig.Provider, EventArgs.Empty);
        rig.Provider.HandleCrossPromoClick(rig.Provider);

        // Drops the event of the show itself. The reward click then takes its position from that
        // show, while the promo click reports "crosspromo" although "Chest" was shown last.
        var clicks = rig.AdEvents.Skip(1).ToList();
        Assert.Equal(["Chest", "crosspromo"], clicks.Select(e => AdRig.Text(e, "position")));
        Assert.All(clicks, e => Assert.Equal("click", AdRig.Text(e, "event_type")));
        Assert.Equal(["reward", "promo from facade"], heard);
    }

    [Fact]
    public void Once_ads_are_removed_only_rewarded_ads_remain_and_events_give_the_removal_as_reason()
    {
        rig.Provider.InterReady = true;
        rig.Provider.RewardReady = true;
        // Forgets the provider calls made during start-up, so the exact list asserted at the end
        // covers only what follows.
        rig.Provider.Calls.Clear();
        rig.Facade.RemoveAds();

        Assert.False(rig.Facade.IsInterReady("merge", "default"));
        rig.Facade.ShowBanner();
        rig.Facade.HideBanner();
        rig.Facade.ShowNative("home", new Engine.GameObject("NativeSlot"));
        // After the removal, the refused interstitial query and the banner and native calls leave
        // no event at all, unlike an ordinary query answered with false.
        Assert.Empty(rig.AdEvents);

        Assert.True(rig.Facade.IsRewardReady("life", "default"));
        rig.Facade.ShowReward("life", rig.Answer, "default");
        rig.Provider.WatchToEnd();

        Assert.Equal([true], rig.Answers);
        // The rewarded ad is shown and then a load follows; no interstitial, banner or native call
        // is recorded beside them.
        Assert.Equal(["show:main_reward", "load:main_reward"], rig.Provider.Calls);
        Assert.All(rig.AdEvents, e => Assert.Equal("AdRemoved", AdRig.Text(e, "reason")));
        Assert.Equal(1, rig.Game.Store.GetInt(ZEKAADManager.AdRemovedKey));
    }

    /// <summary>
    /// Only the exact value 1 counts as removed. A missing key, 0 and 2 all leave ads on.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_stored_removal_is_read_at_start_up(int? stored, bool removed)
    {
        // The value has to be in the store before the facade component is added, and `beforeStart`
        // runs just ahead of that.
        var started = new AdRig(beforeStart: game =>
        {
            if (stored is { } value) game.Store.SetInt(ZEKAADManager.AdRemovedKey, value);
        });
        Assert.Equal(removed, started.Facade.AdRemoved);
    }
}
