/*
 * Keeps the shop in step with the player's state and carries purchases from click to reward.
 * ShopPopup fills the fields; OnEnable then shows or hides rows and sizes the list to match. Buy
 * buttons go through Purchase to the store facade, which answers in Completion; that updates offer
 * and ad state and passes the bundle's contents to the success panel through Grant. Row visibility
 * is shared state: the height code reads ActiveSelf of the offer and ad rows, so they have to be
 * switched before SetContentHeight runs.
 */
using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Shop;

/// <summary>
/// The shop popup: a scrolling list of coin packs, booster bundles, ad removal and, while it runs, the limited
/// offer; "More Offers" opens the bigger bundles. Buying shows a busy overlay, and a completed purchase books the
/// bundle and plays its fly-in; a failure shows a short tip.
/// </summary>
public sealed class ShopManager : Component
{
    public const float LoadingSeconds = 5f;
    public const string SpecialOfferButton = "SpecialOffer";

    /// <summary>
    /// Products that need no bookkeeping beyond handing over their contents. The match is exact and
    /// case-sensitive, and Completion ignores a product found neither here nor in its switch, so a
    /// new bundle has to be added here as well as in Bundles.
    /// </summary>
    private static readonly HashSet<string> PlainBundles = new(StringComparer.Ordinal)
    {
        "Beginnerbundle", "MasterBundle", "SuperBundle", "MegaBundle", "GiantBundle", "LegendaryBundle", "150Coins", "500Coins", "1000Coins",
    };

    internal GameObject? Loading;
    public PurchaseSuccess? PurchasepSuccess;
    internal SpecialOfferPopup? SpecialOffer;
    internal TipsManager? Tips;
    internal Text? CoinQuatity;
    internal Template? CoinTemplate;
    /// <summary>
    /// Its active state doubles as the collapsed flag: while it shows, OnEnable hides the rows in
    /// Details and uses the shorter height.
    /// </summary>
    internal GameObject? MoreOffers;

    /// <summary>The "Remove Ads" row; gone once ads are removed.</summary>
    internal GameObject? RemoveAdsRow;
    public RectTransform? Content;
    public readonly List<GameObject> Details = [];

    internal IReadOnlyDictionary<string, BundleItem[]> bundles = Bundles.Contents;
    internal IReadOnlyDictionary<string, float> prices = Bundles.Prices;

    /// <summary>
    /// Collapsed length with the offer and ad rows showing: rows of 529 + 200 + 390 + 420 + 521 +
    /// 160, five gaps of 24 and padding of 20 at both ends make 2380.
    /// </summary>
    internal float content_height = 2380;
    /// <summary>
    /// Expanded length: four rows of 702 replace the MoreOffers row, so nine rows, eight gaps of 24
    /// and 40 of padding make 5100.
    /// </summary>
    internal float content_full_height = 5100;
    /// <summary>
    /// The offer card's 529 plus one gap of 24. It is not computed from CardHeight and ListSpacing,
    /// so it has to be changed along with them.
    /// </summary>
    internal float special_height = 553;

    /// <summary>Buy button of <paramref name="product"/>; the special-offer button passes "SpecialOffer".</summary>
    public void Purchase(string product)
    {
        SetShown(Loading, true);
        AudioManager.Instance.PlayNewSound("Click");
        // Queued before the facade is asked, so the overlay also goes away when there is no facade
        // or no answer comes.
        HideLoadingLater();
        // The button passes a marker, so the offer to buy is looked up at the moment of the click.
        if (product == SpecialOfferButton) product = StageManager.Instance.SpecialOfferType;
        if (ZEKAIAPManager.Instance is { } facade) facade.Purchase(product, Completion);
    }

    public void Restore()
    {
        SetShown(Loading, true);
        AudioManager.Instance.PlayNewSound("Click");
        // The restore callback does not touch the overlay; this timer takes it down.
        HideLoadingLater();
        // Ad removal is the only purchase a restore can bring back.
        ZEKAIAPManager.Instance?.Restore(success =>
        {
            if (!success) return;
            AdsRemoval.RemoveAds();
            HideRemoveAds();
        });
    }

    public void MoreOffer()
    {
        AudioManager.Instance.PlayNewSound("Click");
        SetContentHeight(content_full_height);
        foreach (var row in Details) SetShown(row, true);
        // Hiding this row also records the expanded state, which OnEnable reads the next time the
        // shop is enabled.
        SetShown(MoreOffers, false);
    }

