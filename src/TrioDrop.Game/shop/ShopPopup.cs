using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Shop;

/// <summary>
/// The SHOPPING popup: the coin counter and "Restore" above a scrolling list (limited offer, ad removal, coin
/// packs, the beginner and master bundles, "More Offers", then the four big bundles), the red X to leave.
/// </summary>
public static class ShopPopup
{
    public const string Name = "Shop";
    public const float ListPadding = 20;
    public const float ListSpacing = 24;

    public static readonly Vector2 PanelSize = new(1000, 1720);

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.SHOPPING, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.SHOPPING, PanelSize, I18n.__("Shop"));
        // Shown and hidden without animation, so the dimming is authored fully on.
        if (parts.Root.GetComponent<Image>() is { } dim) dim.Color = UiPalette.Dim;
        var shop = parts.Root.AddComponent<ShopManager>();
        var content = parts.Content;
        var half = content.Size * 0.5f;

        var (coins, coinIcon) = ShopArt.CoinCounter(content, new Vector2(-half.X + 160, half.Y - 52));
        shop.CoinQuatity = coins;
        // Wide enough for the longest translation ("Wiederherstellen") at a readable size on one line.
        var restore = UiKit.BigButton("Restore", content, I18n.__("Restore"), UiPalette.Orange, new Vector2(340, 96),
            new Vector2(half.X - 175, half.Y - 52));
        restore.OnClick.AddListener(shop.Restore);

        var list = List(content, shop);
        shop.Content = list;
        shop.SpecialOffer = SpecialOfferPanel.Card(list, shop);
        shop.RemoveAdsRow = ShopRows.RemoveAds(list, shop);
        ShopRows.CoinPacks(list, shop);
        ShopRows.Bundle(list, "Beginnerbundle", I18n.__("Beginner Bundle"), ShopRows.BeginnerHeight, shop);
        ShopRows.Bundle(list, "MasterBundle", I18n.__("Master Bundle"), ShopRows.MasterHeight, shop);
        shop.MoreOffers = ShopRows.MoreOffers(list, shop);
        shop.Details.Add(ShopRows.Bundle(list, "SuperBundle", I18n.__("Super Bundle"), ShopRows.BigBundleHeight, shop));
        shop.Details.Add(ShopRows.Bundle(list, "MegaBundle", I18n.__("Mega Bundle"), ShopRows.BigBundleHeight, shop, I18n.__("Most Popular")));
        shop.Details.Add(ShopRows.Bundle(list, "GiantBundle", I18n.__("Giant Bundle"), ShopRows.BigBundleHeight, shop));
        shop.Details.Add(ShopRows.Bundle(list, "LegendaryBundle", I18n.__("Legendary Bundle"), ShopRows.BigBundleHeight, shop, I18n.__("Best Value")));
        foreach (var row in shop.Details) row.SetActive(false);

        parts.Popup.CanledButton = UiKit.CloseButton(parts.Panel);
        shop.CoinTemplate = ShopArt.CoinTemplate;
        shop.PurchasepSuccess = ShopArt.SuccessPanel(parts.Root.Transform, coinIcon);
        shop.Tips = ShopArt.Tip(parts.Root.Transform, new Vector2(0, -300));
        shop.Loading = ShopArt.Loading(parts.Root.Transform);
        return parts.Root;
    }

    /// <summary>The clipped viewport under the top bar and the list that scrolls in it, laid out from the top.</summary>
    private static RectTransform List(RectTransform content, ShopManager shop)
    {
        var viewport = UiKit.Fill("Viewport", content);
        viewport.OffsetMax = new Vector2(0, -120);
        var catcher = viewport.GameObject.AddComponent<Image>();
        // Clear to the eye but not to the pointer: a press between rows (or on a row's plain card) starts a drag.
        catcher.Color = Color.White.WithAlpha(1f / 255f);
        viewport.GameObject.AddComponent<RectMask>();

        var list = new GameObject("Content", rect: true, viewport).RectTransform;
        list.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        list.Pivot = new Vector2(0.5f, 1);
        list.SizeDelta = new Vector2(0, shop.content_height);
        list.AnchoredPosition = Vector2.Zero;
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(0, 0, ListPadding, ListPadding);
        layout.Spacing = ListSpacing;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = viewport;
        return list;
    }
}
