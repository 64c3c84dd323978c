/*
 * Checks the facade's side of the reward protocol against a scripted provider that records its
 * calls. ShowReward stores the caller's callback, the provider reports completion or a skip and
 * then the close, and only the close delivers the answer and clears the state. The tests also
 * cover callbacks left pending without an ad, reloading at the close, a single start of the
 * provider, and running without any provider.
 */
using TrioDrop.Game.Ads;

namespace TrioDrop.Game.Tests.Ads;

public sealed class RewardProtocolTests
{
    private readonly AdRig rig = new();

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_shown_rewarded_ad_answers_its_callback_exactly_once(bool watchedToEnd, bool expected)
    {
        rig.Provider.RewardReady = true;
        rig.Facade.ShowReward("OutOfBox", rig.Answer, "default");
        Assert.Contains("show:main_reward", rig.Provider.Calls);

        if (watchedToEnd) rig.Provider.WatchToEnd();
        else rig.Provider.SkipAd();

        Assert.Equal([expected], rig.Answers);
        // The callback and the completion flag are both reset, so the next ad cannot answer an old
        // caller or inherit its reward. The position stays as it was.
        Assert.Null(rig.Facade.rewardCallBack);
        Assert.False(rig.Facade.rewardComplete);
        Assert.Equal("OutOfBox", rig.Facade.currentPosition);
    }

    [Fact]
    public void Completion_alone_answers_nothing_until_the_ad_has_closed()
    {
        rig.Provider.RewardReady = true;
        rig.Facade.ShowReward("life", rig.Answer, "default");
        rig.Provider.HandleAdRewarded(rig.Provider);
        // Completion only sets the flag; the answer is taken from it at the close, so a reward
        // never reaches the game while the ad is up.
        Assert.Empty(rig.Answers);
        Assert.True(rig.Facade.rewardComplete);

        rig.Provider.HandleRewardClose(rig.Provider);
        Assert.Equal([true], rig.Answers);
    }

    [Fact]
    public void A_show_without_a_ready_ad_leaves_its_callback_pending_and_a_later_show_replaces_it()
    {
        var first = new List<bool>();
        rig.Facade.ShowReward("Chest", first.Add, "default");
        Assert.DoesNotContain("show:main_reward", rig.Provider.Calls);
        // No ad was ready, so nothing is shown, but the callback is kept. There is room for one
        // only: the next ShowReward that brings its own callback overwrites it, and the first
        // caller is never answered.
        Assert.NotNull(rig.Facade.rewardCallBack);

        rig.Provider.LoadedReward();
        rig.Facade.ShowReward("store", rig.Answer, "default");
        rig.Provider.WatchToEnd();

        Assert.Empty(first);
        Assert.Equal([true], rig.Answers);
        Assert.Equal("store", rig.Facade.currentPosition);
    }

    [Fact]
    public void A_pending_callback_is_answered_by_the_next_rewarded_ad_that_ends()
    {
        rig.Facade.ShowReward("life", rig.Answer, "default");
        rig.Provider.LoadedReward();
        // This overload takes no callback and leaves the pending one in place, so the ad it shows
        // answers the earlier request.
        rig.Facade.ShowReward("life", "default");
        rig.Provider.SkipAd();
        Assert.Equal([false], rig.Answers);
    }

    [Fact]
    public void A_callback_that_asks_for_the_next_ad_keeps_that_request_pending()
    {
        var later = new List<bool>();
        rig.Provider.RewardReady = true;
        // The callback calls ShowReward again while the facade is still answering. The stored
        // callback therefore has to be cleared before it is invoked; clearing it afterwards would
        // wipe out the nested request.
        rig.Facade.ShowReward("MulitReward", rewarded =>
        {
            rig.Answer(rewarded);
            rig.Facade.ShowReward("MulitReward", later.Add, "default");
        }, "default");
        rig.Provider.WatchToEnd();

        Assert.Equal([true], rig.Answers);
        // The nested request found no ad ready and waits, so it takes a load and another show to
        // answer it.
        Assert.NotNull(rig.Facade.rewardCallBack);
        rig.Provider.LoadedReward();
        rig.Facade.ShowReward("MulitReward", "default");
        rig.Provider.WatchToEnd();
        Assert.Equal([true], later);
    }

    [Fact]
    public void A_closed_ad_is_reloaded_before_anyone_hears_of_the_close()
    {
        var heard = new List<string>();
        // Each handler notes the provider's latest call at the moment it runs, which proves that
        // the load was requested before the close was announced.
        rig.Facade.OnRewardClose += (_, _) => heard.Add("reward closed after " + rig.Provider.Calls[^1]);
        rig.Facade.OnInterClose += (_, _) => heard.Add("inter closed after " + rig.Provider.Calls[^1]);
        // Drops the calls made at start, so the list holds only the two reloads.
        rig.Provider.Calls.Clear();

        rig.Provider.SkipAd();
        rig.Provider.CloseInter();

        Assert.Equal(["load:main_reward", "load:main_inter"], rig.Provider.Calls);
        Assert.Equal(["reward closed after load:main_reward", "inter closed after load:main_inter"], heard);
    }

    [Fact]
    public void The_facade_starts_its_provider_once_and_loads_the_interstitial_then_the_reward()
    {
        Assert.Equal(["init:ZEKAADManager", "load:main_inter", "load:main_reward"], rig.Provider.Calls);
        Assert.Same(rig.Facade, ZEKAADManager.Instance);

        // A second component gets a frame in which to start, but must neither take a provider,
        // start the existing one again nor replace the shared instance.
        var second = new Engine.GameObject("Second").AddComponent<ZEKAADManager>();
        rig.Game.Frame(0f);
        Assert.Null(second.instance);
        Assert.Same(rig.Facade, ZEKAADManager.Instance);
        Assert.Single(rig.Provider.Calls, c => c.StartsWith("init:", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_mediation_bridge_the_game_runs_ad_free_and_quietly()
    {
        using var log = new LogCapture();
        var bare = new AdRig(withProvider: false);
        var facade = bare.Facade;

        Assert.False(facade.IsRewardReady("life", "default"));
        Assert.False(facade.IsInterReady("merge", "default"));
        facade.ShowReward("life", bare.Answer, "default");
        facade.ShowInter("merge", "default");
        facade.ShowBanner();
        facade.LoadNative();

        Assert.Empty(bare.Answers);
        // The request stays pending exactly as it does when a provider has no ad, and the caller
        // gets no false answer.
        Assert.NotNull(facade.rewardCallBack);
        // With no provider to ask, the first recorded event gives the unknown state as its reason.
        Assert.Equal(ADInstance.UnknownState, AdRig.Text(bare.AdEvents[0], "reason"));
        Assert.DoesNotContain(log.Sink.Lines, l => l.Level == Engine.LogLevel.Error
            && (l.Source == nameof(ZEKAADManager) || l.Message.Contains(nameof(ZEKAADManager), StringComparison.Ordinal)));
    }
}
