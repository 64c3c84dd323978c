/*
 * Exercises how the shop's offer popup is chosen, timed, bought and closed, with a rig that
 * supplies stage data, popups, a movable clock and scripted purchase outcomes. Scheduling tests go
 * through Visit, which asks the manager for a popup, waits out its delay, optionally buys, then
 * hides the card. Tests of the card itself use Open, which bypasses the schedule and sets the
 * product directly. State carries over between visits within one test, so the order of visits and
 * clock steps decides which offer appears.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Tests.Shop;

public sealed class SpecialOfferTests
{
    private readonly ShopRig rig = new();

    public SpecialOfferTests()
    {
        // The second launch and level 6 (SetStage takes the level minus one) keep these tests
        // clear of the rule that a first launch below level 4 shows no offer.
        rig.Stage.LoadTime = 2;
        rig.Stage.SetStage(5);
    }

    /// <summary>
    /// Whether the stored offer was bought decides the branch: offer 1 leads to offer 2 if ignored,
    /// to offer 3 if bought. An empty store starts at offer 1, and an unknown name comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("", false, Bundles.SpecialOffer)]
    [InlineData("", true, Bundles.SpecialOffer)]
    [InlineData(Bundles.SpecialOffer, false, Bundles.SpecialOffer2)]
    [InlineData(Bundles.SpecialOffer, true, Bundles.SpecialOffer3)]
    [InlineData(Bundles.SpecialOffer3, false, Bundles.SpecialOffer2)]
    [InlineData(Bundles.SpecialOffer3, true, Bundles.SpecialOffer2)]
    [InlineData(Bundles.SpecialOffer2, false, Bundles.SpecialOffer)]
    [InlineData(Bundles.SpecialOffer2, true, Bundles.SpecialOffer3)]
    [InlineData("Mystery", true, "Mystery")]
    public void The_next_limited_offer_follows_the_rotation(string stored, bool bought, string next) =>
        Assert.Equal(next, SpecialOfferlManager.NextType(stored, bought));

    [Fact]
    public void Without_buying_the_offers_alternate_one_home_visit_every_three_days()
    {
        var shown = new List<string?>();
        // Three days between visits is long enough for the unbought offer to lapse, so the visits
        // on days 0, 3, 6 and 9 advance the rotation instead of reopening the same card.
        for (var day = 0; day < 4; day++)
        {
            shown.Add(Visit());
            rig.Later(TimeSpan.FromDays(3));
        }
        Assert.Equal([Bundles.SpecialOffer, Bundles.SpecialOffer2, Bundles.SpecialOffer, Bundles.SpecialOffer2], shown);
    }

    [Fact]
    public void After_buying_the_first_offer_the_rotation_goes_to_offers_3_and_2()
    {
        Assert.Equal(Bundles.SpecialOffer, Visit(buy: true));
        // Buying ends the running offer at once, which is why the next one can start after a day
        // and a minute instead of three days.
        Assert.False(rig.Stage.LimitedContinued);
        var shown = new List<string?>();
        for (var visit = 0; visit < 3; visit++)
        {
            rig.Later(TimeSpan.FromDays(1) + TimeSpan.FromMinutes(1));
            shown.Add(Visit(buy: true));
        }
        Assert.Equal([Bundles.SpecialOffer3, Bundles.SpecialOffer2, Bundles.SpecialOffer3], shown);
    }

    [Fact]
    public void A_running_offer_pops_up_again_once_a_day()
    {
        Assert.Equal(Bundles.SpecialOffer, Visit());
        rig.Later(TimeSpan.FromHours(23));
        // Marks the long-term offer as just shown. Otherwise offer 4 could fill the gap at hour 23
        // and the null below would not prove that the limited offer is waiting.
        rig.Stage.RecordLongTermSpecialShow(1);
        Assert.Null(Visit());
        // 23 h plus 1.5 h makes 24.5 h since the first showing, just past the daily limit, and the
        // same bundle returns because the offer is still running.
        rig.Later(TimeSpan.FromHours(1.5));
        Assert.Equal(Bundles.SpecialOffer, Visit());
    }

    [Fact]
    public void A_running_offer_that_lost_its_bundle_opens_as_the_first_offer_not_an_empty_card()
    {
        using var log = new LogCapture();
        // Sets a start time while the stored bundle is still empty, the inconsistent state that
        // must fall back to offer 1 with a warning.
        rig.Stage.SetLimitedStart(rig.Now.Ticks);

        Assert.Equal(Bundles.SpecialOffer, Visit());
        Assert.Contains(log.Sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no bundle stored"));
    }

    [Theory]
    [InlineData(1, 1, null)]
    [InlineData(1, 4, Bundles.SpecialOffer)]
    [InlineData(2, 1, Bundles.SpecialOffer)]
    public void The_first_launch_below_level_4_shows_no_offer(int launches, int level, string? expected)
    {
        // Overrides the constructor's values. Either a second launch or level 4 is enough to lift
        // the block.
        rig.Stage.LoadTime = launches;
        rig.Stage.SetStage(level - 1);

        Assert.Equal(expected, Visit());
        // A suppressed visit must leave the stored bundle empty, so the rotation still begins at
        // offer 1 later.
        Assert.Equal(expected ?? "", rig.Stage.SpecialOfferType);
    }

    [Theory]
    [InlineData(6, true, Bundles.SpecialOffer4)]
    [InlineData(6, false, null)]
    [InlineData(3, true, null)]
    public void While_the_limited_offer_is_not_due_the_long_term_offer_may_pop_up(int level, bool longTermDue, string? expected)
    {
        // Uses up the limited offer's daily showing. Three hours later it is running but not due,
        // which leaves room for the long-term offer, and level 3 is too low for that one.
        Visit();
        rig.Later(TimeSpan.FromHours(3));
        rig.Stage.SetStage(level - 1);
        if (!longTermDue) rig.Stage.RecordLongTermSpecialShow(1);

        Assert.Equal(expected, Visit());
        if (expected != null) Assert.False(rig.Stage.CanLongTermShowSpecial);
    }

    [Fact]
    public void An_offer_never_opens_over_another_popup_but_the_limited_offer_still_starts()
    {
        rig.Popups.PopUp(PopupWidget.SETTING_PAGE, animation: false);

        SpecialOfferlManager.Instance.Popup(rig.Popups);
        rig.Seconds(SpecialOfferlManager.PopupDelay + 0.1f);

        Assert.False(rig.Popups.widgets.ContainsKey(PopupWidget.SPECIAL_OFFER));
        // The countdown starts even though nothing opened, while CanShowSpecial stays true so the
        // card can still appear on a later visit.
        Assert.True(rig.Stage.LimitedContinued);
        Assert.True(rig.Stage.CanShowSpecial);
    }

    [Fact]
    public void Buying_the_long_term_offer_keeps_the_limited_offer_and_blocks_its_pop_up_for_seven_days()
    {
        Visit();
        rig.Later(TimeSpan.FromHours(3));
        // Taken before the purchase, because the rewards are checked as differences from whatever
        // the rig starts with.
        var (hints, coins) = (rig.Stage.GetPropHintCount(), rig.Stage.GetGoldCoin());

        Assert.Equal(Bundles.SpecialOffer4, Visit(buy: true));

        Assert.True(rig.Stage.LimitedContinued);
        Assert.Equal((hints + 1, coins + 100), (rig.Stage.GetPropHintCount(), rig.Stage.GetGoldCoin()));
        Assert.Equal(TimeSpan.FromHours(1), rig.Stage.LifeNoLimitedSpan);
        // The two steps land one minute before and one minute after the seven-day mark, pinning
        // the block to that length.
        rig.Later(TimeSpan.FromDays(7) - TimeSpan.FromMinutes(1));
        Assert.False(rig.Stage.CanLongTermShowSpecial);
        rig.Later(TimeSpan.FromMinutes(2));
        Assert.True(rig.Stage.CanLongTermShowSpecial);
    }

    [Fact]
    public void Buying_offer_3_books_it_flies_200_coins_and_confirms_the_popup()
    {
        // Bundle and start time are set by hand because Open skips the scheduler. Without a
        // running offer, the later check that buying ends it would prove nothing.
        rig.Stage.SpecialOfferType = Bundles.SpecialOffer3;
        rig.Stage.SetLimitedStart(rig.Now.Ticks);
        var offer = Open(Bundles.SpecialOffer3);
        var confirmed = new List<PopupWidget>();
        rig.Popups.OnChecked += (kind, _) => confirmed.Add(kind);
        var magnets = rig.Stage.GetMagnet();
        // A null outcome makes the purchase succeed, while a string is a failure reason. It has to
        // be queued before Purchase asks for it.
        rig.Scripted.Outcomes.Enqueue(null);

        offer.Purchase();
        // Gives the coin flight time to finish: ten GOLD_ADD steps that sum to 200, one
        // GOLD_UPDATE, and then the popup closes.
        rig.Seconds(2.5f);

        Assert.Equal([PopupWidget.SPECIAL_OFFER], confirmed);
        Assert.False(rig.Stage.LimitedContinued);
        Assert.Equal(magnets + 5, rig.Stage.GetMagnet());
        Assert.Equal(TimeSpan.FromHours(5), rig.Stage.LifeNoLimitedSpan);
        Assert.Equal(200, rig.Steps(UBusEventType.GOLD_ADD).Sum());
        Assert.Equal(10, rig.Steps(UBusEventType.GOLD_ADD).Count());
        Assert.Equal(1, rig.Count(UBusEventType.GOLD_UPDATE));
        Assert.False(offer.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PurchaseFailure.PurchasingUnavailable, "Purchase failed")]
    [InlineData(PurchaseFailure.UserCancelled, "")]
    public void A_failed_offer_purchase_changes_nothing_and_only_a_real_failure_shows_the_tip(string reason, string tip)
    {
        var offer = Open(Bundles.SpecialOffer2);
        var coins = rig.Stage.GetGoldCoin();
        rig.Scripted.Outcomes.Enqueue(reason);

        offer.Purchase();

        // The tip, coins and popup are checked straight after Purchase, with no frames run.
        // Cancelling leaves the tip blank, and in both cases the card stays open.
        Assert.Equal(tip, offer.Tips!.Title);
        Assert.Equal(coins, rig.Stage.GetGoldCoin());
        Assert.True(offer.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Bundles.SpecialOffer, "$5.99", true)]
    [InlineData(Bundles.SpecialOffer2, "$9.99", true)]
    [InlineData(Bundles.SpecialOffer3, "$1.99", true)]
    [InlineData(Bundles.SpecialOffer4, "$0.99", false)]
    public void Each_product_shows_its_own_panel_and_price(string product, string price, bool countdown)
    {
        var offer = Open(product);

        Assert.Equal(price, offer.Price!.Value);
        // Offer 4 is the long-term one and has no countdown, unlike the three limited offers.
        Assert.Equal(countdown, offer.CownDown!.GameObject.ActiveSelf);
        Assert.Equal(product == Bundles.SpecialOffer, offer.SpecialOffer!.ActiveSelf);
        Assert.Equal(product == Bundles.SpecialOffer2, offer.SpecialOffer2!.ActiveSelf);
        Assert.Equal(product == Bundles.SpecialOffer3, offer.SpecialOffer3!.ActiveSelf);
        Assert.Equal(product == Bundles.SpecialOffer4, offer.SpecialOffer4!.ActiveSelf);
    }

    /// <summary>One home visit: the scheduler's pop-up after its delay (the product, or null), optionally bought, then closed.</summary>
    private string? Visit(bool buy = false)
    {
        SpecialOfferlManager.Instance.Popup(rig.Popups);
        rig.Seconds(SpecialOfferlManager.PopupDelay + 0.1f);
        // An entry in widgets is not proof of an open card, since a popup hidden by an earlier
        // visit can still be listed. ActiveSelf tells the two apart.
        if (!rig.Popups.widgets.TryGetValue(PopupWidget.SPECIAL_OFFER, out var popup) || !popup.ActiveSelf) return null;
        var offer = popup.GetComponent<SpecialOfferPopup>()!;
        var shown = offer.Special_Offer;
        if (buy)
        {
            rig.Scripted.Outcomes.Enqueue(null);
            offer.Purchase();
            rig.Seconds(2.5f);
        }
        // Closing the card matters for the next visit, because an offer does not open over another
        // popup.
        rig.Popups.PopHide(PopupWidget.SPECIAL_OFFER, animation: false);
        return shown;
    }

    /// <summary>
    /// Opens the card without the manager, so neither the delay nor the due rules apply. The
    /// product is assigned after the popup exists and decides the panel and price.
    /// </summary>
    private SpecialOfferPopup Open(string product)
    {
        var offer = rig.Popups.PopUp(PopupWidget.SPECIAL_OFFER, animation: false).GetComponent<SpecialOfferPopup>()!;
        offer.ProductName = product;
        return offer;
    }
}
