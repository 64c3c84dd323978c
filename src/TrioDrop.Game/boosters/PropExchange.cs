/*
 * Sells three of one booster at the fixed coin price in the Offers table. Setting State picks the
 * offer and redraws the popup; Exchange later reads that same state to compare the coins, add the
 * stock and take the payment. The store is changed before the bus events go out, so a listener
 * such as PropsManager reads the new stock when it reacts.
 */
using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The booster exchange popup: three of one booster for coins. Too few coins lead to the shop and leave the offer
/// open. While shown it stops the level clocks and shows the coin counter.
/// </summary>
public sealed class PropExchange : Component
{
    public enum PropState
    {
        Hint = 0,
        Shuffle = 1,
        Magnet = 2,
        ExtraTime = 3,
    }

    public const int Quantity = 3;
    public const string Position = "Exchange";

    /// <summary>The exchange table; its texts are keys of the locale tables, translated when shown.</summary>
    public static readonly IReadOnlyDictionary<PropState, ExchangeOffer> Offers = new Dictionary<PropState, ExchangeOffer>
    {
        [PropState.Hint] = new(I18n.Key("Hint"), I18n.Key("Collects a triple"), 90, "Hint"),
        [PropState.Shuffle] = new(I18n.Key("Shuffle"), I18n.Key("Shuffle all objects"), 90, "Shuffle"),
        [PropState.Magnet] = new(I18n.Key("Magnet"), I18n.Key("Collects 5 pairs"), 190, "Magnet"),
        [PropState.ExtraTime] = new(I18n.Key("Extra Time"), I18n.Key("Add 60 seconds"), 290, "ExtraTime"),
    };

    internal GameObject? hint;
    internal GameObject? shuffle;
    internal GameObject? Magnet;
    internal GameObject? ExtraTime;
    internal Text? Title;
    internal Text? Information;
    internal Text? price;

    /// <summary>
    /// Information key per booster, filled from Offers in Awake. An entry changed afterwards shows
    /// the next time State is set; it has to be a locale key, because the setter translates it.
    /// </summary>
    public readonly Dictionary<PropState, string> infos = [];

    private PropState _state;

    public PropState State
    {
        get => _state;
        set
        {
            _state = value;
            // All four pictures are hidden first, so only the one chosen below is visible
            // whichever offer was shown before.
            hint?.SetActive(false);
            shuffle?.SetActive(false);
            Magnet?.SetActive(false);
            ExtraTime?.SetActive(false);
            var offer = Offers[value];
            if (Title != null) Title.Value = I18n.__(offer.Title);
            // The table's own text is the fallback, so the setter also works before Awake has
            // filled infos.
            if (Information != null) Information.Value = I18n.__(infos.GetValueOrDefault(value, offer.Information));
            PictureOf(value)?.SetActive(true);
            if (price != null) price.Value = offer.Price.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The buy button.</summary>
    public void Exchange()
    {
        var offer = Offers[_state];
        var store = StageManager.Instance;
        // A balance equal to the price is enough: 90 coins buy three hints and leave 0. On this
        // early return neither stock nor coins have been touched.
        if (store.GetGoldCoin() < offer.Price)
        {
            UBus.Dispatch(UBusEventType.POPUP_SHOP);
            return;
        }
        switch (_state)
        {
            case PropState.Hint: store.AddPropHintCount(Quantity); break;
            case PropState.Shuffle: store.AddShuffleCount(Quantity); break;
            case PropState.Magnet: store.AddMagnet(Quantity); break;
            case PropState.ExtraTime: store.AddExtraTime(Quantity); break;
        }
        store.AddGoldCoin(-offer.Price);
        Close();
        var stage = store.Stage;
        GameAnalytics.CoinConsume(stage, offer.AnalyticsName, offer.Price, Position);
        GameAnalytics.PropsObtain(stage, offer.AnalyticsName, Quantity, Position);
        // PropsManager answers this by re-reading its counts from the store, so it has to follow
        // the Add calls above.
        UBus.Dispatch(UBusEventType.PROP_QUANTITY_UPDATE);
        UBus.Dispatch(UBusEventType.GOLD_UPDATE);
    }

    /// <summary>The popup's own close button.</summary>
    public void OnClick() => Close();

    protected override void Awake()
    {
        // Reads only the static table, so it does not depend on the fields that
        // PropExchangePopup.Build assigns after adding the component.
        foreach (var (state, offer) in Offers) infos[state] = offer.Information;
    }

    protected override void OnEnable()
    {
        AudioManager.Instance.PlayNewSound("out_of_moves_enter");
        UBus.Dispatch(UBusEventType.GOLD_SHOW);
        UBus.Dispatch(UBusEventType.TIME_STOP);
    }

    /// <summary>
    /// Undoes both OnEnable events here rather than in Close, so the clocks and the coin counter
    /// also recover when other code disables the popup.
    /// </summary>
    protected override void OnDisable()
    {
        UBus.Dispatch(UBusEventType.GOLD_HIDE);
        UBus.Dispatch(UBusEventType.TIME_START);
    }

    /// <summary>
    /// Shared by a finished purchase and the close button. Without a GameEndPopUp among the parents
    /// only the sound plays.
    /// </summary>
    private void Close()
    {
        GetComponentInParent<GameEndPopUp>()?.OnCloseClick();
        AudioManager.Instance.PlayNewSound("out_of_moves_exit");
    }

    private GameObject? PictureOf(PropState state) => state switch
    {
        PropState.Hint => hint,
        PropState.Shuffle => shuffle,
        PropState.Magnet => Magnet,
        _ => ExtraTime,
    };
}