    protected override void OnEnable()
    {
        var stage = StageManager.Instance;
        if (SpecialOffer != null)
        {
            var running = stage.LimitedContinued;
            SpecialOffer.GameObject.SetActive(running);
            if (running) SpecialOffer.ProductName = stage.SpecialOfferType;
        }
        if (CoinQuatity != null) CoinQuatity.Value = stage.GetGoldCoin().ToString(CultureInfo.InvariantCulture);
        var collapsed = MoreOffers.Alive() && MoreOffers!.ActiveSelf;
        // Has to precede SetContentHeight, which reads whether this row and the offer card are
        // active.
        SetShown(RemoveAdsRow, !AdsRemoval.Removed);
        SetContentHeight(collapsed ? content_height : content_full_height);
        foreach (var row in Details) SetShown(row, !collapsed);
    }

    /// <summary>Ads are gone: so is their row, and the list closes the gap.</summary>
    private void HideRemoveAds()
    {
        // A row that is already hidden returns here, so its height comes off only once. A list of
        // 2380 shrinks by 200 + 24 to 2156.
        if (!RemoveAdsRow.Alive() || !RemoveAdsRow!.ActiveSelf) return;
        RemoveAdsRow.SetActive(false);
        if (Content != null) Content.SizeDelta = new Vector2(Content.SizeDelta.X, Content.SizeDelta.Y - RemoveAdsRowHeight);
    }

    private static float RemoveAdsRowHeight => ShopRows.RemoveAdsHeight + ShopPopup.ListSpacing;

    private bool SpecialOfferShown => SpecialOffer != null && SpecialOffer.GameObject.ActiveSelf;

    /// <summary>
    /// Expects a length that counts both optional rows and takes off the hidden ones, so repeated
    /// calls do not add up. Collapsed with neither row showing: 2380 - 553 - 224 = 1603.
    /// </summary>
    private void SetContentHeight(float height)
    {
        if (Content == null) return;
        if (!SpecialOfferShown) height -= special_height;
        if (RemoveAdsRow.Alive() && !RemoveAdsRow!.ActiveSelf) height -= RemoveAdsRowHeight;
        Content.SizeDelta = new Vector2(Content.SizeDelta.X, height);
    }

    private void Completion(bool success, string product)
    {
        SetShown(Loading, false);
        if (!success)
        {
            // Closing the store sheet is the player's answer, not a failure.
            if (ZEKAIAPManager.Instance?.LastWasCancelled != true) Tips?.SetTitle(I18n.__("Purchase failed"));
            return;
        }
        var stage = StageManager.Instance;
        switch (product)
        {
            case Bundles.RemoveAds:
                Tips?.SetTitle(I18n.__("Purchase success"));
                AdsRemoval.RemoveAds();
                HideRemoveAds();
                // Returns rather than breaks: ad removal is confirmed by the tip and skips Grant
                // and its success panel.
                return;
            case Bundles.SpecialOffer:
                stage.SpecialOfferBuy = true;
                AdsRemoval.RemoveAds();
                HideRemoveAds();
                HideSpecialOffer();
                // A start of 0 ends the limited offer, so it does not come back when the shop is
                // next enabled.
                stage.SetLimitedStart(0);
                break;
            case Bundles.SpecialOffer2 or Bundles.SpecialOffer3 or Bundles.SpecialOffer4:
                stage.SetLimitedStart(0);
                HideSpecialOffer();
                break;
            default:
                if (!PlainBundles.Contains(product)) return;
                break;
        }
        Grant(product);
    }

    /// <summary>
    /// Adds no coins or boosters itself; the contents go to the success panel. The panel is
    /// activated and given its closing callback before SetProp, so both are in place when SetProp
    /// starts its work.
    /// </summary>
    private void Grant(string product)
    {
        if (PurchasepSuccess == null || !bundles.TryGetValue(product, out var contents)) return;
        var panel = PurchasepSuccess;
        panel.GameObject.SetActive(true);
        panel.OnComplete = () => panel.GameObject.SetActive(false);
        panel.SetProp(contents);
    }

    private void HideSpecialOffer()
    {
        // Guards the subtraction below, as in HideRemoveAds: a hidden card has already given up
        // its height.
        if (!SpecialOfferShown) return;
        SpecialOffer!.GameObject.SetActive(false);
        // The list closes the gap the offer leaves.
        if (Content != null) Content.SizeDelta = new Vector2(Content.SizeDelta.X, Content.SizeDelta.Y - special_height);
    }

    private void HideLoadingLater()
    {
        // Captured now, so the delayed call acts on the overlay that was shown, and SetShown skips
        // it if it is no longer alive.
        var loading = Loading;
        GameObject.Runtime.Queue.EnqueueDelayed(LoadingSeconds, () => SetShown(loading, false));
    }

    private static void SetShown(GameObject? target, bool shown)
    {
        if (target.Alive()) target!.SetActive(shown);
    }
}
