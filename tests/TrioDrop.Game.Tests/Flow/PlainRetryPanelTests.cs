/*
 * Drives OutOfBoxPopup and TimeOutManager and checks what each shows, charges and pays at a given
 * coin balance. A test sets the balance on rig.Profile, then calls Popup, which builds the panel,
 * and presses buttons by calling their methods. Results are read from the balance, from the rig's
 * event counts and from confirms, which goes up when the popup raises OnChecked. xUnit makes a new
 * instance of the class for each test case, so rig and confirms start afresh.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Flow.TimeOutManager;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>The two plain retry panels, on hand-made popups: the full-tray clear and the time-out panel.</summary>
public sealed class PlainRetryPanelTests
{
    private readonly EndingsRig rig = new();
    private int confirms;

    /// <summary>Coins held; coins after, whether it confirmed, shop requests.</summary>
    [Theory]
    [InlineData(100, 0, true, 0)]
    [InlineData(99, 99, false, 1)]
    public void Clearing_the_tray_costs_100_coins_or_opens_the_shop(int coins, int after, bool confirmed, int shops)
    {
        rig.Profile.SetGoldCoin(coins);
        var box = Popup<OutOfBoxPopup>();

        box.ClearAll();

        Assert.Equal(after, rig.Profile.GetGoldCoin());
        Assert.Equal(confirmed ? 1 : 0, confirms);
        Assert.Equal(shops, rig.Count(UBusEventType.POPUP_SHOP));
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(100, false)]
    public void The_ad_coins_are_offered_only_to_a_player_short_of_coins(int coins, bool offered)
    {
        // The balance goes in before the panel is built, since nothing later in this test
        // refreshes it. A clear costs 100, so 60 coins bring the offer and exactly 100 do not.
        rig.Profile.SetGoldCoin(coins);
        var box = Popup<OutOfBoxPopup>();

        Assert.Equal(offered, box.AddCoinPanel!.ActiveSelf);
        Assert.False(box.Loading!.ActiveSelf);
        Assert.Equal("10", box.quantity!.Value);
        Assert.Equal(1, rig.Count(UBusEventType.TIME_STOP));
    }

    [Fact]
    public void Ad_coins_on_the_full_tray_panel_run_out_with_the_run_s_allowance()
    {
        rig.Profile.SetGoldCoin(0);
        // With one grant left, the hiding checked below can only come from the allowance: the 10
        // coins earned still leave the player under 100, so the balance alone would keep the offer
        // up.
        GameUtils.AddCoinQuatity = 1;
        var box = Popup<OutOfBoxPopup>();

        // No ad is ready yet, so this press only brings the loading look and uses up no grant. The
        // second press finds the provider ready, and the coins come when that ad finishes.
        box.AddCoin();
        Assert.True(box.Loading!.ActiveSelf);
        rig.Provider.Ready = true;
        box.AddCoin();
        rig.Provider.Finish(completed: true);

        Assert.Equal(10, rig.Profile.GetGoldCoin());
        Assert.Equal(0, GameUtils.AddCoinQuatity);
        Assert.Equal("0", box.quantity!.Value);
        Assert.False(box.AddCoinPanel!.ActiveSelf);
    }

    /// <summary>Model and coins; which of the free retry, the coin panel and the ad coins show.</summary>
    [Theory]
    [InlineData(TimeOutModel.ADS, 500, true, false, false)]
    [InlineData(TimeOutModel.COIN, 500, false, true, true)]
    [InlineData(TimeOutModel.COIN, 99, false, true, false)]
    public void The_time_out_panel_shows_what_its_model_offers(TimeOutModel model, int coins, bool free, bool coin, bool ad)
    {
        rig.Profile.SetGoldCoin(coins);
        var panel = Popup<TimeOutManager>();

        // The checks follow without a frame in between, so assigning Model has to switch the
        // panels itself.
        panel.Model = model;

        Assert.Equal(free, panel.DailyFree!.ActiveSelf);
        Assert.Equal(coin, panel.CoinPanel!.ActiveSelf);
        Assert.Equal(ad, panel.AddCoinPanel!.ActiveSelf);
    }

    [Fact]
    public void The_time_out_panel_pays_its_retry_and_its_ad_coins()
    {
        rig.Profile.SetGoldCoin(150);
        var panel = Popup<TimeOutManager>();

        // The first retry takes 150 down to 50. The second finds too little, requests the shop and
        // takes nothing, and the completed ad adds 10, which gives 60.
        panel.CoinRetry();
        panel.CoinRetry();
        rig.Provider.Ready = true;
        panel.AddCoinClick();
        rig.Provider.Finish(completed: true);

        Assert.Equal(1, confirms);
        Assert.Equal(1, rig.Count(UBusEventType.POPUP_SHOP));
        Assert.Equal(60, rig.Profile.GetGoldCoin());
    }

    private T Popup<T>() where T : Component, new()
    {
        var root = new GameObject("Panel", rect: true, rig.Canvas.Transform);
        // The root stays inactive until the parts are assigned, so the component never becomes
        // active with its fields still null.
        root.SetActive(false);
        var popup = root.AddComponent<GameEndPopUp>();
        popup.OnChecked += _ => confirms++;
        var component = root.AddComponent<T>();
        GameObject Part(string name) => new(name, rect: true, root.Transform);
        switch (component)
        {
            case OutOfBoxPopup box:
                box.Loading = Part("Loading");
                box.AddCoinPanel = Part("AddCoinPanel");
                box.AddCoinPanel.AddComponent<CanvasGroup>();
                box.quantity = Part("Quantity").AddComponent<Text>();
                break;
            case TimeOutManager panel:
                panel.DailyFree = Part("DailyFree");
                panel.CoinPanel = Part("CoinPanel");
                panel.AddCoinPanel = Part("AddCoinPanel");
                break;
        }
        root.SetActive(true);
        rig.Game.Frame();
        return component;
    }
}
