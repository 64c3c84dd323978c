using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Shop;

/// <summary>
/// One special offer on screen: the panel of its product, its price and, for the limited offers, the countdown.
/// As the SPECIAL_OFFER popup it also sells the offer and flies its coins in; inside the shop it only shows it.
/// </summary>
public sealed class SpecialOfferPopup : Component, IProductOffer
{
    public const float LoadingSeconds = 3f;
    public const int CoinImages = 10;

    internal GameObject? SpecialOffer;
    internal GameObject? SpecialOffer2;
    internal GameObject? SpecialOffer3;
    internal GameObject? SpecialOffer4;
    internal LimitedCountDown? CownDown;
    internal Text? Price;
    internal GameObject? Loading;
    internal PurchaseSuccess? PurchasepSuccess;
    internal TipsManager? Tips;
    internal Template? TailTemplate;
    internal Template? CoinTemplate;

    internal IReadOnlyDictionary<string, BundleItem[]>? bundles;
    internal IReadOnlyDictionary<string, float>? prices;

    /// <summary>The product shown.</summary>
    internal string Special_Offer = "";

    /// <summary>Shows <paramref name="value"/> and remembers it as the product to sell.</summary>
    public string ProductName
    {
        set
        {
            Special_Offer = value;
            Render(value);
        }
    }

    public void Render(string product)
    {
        SetShown(SpecialOffer, false);
        SetShown(SpecialOffer2, false);
        SetShown(SpecialOffer3, false);
        if (CownDown != null) CownDown.GameObject.SetActive(true);
        SetShown(SpecialOffer4, false);

        SetShown(PanelOf(product), true);
        if (product == Bundles.SpecialOffer4)
        {
            if (CownDown != null) CownDown.GameObject.SetActive(false);
            SetShown(SpecialOffer4, true);
        }
        if (prices != null && Price != null && prices.TryGetValue(product, out var price)) Price.Value = Bundles.PriceText(price);
    }

    public void Purchase()
    {
        SetShown(Loading, true);
        var loading = Loading;
        GameObject.Runtime.Queue.EnqueueDelayed(LoadingSeconds, () => SetShown(loading, false));
        if (ZEKAIAPManager.Instance is { } facade) facade.Purchase(Special_Offer, Completion);
    }

    /// <summary>Close button: the popup closes without buying.</summary>
    public void OnClick()
    {
        AudioManager.Instance.PlayNewSound("out_of_moves_exit");
        GetComponentInParent<GameEndPopUp>()?.OnCloseClick();
    }

    /// <summary>Books the bundle of <paramref name="product"/>, flies its coins in and confirms the popup.</summary>
    public void CollectTailed(string product)
    {
        var stage = StageManager.Instance;
        var boosters = false;
        if (bundles != null && bundles.TryGetValue(product, out var contents))
        {
            foreach (var (type, amount) in contents)
            {
                switch (type)
                {
                    case RewardType.HINT: stage.AddPropHintCount(amount); boosters = true; break;
                    case RewardType.SHUFFLE: stage.AddShuffleCount(amount); boosters = true; break;
                    case RewardType.MAGNET: stage.AddMagnet(amount); boosters = true; break;
                    case RewardType.EXTRATIME: stage.AddExtraTime(amount); boosters = true; break;
                    case RewardType.GOLDCOIN:
                        stage.AddGoldCoin(amount);
                        FlyCoins(amount);
                        break;
                    case RewardType.NOADS: AdsRemoval.RemoveAds(); break;
                    case RewardType.LIFE_NO_LIMITED_TIME:
                        stage.SetLifeNoLimited(amount);
                        UBus.Dispatch(UBusEventType.LIFE_NO_LIMITED);
                        break;
                }
            }
        }
        // The booster buttons of a level behind the popup show the new stock at once.
        if (boosters) UBus.Dispatch(UBusEventType.PROP_QUANTITY_UPDATE);
        if (GetComponentInParent<GameEndPopUp>() is { } popup)
        {
            popup.Hide(true);
            popup.OnCheckedClick();
        }
        AudioManager.Instance.PlayNewSound("out_of_moves_exit");
    }

    protected override void Awake()
    {
        bundles ??= Bundles.Contents;
        prices ??= Bundles.Prices;
        if (Special_Offer.Length > 0 && Price != null && prices.TryGetValue(Special_Offer, out var price))
            Price.Value = Bundles.PriceText(price);
    }

    protected override void OnEnable()
    {
        // Only the popup itself announces its entrance; the copy inside the shop opens with the shop.
        if (GetComponent<GameEndPopUp>() != null) AudioManager.Instance.PlayNewSound("out_of_moves_enter");
    }

    private void Completion(bool success, string product)
    {
        SetShown(Loading, false);
        var stage = StageManager.Instance;
        if (!success || product == Bundles.RemoveAds)
        {
            // Closing the store sheet is the player's answer, not a failure.
            if (success || ZEKAIAPManager.Instance?.LastWasCancelled != true) Tips?.SetTitle(I18n.__(success ? "Purchase success" : "Purchase failed"));
            return;
        }
        switch (product)
        {
            case Bundles.SpecialOffer:
                stage.SpecialOfferBuy = true;
                AdsRemoval.RemoveAds();
                // Ended before the popup is confirmed, so the home screen's answer already sees no running offer.
                stage.SetLimitedStart(0);
                CollectTailed(product);
                break;
            case Bundles.SpecialOffer2 or Bundles.SpecialOffer3:
                stage.SetLimitedStart(0);
                CollectTailed(product);
                break;
            case Bundles.SpecialOffer4:
                CollectTailed(product);
                stage.RecordLongTermSpecialShow(7);
                break;
        }
    }

    private GameObject? PanelOf(string product) => product switch
    {
        Bundles.SpecialOffer => SpecialOffer,
        Bundles.SpecialOffer2 => SpecialOffer2,
        Bundles.SpecialOffer3 => SpecialOffer3,
        _ => null,
    };

    private void FlyCoins(int amount) =>
        CoinFlight.Fly(CoinTemplate, Transform, CoinImages, amount, onStep: _ => AudioManager.Instance.PlayNewSound("coin_collect"));

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.Alive()) target!.SetActive(shown);
    }
}
