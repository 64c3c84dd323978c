/*
 * Plays through the shop popup from purchase to reward: what is booked in the stage, how the
 * success panel animates, how the list height follows its rows, and when tips and the loading
 * cover appear. Most tests open the shop through the rig, queue a store outcome and call Purchase;
 * the store answers within that call, and only animations and timers need time advanced. A limited
 * offer has to be started before the shop is opened, because the tests expect its card to be there
 * from the start.
 */
using System.Numerics;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Tests.Shop;

public sealed class ShopTests
{
    // Gather, coin burst, drop and flight, with room to spare.
    private const float FlyInSeconds = 0.8f + 0.3f + 0.06f * 10 + 0.6f + 0.7f + 0.5f;

    private readonly ShopRig rig = new();

    [Fact]
    public void Beginner_bundle_books_its_items_and_flies_ten_coins_that_add_up_to_150()
    {
        // Starting counts are read first, so the checks measure what the bundle adds rather than
        // absolute stock.
        var (hints, shuffles, coins) = (rig.Stage.GetPropHintCount(), rig.Stage.GetShuffleCount(), rig.Stage.GetGoldCoin());
        var shop = rig.OpenShop();
        rig.Scripted.Outcomes.Enqueue(null);

        shop.Purchase("Beginnerbundle");

        var success = shop.PurchasepSuccess!;
        Assert.True(success.GameObject.ActiveSelf);
        // The two props sit evenly at 130 either side of the centre, coins have a place of their
        // own, and the magnet is hidden because this bundle has none.
        Assert.Equal(new Vector2(-130, 0), success.ShuffleProp!.AnchoredPosition);
        Assert.Equal(new Vector2(130, 0), success.HintProp!.AnchoredPosition);
        Assert.Equal(PurchaseSuccess.GoldPosition, success.GoldProp!.AnchoredPosition);
        Assert.False(success.MagnetProp!.GameObject.ActiveSelf);
        // The stage already holds the full reward before any animation time has passed; the flight
        // only displays it.
        Assert.Equal((hints + 10, shuffles + 3, coins + 150), (rig.Stage.GetPropHintCount(), rig.Stage.GetShuffleCount(), rig.Stage.GetGoldCoin()));

        // Stops 0.1 s short of the gather delay to show that the icons have not moved yet; the
        // next step covers that remainder, the gathering and a 0.05 s margin.
        rig.Seconds(PurchaseSuccess.GatherDelay - 0.1f);
        Assert.Equal(new Vector2(-130, 0), success.ShuffleProp.AnchoredPosition);
        rig.Seconds(0.1f + PurchaseSuccess.GatherSeconds + 0.05f);
        Assert.True(success.ShuffleProp.AnchoredPosition.Length() < 1f, $"the icons gather in the middle, not {success.ShuffleProp.AnchoredPosition}");
        // FlyInSeconds adds up to 3.5 s, of which 0.6 s is the burst of ten coins at 0.06 s each.
        rig.Seconds(FlyInSeconds);

        // The 150 coins arrive as ten equal steps of 15, one event per flying coin.
        Assert.Equal(Enumerable.Repeat(15, 10), rig.Steps(UBusEventType.GOLD_ADD));
        Assert.Equal(1, rig.Count(UBusEventType.GOLD_UPDATE));
        Assert.Equal(1, rig.Count(UBusEventType.PROP_QUANTITY_UPDATE));
        Assert.False(success.GameObject.ActiveSelf);
        Assert.False(shop.Loading!.ActiveSelf);
        var obtained = rig.Game.Analytics.Events.Where(e => e.Name == "game_props").Select(e => ShopRig.Text(e.Parameters, "name"));
        Assert.Equal(["SHUFFLE", "HINT"], obtained);
        // The coin count is sent as an integer parameter, so it is read from Integer and not
        // through ShopRig.Text.
        Assert.Equal("150", rig.LastEvent("obtain_coin")!.First(p => p.Name == "coin_num").Integer.ToString());
    }

    [Fact]
    public void Mega_bundle_extends_three_hours_of_unlimited_lives_to_nine()
    {
        rig.Stage.SetLifeNoLimited(3);
        var shop = rig.OpenShop();
        rig.Scripted.Outcomes.Enqueue(null);

        shop.Purchase("MegaBundle");

        // Bought time is added to what is left: 3 hours plus the bundle's 6 gives 9, exact because
        // the wall clock has not moved.
        Assert.Equal(TimeSpan.FromHours(9), rig.Stage.LifeNoLimitedSpan);
        Assert.Equal(1, rig.Count(UBusEventType.LIFE_NO_LIMITED));
    }

