/*
 * Checks the popup that sells boosters for coins: what each offer shows, what a purchase does to
 * coins and stock, and which bus events follow in what order. Open shows the popup and then sets
 * State, which picks the offer. Exchange buys it or, when coins fall short, leads to the shop;
 * OnClick closes without buying. The constructor subscribes before the popup opens, so the list
 * also holds what opening sends.
 */
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Shell;
using Offer = TrioDrop.Game.Boosters.PropExchange.PropState;

namespace TrioDrop.Game.Tests.Boosters;

public sealed class PropExchangeTests
{
    private readonly PopupStage stage = new();
    private readonly List<UBusEventType> events = [];

    public PropExchangeTests() => UBus.Subscribe(e => events.Add(e.type));

    private PropExchange Open(Offer offer)
    {
        var popup = stage.Manager.PopUp(PopupWidget.PROP_EXCHANGE);
        var exchange = popup.GetComponent<PropExchange>()!;
        exchange.State = offer;
        return exchange;
    }

    [Theory]
    [InlineData(Offer.Hint, "Hint", "Collects a triple", "90", "hint")]
    [InlineData(Offer.Shuffle, "Shuffle", "Shuffle all objects", "90", "shuffle")]
    [InlineData(Offer.Magnet, "Magnet", "Collects 5 pairs", "190", "Magnet")]
    [InlineData(Offer.ExtraTime, "Extra Time", "Add 60 seconds", "290", "ExtraTime")]
    public void Each_offer_shows_its_name_text_price_and_only_its_picture(Offer offer, string title, string information, string price, string picture)
    {
        // Opens on one offer and then switches, so the change of State must also hide the earlier
        // picture; the last row sets the same offer twice.
        var exchange = Open(Offer.ExtraTime);
        exchange.State = offer;

        var shown = new[] { exchange.hint, exchange.shuffle, exchange.Magnet, exchange.ExtraTime }.Where(p => p!.ActiveSelf).Select(p => p!.Name);
        Assert.Equal((title, information, price), (exchange.Title!.Value, exchange.Information!.Value, exchange.price!.Value));
        Assert.Equal([picture], shown);
    }

    [Fact]
    public void Buying_three_magnets_with_189_coins_leads_to_the_shop_and_keeps_the_offer_open()
    {
        // One coin below the price of 190, so coins, stock and popup must stay as they were.
        StageManager.Instance.SetGoldCoin(189);
        var magnets = StageManager.Instance.GetMagnet();
        var exchange = Open(Offer.Magnet);

        exchange.Exchange();
        stage.Seconds(0.5f);

        Assert.Contains(UBusEventType.POPUP_SHOP, events);
        Assert.Equal((189, magnets, true), (StageManager.Instance.GetGoldCoin(), StageManager.Instance.GetMagnet(), exchange.GameObject.ActiveSelf));
    }

    [Fact]
    public void Buying_three_magnets_with_190_coins_books_them_reports_them_and_closes()
    {
        AnalyticsManager.Instance.Initialize();
        stage.Game.FinishAnalyticsCheck(AnalyticsManager.Instance);
        StageManager.Instance.SetGoldCoin(190);
        var magnets = StageManager.Instance.GetMagnet();
        var exchange = Open(Offer.Magnet);
        // Drops what opening sent, so that the list compared below holds what the purchase and the
        // closing send.
        events.Clear();

        exchange.Exchange();
        stage.Seconds(0.5f);

        Assert.Equal((0, magnets + 3, false), (StageManager.Instance.GetGoldCoin(), StageManager.Instance.GetMagnet(), exchange.GameObject.ActiveSelf));
        // The sale is announced first, stock before coins; the last two events are those that
        // closing sends without a purchase as well.
        Assert.Equal([UBusEventType.PROP_QUANTITY_UPDATE, UBusEventType.GOLD_UPDATE, UBusEventType.GOLD_HIDE, UBusEventType.TIME_START], events);
        // Cuts each event down to name, amount and product. The two events name their parameters
        // differently, so ?? takes whichever is present.
        var sent = stage.Game.Analytics.Events.Select(e => (e.Name, Value(e.Parameters, "coin_num") ?? Value(e.Parameters, "quatity"),
            Value(e.Parameters, "product_type") ?? Value(e.Parameters, "name"))).ToList();
        Assert.Contains(("consume_coin", "190", "Magnet"), sent);
        Assert.Contains(("game_props", "3", "Magnet"), sent);
    }

    [Theory]
    [InlineData(Offer.Hint, 90)]
    [InlineData(Offer.Shuffle, 90)]
    [InlineData(Offer.ExtraTime, 290)]
    public void Each_purchase_adds_three_of_its_booster(Offer offer, int price)
    {
        // Five coins more than the price, so a remainder of 5 shows that the price and no more was
        // taken: 295 - 290 for extra time.
        StageManager.Instance.SetGoldCoin(price + 5);
        int Stock() => offer switch
        {
            Offer.Hint => StageManager.Instance.GetPropHintCount(),
            Offer.Shuffle => StageManager.Instance.GetShuffleCount(),
            _ => StageManager.Instance.GetExtraTime(),
        };
        var before = Stock();

        Open(offer).Exchange();

        Assert.Equal((before + 3, 5), (Stock(), StageManager.Instance.GetGoldCoin()));
    }

    [Fact]
    public void While_shown_the_clocks_stop_and_the_coin_counter_shows()
    {
        Open(Offer.Hint);
        Assert.Equal([UBusEventType.GOLD_SHOW, UBusEventType.TIME_STOP], events);

        stage.Manager.widgets[PopupWidget.PROP_EXCHANGE].GetComponent<PropExchange>()!.OnClick();
        stage.Seconds(0.5f);

        // Closing answers each opening event with its opposite, so the counter and the clocks do
        // not stay as the popup set them.
        Assert.Equal([UBusEventType.GOLD_SHOW, UBusEventType.TIME_STOP, UBusEventType.GOLD_HIDE, UBusEventType.TIME_START], events);
        Assert.False(stage.Manager.IsPopup);
    }

    /// <summary>
    /// Gives null for a missing name, which the ?? of the caller relies on, and turns integers into
    /// text so that amounts and names compare alike.
    /// </summary>
    private static string? Value(IReadOnlyList<AnalyticsParameter> parameters, string name)
    {
        foreach (var p in parameters)
            if (p.Name == name) return p.Kind == AnalyticsValueKind.Integer ? p.Integer.ToString() : p.Text;
        return null;
    }
}
