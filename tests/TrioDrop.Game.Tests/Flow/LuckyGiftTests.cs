/*
 * Checks when the lucky gift is offered after a win and what claiming it changes. Play runs the
 * bot through two levels, lists the popups in the order they came to the front and calls an
 * optional hook with the front popup on each frame. The tests use that hook to note the profile
 * when the gift appears and again at the multiple reward, so the difference between the two is
 * what the gift granted. WatchedAds decides whether an ad is ready and whether it is closed early.
 */
using TrioDrop.Game.Bot;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>Where the lucky gift sits in the win sequence, played by the bot through the in-game scene.</summary>
public sealed class LuckyGiftTests
{
    /// <summary>
    /// Levels 4 and 8 divide by four and offer the gift; 3 and 5 do not, and neither does level 4
    /// when no ad is ready.
    /// </summary>
    [Theory]
    [InlineData(4, true, true)]
    [InlineData(8, true, true)]
    [InlineData(5, true, false)]
    [InlineData(3, true, false)]
    [InlineData(4, false, false)]
    public void Every_fourth_win_offers_the_gift_before_the_multiple_reward_when_an_ad_can_open_it(int level, bool adReady, bool offered)
    {
        var rig = new FlowRig(level: level, withAds: true);
        rig.Ads.Ready = adReady;
        var shown = Play(rig, claim: false);

        // Cuts the list at the first success or new-pack screen, so only the first win counts.
        // Starting at level 3, the second level played is 4, whose own gift would otherwise slip
        // into the list.
        var rewards = shown.TakeWhile(k => k is not (PopupWidget.LEVEL_SUCCESS or PopupWidget.NEW_PACK_OPENED))
            .Where(k => k is PopupWidget.LUCKY_REWARD or PopupWidget.MULTI_REWARD).ToList();
        Assert.Equal(offered ? [PopupWidget.LUCKY_REWARD, PopupWidget.MULTI_REWARD] : [PopupWidget.MULTI_REWARD], rewards);
    }

    [Fact]
    public void A_claimed_gift_costs_one_ad_is_granted_once_and_leads_on_to_the_multiple_reward()
    {
        // Level 8 is followed by level 9, which offers no gift, so the ad count below belongs to a
        // single offer.
        var rig = new FlowRig(level: 8, withAds: true);
        int? coinsAtOffer = null, hintsAtOffer = null, shufflesAtOffer = null;
        int? coinsAtMulti = null, hintsAtMulti = null, shufflesAtMulti = null;
        IReadOnlyDictionary<RewardType, int>? gift = null;
        var shown = Play(rig, claim: true, top =>
        {
            var profile = rig.Profile;
            // The hook runs on each frame the popup is in front; the null check keeps the values
            // of the first one, before the ad pays out.
            if (top == PopupWidget.LUCKY_REWARD && coinsAtOffer == null)
                (coinsAtOffer, hintsAtOffer, shufflesAtOffer) = (profile.GetGoldCoin(), profile.GetPropHintCount(), profile.GetShuffleCount());
            if (top == PopupWidget.MULTI_REWARD && coinsAtMulti == null)
            {
                (coinsAtMulti, hintsAtMulti, shufflesAtMulti) = (profile.GetGoldCoin(), profile.GetPropHintCount(), profile.GetShuffleCount());
                // The gift popup stays in the widgets after it closes, so its reward can still be
                // read here.
                gift = rig.Popups!.widgets[PopupWidget.LUCKY_REWARD].GetComponentInChildren<LuckyReward>(true)!.Reward;
            }
        });

        Assert.Contains(PopupWidget.MULTI_REWARD, shown.SkipWhile(k => k != PopupWidget.LUCKY_REWARD));
        Assert.Equal(1, rig.Ads.Shows);
        var (kind, amount) = Assert.Single(gift!);
        // A gift holds one kind of reward, so one difference equals its amount and the other two
        // are 0. A gift of 2 hints, for example, gives 0, 2 and 0.
        Assert.Equal(kind == RewardType.GOLDCOIN ? amount : 0, coinsAtMulti - coinsAtOffer);
        Assert.Equal(kind == RewardType.HINT ? amount : 0, hintsAtMulti - hintsAtOffer);
        Assert.Equal(kind == RewardType.SHUFFLE ? amount : 0, shufflesAtMulti - shufflesAtOffer);
    }

    [Fact]
    public void A_gift_ad_closed_early_grants_nothing_and_the_gift_can_be_claimed_again()
    {
        var rig = new FlowRig(level: 8, withAds: true);
        // The first ad ends without a reward and the second is watched through, which makes two
        // shows for one grant.
        rig.Ads.Skips = 1;
        int? coinsAtOffer = null, coinsAtMulti = null;
        IReadOnlyDictionary<RewardType, int>? gift = null;
        Play(rig, claim: true, top =>
        {
            if (top == PopupWidget.LUCKY_REWARD && coinsAtOffer == null) coinsAtOffer = rig.Profile.GetGoldCoin();
            if (top == PopupWidget.MULTI_REWARD && coinsAtMulti == null)
            {
                coinsAtMulti = rig.Profile.GetGoldCoin();
                gift = rig.Popups!.widgets[PopupWidget.LUCKY_REWARD].GetComponentInChildren<LuckyReward>(true)!.Reward;
            }
        });

        Assert.Equal(2, rig.Ads.Shows);
        var (kind, amount) = Assert.Single(gift!);
        // A reward granted for the closed ad too would double this difference when the gift is
        // coins.
        Assert.Equal(kind == RewardType.GOLDCOIN ? amount : 0, coinsAtMulti - coinsAtOffer);
    }

    private static List<PopupWidget> Play(FlowRig rig, bool claim, Action<PopupWidget>? onTop = null)
    {
        var shown = new List<PopupWidget>();
        // A second level, so the bot answers every screen the first win leads through.
        rig.StartBot(2, BotStrategy.Win);
        // Replaces the bot's whole set of answers, so the retry choices are given again beside the
        // claim.
        rig.Bot.Answers = new BotAnswers { RetryTimeOut = true, ClearFullTray = true, ClaimLuckyGift = claim };
        rig.RunUntil(() =>
        {
            if (rig.TopPopup() is { } top)
            {
                // Called before the list is updated and also when the popup has not changed, so a
                // hook has to guard against repeats itself.
                onTop?.Invoke(top);
                if (shown.Count == 0 || shown[^1] != top) shown.Add(top);
            }
            return rig.Bot.Finished;
        }, 240);
        // RunUntil's own result is dropped, so running out of time is caught here before a caller
        // reads a partial list.
        Assert.True(rig.Bot.Finished);
        Assert.All(rig.Results, r => Assert.Equal(BotOutcome.Won, r.Outcome));
        return shown;
    }
}