    [Fact]
    public void A_bundle_without_coins_sends_a_trail_to_the_coin_target_and_completes_two_seconds_later()
    {
        var shop = rig.OpenShop();
        var success = shop.PurchasepSuccess!;
        // No purchase is made here, so the panel is activated by hand before it is given its
        // items.
        success.GameObject.SetActive(true);
        var completed = 0;
        success.OnComplete = () => completed++;

        success.SetProp([new BundleItem(RewardType.HINT, 2), new BundleItem(RewardType.LIFE_NO_LIMITED_TIME, 1)]);
        // At 1.2 s the trail is out but completion is still pending; 2 s later the callback has
        // run once and the trail is hidden again.
        rig.Seconds(1.2f);
        Assert.True(success.tailInstance!.ActiveSelf);
        Assert.Equal(0, completed);
        rig.Seconds(2f);

        Assert.Equal(1, completed);
        Assert.False(success.tailInstance.ActiveSelf);
        Assert.Empty(rig.Steps(UBusEventType.GOLD_ADD));
    }

    [Fact]
    public void Special_offer_removes_ads_ends_the_limited_offer_and_hides_its_card()
    {
        StartLimitedOffer(Bundles.SpecialOffer);
        var shop = rig.OpenShop();
        Assert.True(shop.SpecialOffer!.GameObject.ActiveSelf);
        rig.Scripted.Outcomes.Enqueue(null);

        // The button passes a fixed name rather than a product; the store request shows that it is
        // turned into the offer currently running.
        shop.Purchase(ShopManager.SpecialOfferButton);

        Assert.Equal([Bundles.SpecialOffer], rig.Scripted.Requests);
        Assert.True(AdsRemoval.Removed);
        Assert.True(rig.Stage.SpecialOfferBuy);
        Assert.False(rig.Stage.LimitedContinued);
        Assert.False(shop.SpecialOffer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Special_offer_4_also_ends_a_running_limited_offer()
    {
        // A different offer is running than the one bought next, so the purchase has to end it
        // without matching its type.
        StartLimitedOffer(Bundles.SpecialOffer2);
        var shop = rig.OpenShop();
        rig.Scripted.Outcomes.Enqueue(null);

        shop.Purchase(Bundles.SpecialOffer4);

        Assert.False(rig.Stage.LimitedContinued);
        Assert.False(AdsRemoval.Removed);
    }

    /// <summary>
    /// The limited offer adds 553 to the base of 1827, giving 2380, and the expanded rows add 2720,
    /// giving 4547. Both together make 1827 + 553 + 2720 = 5100.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1827)]
    [InlineData(true, false, 2380)]
    [InlineData(false, true, 4547)]
    [InlineData(true, true, 5100)]
    public void Content_height_follows_the_limited_offer_and_the_more_offers_button(bool offerRunning, bool expanded, float height)
    {
        if (offerRunning) StartLimitedOffer(Bundles.SpecialOffer);
        var shop = rig.OpenShop();
        if (expanded) shop.MoreOffer();

        Assert.Equal(height, shop.Content!.SizeDelta.Y);
        Assert.All(shop.Details, row => Assert.Equal(expanded, row.ActiveSelf));
        // The button and the rows it reveals are mutually exclusive.
        Assert.Equal(!expanded, shop.MoreOffers!.ActiveSelf);
        // The list's own layout is exactly as long as the height the shop sets.
        var layout = shop.Content.GameObject.GetComponent<Engine.UI.VerticalLayoutGroup>()!;
        // The layout must be applied before PreferredSize is read, so that it measures the rows
        // visible now.
        layout.Apply();
        Assert.Equal(height, layout.PreferredSize.Y, 1);

        // Hiding and reopening keeps the height, expanded rows included, and the same shop
        // reference stays valid because the popup is reused.
        rig.Popups.PopHide(PopupWidget.SHOPPING, animation: false);
        rig.OpenShop();
        Assert.Equal(height, shop.Content.SizeDelta.Y);
    }

    [Fact]
    public void A_failed_purchase_grants_nothing_and_shows_the_tip()
    {
        var coins = rig.Stage.GetGoldCoin();
        var shop = rig.OpenShop();
        rig.Scripted.Outcomes.Enqueue(PurchaseFailure.PurchasingUnavailable);

        shop.Purchase("1000Coins");

        Assert.Equal(coins, rig.Stage.GetGoldCoin());
        Assert.Equal("Purchase failed", shop.Tips!.Title);
        Assert.True(shop.Tips.Showing);
        Assert.False(shop.PurchasepSuccess!.GameObject.ActiveSelf);
        // Runs through the tip's rise, settle and hold, plus a small margin, after which it must
        // be gone.
        rig.Seconds(TipsManager.RiseSeconds + TipsManager.SettleSeconds + TipsManager.HoldSeconds + 0.1f);
        Assert.False(shop.Tips.Showing);
    }

    [Fact]
    public void Closing_the_store_sheet_is_no_failure_and_shows_no_tip()
    {
        var coins = rig.Stage.GetGoldCoin();
        var shop = rig.OpenShop();
        // A cancelled sheet is an ordinary outcome: unlike other failures it brings no tip, but
        // the loading cover must still go away.
        rig.Scripted.Outcomes.Enqueue(PurchaseFailure.UserCancelled);

        shop.Purchase("1000Coins");

        Assert.Equal(coins, rig.Stage.GetGoldCoin());
        Assert.False(shop.Tips!.Showing);
        Assert.False(shop.Loading!.ActiveSelf);
    }

    [Theory]
    [InlineData(Bundles.RemoveAds)]
    [InlineData(Bundles.SpecialOffer)]
    public void After_ad_removal_the_row_is_gone_and_the_list_is_that_much_shorter(string product)
    {
        // The special offer also removes ads, so in that case the list loses two entries: the
        // offer card and the ad-removal row.
        if (product == Bundles.SpecialOffer) StartLimitedOffer(Bundles.SpecialOffer);
        var shop = rig.OpenShop();
        var before = shop.Content!.SizeDelta.Y;
        // Zero for the plain product, since no offer card was included in the height taken before.
        var special = product == Bundles.SpecialOffer ? shop.special_height : 0;
        rig.Scripted.Outcomes.Enqueue(null);

        shop.Purchase(product == Bundles.SpecialOffer ? ShopManager.SpecialOfferButton : product);

        Assert.False(shop.RemoveAdsRow!.ActiveSelf);
        // A vanished row takes one gap of list spacing with it, so both its height and the spacing
        // are subtracted.
        var shorter = before - ShopRows.RemoveAdsHeight - ShopPopup.ListSpacing - special;
        Assert.Equal(shorter, shop.Content.SizeDelta.Y);
        rig.Popups.PopHide(PopupWidget.SHOPPING, animation: false);
        // Six seconds outlast the five-second loading timer, so the reopened shop is checked with
        // no timer left over.
        rig.Seconds(6f);
        rig.OpenShop();
        Assert.False(shop.RemoveAdsRow.ActiveSelf);
        Assert.Equal(shorter, shop.Content.SizeDelta.Y);
        var layout = shop.Content.GameObject.GetComponent<Engine.UI.VerticalLayoutGroup>()!;
        layout.Apply();
        Assert.Equal(shorter, layout.PreferredSize.Y, 1);
    }

    [Fact]
    public void Loading_hides_itself_after_five_seconds_without_an_answer()
    {
        // This second rig brings its own game, so the shop and the time steps must come from it
        // and not from the field.
        var waiting = new ShopRig(new SilentStore());
        var shop = waiting.OpenShop();

        shop.Purchase("500Coins");
        // Checked on both sides of the limit: still showing at 4.9 s, hidden at 5.1 s.
        waiting.Seconds(4.9f);
        Assert.True(shop.Loading!.ActiveSelf);
        waiting.Seconds(0.2f);

        Assert.False(shop.Loading.ActiveSelf);
    }

    [Fact]
    public void Restoring_without_an_earlier_purchase_alerts_and_still_removes_ads()
    {
        var shop = rig.OpenShop();

        shop.Restore();

        Assert.Equal([("Congratulation", "Restore Completed!!!")], rig.Alerts.Shown);
        Assert.True(AdsRemoval.Removed);
    }

    [Fact]
    public void Buying_ad_removal_shows_the_success_tip()
    {
        var shop = rig.OpenShop();
        rig.Scripted.Outcomes.Enqueue(null);

        shop.Purchase(Bundles.RemoveAds);

        Assert.Equal("Purchase success", shop.Tips!.Title);
        Assert.True(AdsRemoval.Removed);
        // Ad removal has no items to fly in, so the tip alone confirms it and the reward panel
        // stays closed.
        Assert.False(shop.PurchasepSuccess!.GameObject.ActiveSelf);
    }

    private void StartLimitedOffer(string type)
    {
        rig.Stage.SpecialOfferType = type;
        // Starting at the current time leaves the full two days, so the offer cannot run out
        // during a test.
        rig.Stage.SetLimitedStart(rig.Now.Ticks);
    }

    /// <summary>A store whose sheet the player never answers.</summary>
    private sealed class SilentStore : Engine.Platform.IPurchaseService
    {
        public bool IsInitialized => true;
        /// <summary>
        /// Empty accessors accept a subscription and drop it, which fits a store that raises no
        /// events.
        /// </summary>
        public event Action<Engine.Platform.StoreProduct>? PurchaseCompleted { add { } remove { } }
        public event Action<Engine.Platform.StoreProduct, string>? PurchaseFailed { add { } remove { } }
        public event Action? RestoreCompleted { add { } remove { } }
        public event Action<string>? RestoreFailed { add { } remove { } }
        public void Initialize(IReadOnlyList<Engine.Platform.StoreProduct> catalogue) { }
        public Engine.Platform.StoreProduct? FindProduct(string name) => null;
        /// <summary>
        /// Neither completes nor fails, so the shop's own timer is the only thing that can hide the
        /// loading cover.
        /// </summary>
        public void Purchase(string productName) { }
        public void Restore() { }
    }
}
