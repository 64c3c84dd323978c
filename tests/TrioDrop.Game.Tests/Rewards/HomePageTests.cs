/*
 * Exercises the home screen through the entry points its buttons, the event bus and the popup
 * manager use. Tests build a HomeRig with the level, lives, window or stored values they need,
 * call Popup, SetLevel or a bus event, run a few frames and then read the profile, the visible
 * popups or the scripted services. Popup answers go through Give, which calls the manager's
 * handler for the chosen answer directly. Values changed behind an open popup show up on the home
 * screen when that popup is answered, and several tests depend on that order.
 */
using System.Numerics;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;

namespace TrioDrop.Game.Tests.Rewards;

/// <summary>The home screen's ring, named buttons, bus events, popup answers, level jumps and remove-ads.</summary>
public sealed class HomePageTests
{
    /// <summary>
    /// The fill grows by 0.00836 a level from a base of 0.082: level 50 gives 0.082 + 0.418 = 0.5.
    /// A multiple of 100 counts as a full ring, 0.918, and not an empty one; level 101 starts again
    /// at 0.09036.
    /// </summary>
    [Theory]
    [InlineData(1, 0.09036f)]
    [InlineData(50, 0.5f)]
    [InlineData(99, 0.90964f)]
    [InlineData(100, 0.918f)]
    [InlineData(101, 0.09036f)]
    [InlineData(150, 0.5f)]
    [InlineData(200, 0.918f)]
    public void The_ring_goes_round_once_a_hundred_levels(int stage, float fill)
    {
        Assert.Equal(fill, HomePage.RingFill(stage), 5);
    }

    [Fact]
    public void The_screen_shows_its_level_and_ring()
    {
        var rig = new HomeRig(level: 150);

        Assert.Equal("LEVEL 150", rig.Home.level!.Value);
        // Level 150 is 50 levels into its second round, hence half a ring.
        Assert.Equal(0.5f, rig.Home.CircleImage!.FillAmount, 5);
        Assert.False(rig.Home.TestPanel!.ActiveSelf);
        // Flying coins find their destination through this shared reference, so opening the screen
        // must point it at this page's own target.
        Assert.Same(rig.Home.CoinTarget, GameUtils.CoinTarget);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1536, 2048)]
    [InlineData(1280, 720)]
    [InlineData(1680, 720)]
    [InlineData(300, 400)]
    public void The_shop_button_is_on_screen_at_every_window_shape_and_after_a_resize(int width, int height)
    {
        var rig = new HomeRig(screen: new Vector2(width, height));
        AssertShopOnScreen(rig, width, height);

        // Width and height are swapped on the live screen, so each shape is also tested turned on
        // its side without reloading the scene.
        rig.Game.Runtime.ScreenSize = new Vector2(height, width);
        rig.Seconds(0.1f);
        AssertShopOnScreen(rig, height, width);
    }

    [Fact]
    public void Without_a_lobby_layout_the_shop_follows_the_screen_s_shape()
    {
        var rig = new HomeRig();
        // With the layout gone, the page falls back on the aspect ratio: 1536 x 2048 (0.75) hides
        // the shop and 1080 x 1920 (0.5625) shows it.
        rig.Home.Layout = null;
        rig.Game.Runtime.ScreenSize = new Vector2(1536, 2048);
        rig.Seconds(0.1f);
        Assert.False(rig.Home.Store!.ActiveSelf);

        rig.Game.Runtime.ScreenSize = new Vector2(1080, 1920);
        rig.Seconds(0.1f);
        Assert.True(rig.Home.Store.ActiveSelf);
    }

    private static void AssertShopOnScreen(HomeRig rig, float width, float height)
    {
        var store = rig.Home.Store!;
        // Checked in the hierarchy, since an active button under a hidden parent would not be
        // visible.
        Assert.True(store.ActiveInHierarchy, $"no shop button at {width}x{height}");
        Span<Vector3> corners = stackalloc Vector3[4];
        store.RectTransform!.GetWorldCorners(corners);
        // Corners 0 and 2 are taken as diagonal opposites, so both lying inside the window puts
        // the whole rectangle inside.
        Assert.InRange(corners[0].X, 0, width);
        Assert.InRange(corners[2].X, 0, width);
        Assert.InRange(corners[0].Y, 0, height);
        Assert.InRange(corners[2].Y, 0, height);
    }

    /// <summary>
    /// A null in the last column means no popup: lives are already full at 5, "reward" goes to the
    /// rating prompt, and an unknown name is ignored.
    /// </summary>
    [Theory]
    [InlineData("getmorelife", 4, PopupWidget.GET_MORE_LIFE)]
    [InlineData("getmorelife", 5, null)]
    [InlineData("longtermOffer", 5, PopupWidget.SPECIAL_OFFER)]
    [InlineData("limitOffer", 5, PopupWidget.SPECIAL_OFFER)]
    [InlineData("store", 5, PopupWidget.SHOPPING)]
    [InlineData("multiReward", 5, PopupWidget.MULTI_REWARD)]
    [InlineData("failed", 5, PopupWidget.LEVEL_FAILED)]
    [InlineData("PigBank", 5, PopupWidget.PIG_BANK_POPUP)]
    [InlineData("setting", 5, PopupWidget.SETTING_PAGE)]
    [InlineData("reward", 5, null)]
    [InlineData("nothing", 5, null)]
    public void A_named_button_opens_its_popup(string name, int lives, PopupWidget? opens)
    {
        var rig = new HomeRig(lives: lives);
        // Set to differ from the long-term offer, so the check below can tell which of the two
        // buttons supplied the bundle: limitOffer takes this one and longtermOffer takes
        // SpecialOffer4.
        rig.Profile.SpecialOfferType = Bundles.SpecialOffer3;

        rig.Home.Popup(name);
        rig.Seconds(0.1f);

        Assert.Equal(opens is { } kind ? [kind] : [], rig.Shown());
        if (opens == PopupWidget.SPECIAL_OFFER)
            Assert.Equal(name == "limitOffer" ? Bundles.SpecialOffer3 : Bundles.SpecialOffer4,
                rig.Popups.widgets[PopupWidget.SPECIAL_OFFER].GetComponent<SpecialOfferPopup>()!.Special_Offer);
    }

    /// <summary>
    /// A postponed answer leaves the prompt enabled for another time, while Rate disables it. When
    /// the prompt may not ask, no request is made and nothing is disabled.
    /// </summary>
    [Theory]
    [InlineData(true, ReviewAnswer.Rate, 1, true)]
    [InlineData(true, ReviewAnswer.Postpone, 1, false)]
    [InlineData(false, ReviewAnswer.Rate, 0, false)]
    public void The_rating_button_asks_only_when_the_prompt_may(bool may, ReviewAnswer answer, int asked, bool disabled)
    {
        var rig = new HomeRig();
        // The settings are set after the home screen has loaded, so the store address has to be
        // looked up when the button is pressed.
        rig.Game.Runtime.Services.Set(Engine.Settings.GameSettings.FromValues([
            new("storeDetailsUrlAndroid", "market://details?id={0}"), new("packageId", "com.triodrop.test"),
        ]));
        rig.Review.CanRequest = may;
        rig.Review.Answer = answer;

        rig.Home.Popup("reward");

        Assert.Equal(asked, rig.Review.Requests);
        Assert.Equal(disabled, rig.Review.Disabled);
        // A rating answered before still gets an answer: the store page.
        if (!may) Assert.Equal("market://details?id=com.triodrop.test", Assert.Single(rig.Urls.Opened));
    }

    [Fact]
    public void The_lives_plus_with_full_lives_says_so_in_a_short_tip()
    {
        var rig = new HomeRig(lives: 5);

        rig.Home.Popup("getmorelife");
        rig.Seconds(0.1f);

        // The tip is not a popup: the manager must show nothing, and the text is found on the home
        // page itself.
        Assert.Empty(rig.Shown());
        var tip = rig.Home.GetComponentInChildren<TipsManager>()!;
        Assert.True(tip.Showing);
        Assert.Equal("Lives are full", tip.Title);
    }

    /// <summary>
    /// Refuse opens nothing yet still disables the prompt; Postpone is the one answer that leaves
    /// it enabled.
    /// </summary>
    [Theory]
    [InlineData(ReviewAnswer.Rate, "market://details?id=com.triodrop.test", true)]
    [InlineData(ReviewAnswer.Feedback, "mailto:help@triodrop.test?subject=", true)]
    [InlineData(ReviewAnswer.Refuse, null, true)]
    [InlineData(ReviewAnswer.Postpone, null, false)]
    public void The_rating_answer_opens_the_store_or_the_support_mail(ReviewAnswer answer, string? opened, bool disabled)
    {
        var rig = new HomeRig();
        rig.Game.Runtime.Services.Set(Engine.Settings.GameSettings.FromValues([
            new("storeDetailsUrlAndroid", "market://details?id={0}"), new("packageId", "com.triodrop.test"),
            new("ratingSupportEmail", "help@triodrop.test"),
        ]));

        rig.Home.RatingCallback(answer);
        rig.Seconds(0.1f);

        if (opened is null) Assert.Empty(rig.Urls.Opened);
        else Assert.StartsWith(opened, Assert.Single(rig.Urls.Opened));
        Assert.Equal(disabled, rig.Review.Disabled);
    }

    [Fact]
    public void Bus_events_open_the_shop_the_exchange_and_the_saucer_explanation()
    {
        var rig = new HomeRig();

        UBus.Dispatch(UBusEventType.POPUP_SHOP);
        UBus.Dispatch(UBusEventType.POPUP_PROPEXCHANGE, PropExchange.PropState.Magnet);
        UBus.Dispatch(UBusEventType.POPUP_UFO_INFORMATION);
        // GOLD_UPDATE is sent along as a control: an event that asks for no popup must add none to
        // the list.
        UBus.Dispatch(UBusEventType.GOLD_UPDATE);
        rig.Seconds(0.1f);

        // Shown() has no order, so the kinds are sorted by enum value, and the expected list must
        // be written in that order.
        Assert.Equal([PopupWidget.SHOPPING, PopupWidget.PROP_EXCHANGE, PopupWidget.UFO_INFORMATION], rig.Shown().Order());
        Assert.Equal(PropExchange.PropState.Magnet, rig.Popups.widgets[PopupWidget.PROP_EXCHANGE].GetComponentInChildren<PropExchange>(true)!.State);
    }

    /// <summary>
    /// Public because public test methods take it as a parameter.
    /// </summary>
    public enum Answer { Confirm, Cancel, Close }

    [Theory]
    [InlineData(Answer.Confirm)]
    [InlineData(Answer.Cancel)]
    [InlineData(Answer.Close)]
    public void Every_answer_of_an_offer_redraws_the_offer_buttons(Answer answer)
    {
        var rig = new HomeRig();
        rig.Home.Popup("longtermOffer");
        Assert.False(rig.Home.SpecialHint!.ActiveSelf);
        // The limited offer starts while the popup is already up, so the hint can appear only if
        // the answer makes the page redraw its offer buttons.
        rig.Profile.SetLimitedStart(rig.Game.Clock.Now.Ticks);

        Give(rig, PopupWidget.SPECIAL_OFFER, answer);

        Assert.True(rig.Home.SpecialHint.ActiveSelf);
    }

    [Fact]
    public void Cancelling_the_shop_hides_it()
    {
        var rig = new HomeRig();
        rig.Home.Popup("store");

        rig.Popups.HandleCancel(PopupWidget.SHOPPING);

        Assert.False(rig.Showing(PopupWidget.SHOPPING));
    }

    [Theory]
    [InlineData(Answer.Confirm)]
    [InlineData(Answer.Close)]
    public void A_popup_answer_gives_play_back(Answer answer)
    {
        var rig = new HomeRig();
        // Play is switched off by hand, the state OnStart leaves it in; without the popup answer
        // switching it on again the player would be stuck.
        rig.Home.StartButton!.Interactable = false;
        rig.Home.Popup("store");

        Give(rig, PopupWidget.SHOPPING, answer);

        Assert.True(rig.Home.StartButton.Interactable);
    }

    /// <summary>
    /// A number is an absolute level, and next and back are relative. Level 1 is the floor: 3 with
    /// back5 would be -2 and becomes 1. An unknown word changes nothing.
    /// </summary>
    [Theory]
    [InlineData(7, "10", 10)]
    [InlineData(7, "80", 80)]
    [InlineData(7, "next", 8)]
    [InlineData(7, "next5", 12)]
    [InlineData(7, "back", 6)]
    [InlineData(1, "back", 1)]
    [InlineData(3, "back5", 1)]
    [InlineData(7, "sideways", 7)]
    public void The_test_panel_jumps_levels(int level, string jump, int expected)
    {
        // The rig starts with a checkpoint so that its loss can be seen. Even "back" at level 1,
        // which leaves the level as it was, drops it.
        var rig = new HomeRig(level: level, checkPoint: true);

        rig.Home.SetLevel(jump);

        Assert.Equal(expected, rig.Profile.Stage);
        Assert.Equal($"LEVEL {expected}", rig.Home.level!.Value);
        Assert.Equal(HomePage.RingFill(expected), rig.Home.CircleImage!.FillAmount, 5);
        // Any jump leaves the saved level behind.
        Assert.Equal(jump == "sideways", rig.Profile.HasCheckPoint());
    }

    [Fact]
    public void Quick_taps_on_the_medal_and_the_developer_key_open_the_test_panel()
    {
        var rig = new HomeRig();
        // One tap short of the limit must not open the panel. No frames run between the taps, so
        // they all count as quick.
        for (var i = 0; i < HomePage.SecretTaps - 1; i++) rig.Home.OnLevelTapped();
        Assert.False(rig.Home.TestPanel!.ActiveSelf);

        rig.Home.OnLevelTapped();
        Assert.True(rig.Home.TestPanel.ActiveSelf);

        // The developer key toggles, so on an open panel it closes it.
        rig.Events.RaiseDeveloperKey();
        Assert.False(rig.Home.TestPanel.ActiveSelf);
    }

    /// <summary>
    /// The scripted store treats a null outcome as a successful purchase and a string as the
    /// failure reason.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("UserCancelled", false)]
    public void Remove_ads_hides_its_button_only_when_bought(string? outcome, bool bought)
    {
        var rig = new HomeRig();
        rig.Store.Outcomes.Enqueue(outcome);
        var state = rig.Home.AdsRemove!.GetComponent<ButtonStateManager>()!;

        rig.Home.RemoveAds(state);
        rig.Seconds(0.1f);

        Assert.Equal([Bundles.RemoveAds], rig.Store.Requests);
        // Bought or cancelled, the button must leave its busy state, or a cancelled purchase could
        // not be tried again.
        Assert.Equal(ButtonStateManager.ButtonState.NORMAL, state.State);
        Assert.Equal(bought, ZEKAADManager.Instance!.AdRemoved);
        Assert.Equal(!bought, rig.Home.AdsRemove.ActiveSelf);
    }

    [Fact]
    public void Ad_removal_bought_in_the_shop_takes_the_home_button_away_too()
    {
        var rig = new HomeRig();
        rig.Store.Outcomes.Enqueue(null);
        Assert.True(rig.Home.AdsRemove!.ActiveSelf);

        // The purchase runs through the shop's own manager, so the home button has to learn of it
        // without its own handler being called.
        rig.Home.Popup("store");
        rig.Seconds(0.1f);
        rig.Popups.widgets[PopupWidget.SHOPPING].GetComponent<ShopManager>()!.Purchase(Bundles.RemoveAds);
        rig.Seconds(0.1f);

        Assert.True(ZEKAADManager.Instance!.AdRemoved);
        Assert.False(rig.Home.AdsRemove.ActiveSelf);
    }

    [Theory]
    [InlineData(10, 10, 0, true, false)]
    [InlineData(9, 10, 0, false, false)]
    [InlineData(9, 10, 1000, false, true)]
    public void The_chests_show_their_progress_and_a_tap_opens_the_chest_popup(int level, int chestLevel, int stars, bool levelReady, bool starReady)
    {
        // The preferences are filled before the rig is built because the home screen reads the
        // chest goals as it loads.
        var store = new Engine.Storage.PreferenceStore();
        store.SetInt("chest_level", chestLevel);
        store.SetInt("chest_star", stars);
        var rig = new HomeRig(level: level, store: store);
        var home = rig.Home;

        Assert.Equal(levelReady, home.LevelChest!.IsOpen);
        Assert.Equal(starReady, home.StarChest!.IsOpen);
        Assert.Equal($"{level}/{chestLevel}", home.LevelChest.title!.Value);

        // The level chest is the one tapped in all three rows, so the popup's IsOpen follows
        // levelReady even when the star chest is the ready one.
        home.LevelChest.GetComponent<Engine.UI.Button>()!.Click();
        rig.Seconds(0.1f);

        Assert.Equal([PopupWidget.CHEST_REWARD], rig.Shown());
        Assert.Same(rig.Popups.widgets[PopupWidget.CHEST_REWARD].GetComponentInChildren<ChestReward>(true), home.ChestReward);
        // With level 10 and goal 10 the tap moves the goal to 15; at level 9 the popup still
        // opens, but closed, and the goal stays 10.
        Assert.Equal(levelReady, home.ChestReward!.IsOpen);
        // A ready chest is paid for on the tap.
        Assert.Equal(levelReady ? chestLevel + 5 : chestLevel, rig.Profile.GetChestLevel());
    }

    [Fact]
    public void Closing_the_pig_bank_redraws_its_button()
    {
        var rig = new HomeRig(level: 8);
        Assert.Equal(0, rig.Home.PigBank!.Look);
        rig.Home.Popup("PigBank");

        // The bank fills while its popup is up, so the button's new look and amount must come from
        // the close.
        rig.Profile.PigBank = 120;
        rig.Popups.HandleClose(PopupWidget.PIG_BANK_POPUP);

        Assert.Equal(1, rig.Home.PigBank.Look);
        Assert.Equal("120", rig.Home.PigBank.tips!.Value);
    }

    private static void Give(HomeRig rig, PopupWidget kind, Answer answer)
    {
        // Close takes the default arm, so a value added to Answer would be treated as a close
        // until it gets its own case.
        switch (answer)
        {
            case Answer.Confirm: rig.Popups.HandleChecked(kind); break;
            case Answer.Cancel: rig.Popups.HandleCancel(kind); break;
            default: rig.Popups.HandleClose(kind); break;
        }
    }
}
