/*
 * Builds the rows of the shop list from fixed sizes and the contents in Bundles. ShopPopup calls
 * the row builders in display order, and the list's vertical layout group stacks what they add.
 * Full-width cards start from Card, and PriceButton ties a product to ShopManager.Purchase. No
 * state is kept here: ShopManager holds the returned rows it has to hide or show later. Row
 * heights are part of the content heights in ShopManager, so the two have to change together.
 */
using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Shop;

/// <summary>The rows of the shop's list: white cards with a coloured tag, the items they hold and a green price button.</summary>
public static class ShopRows
{
    public const float Width = 900;

    // Heights that make the list exactly as long as the shop's content heights expect.
    public const float RemoveAdsHeight = 200;
    public const float CoinsHeight = 390;
    /// <summary>
    /// Under the limit of 500 in Bundle, so this card gets the one-row layout; MasterHeight is over
    /// it and gets the tall one.
    /// </summary>
    public const float BeginnerHeight = 420;
    public const float MasterHeight = 521;
    public const float MoreOffersHeight = 160;
    /// <summary>
    /// Used by four rows, so a change of 1 here moves content_full_height by 4.
    /// </summary>
    public const float BigBundleHeight = 702;

    public static Image Card(string name, Transform list, float height, Color color)
    {
        var card = UiKit.Plate(name, list, new Vector2(Width, height), color, 44);
        // Lets a press on the bare card through to the viewport's image behind it, which is what
        // starts a drag of the list.
        card.RaycastTarget = false;
        UiKit.Plate("Shade", card.RectTransform, new Vector2(Width - 24, 16), UiPalette.FrameShadow.WithAlpha(0.12f), 8,
            new Vector2(0, -height * 0.5f + 14)).RaycastTarget = false;
        return card;
    }

    /// <summary>A ribbon-coloured tag across the card's upper left corner.</summary>
    public static Text Tag(Image card, string title, Color color)
    {
        var size = card.RectTransform.SizeDelta;
        // Offsets count from the card's centre. On a card 900 wide the tag is centred at x = -220
        // and spans -430 to -10, leaving 20 free at the left edge.
        var tag = UiKit.Plate("Tag", card.RectTransform, new Vector2(420, 78), color, 30, new Vector2(-size.X * 0.5f + 230, size.Y * 0.5f - 50));
        tag.RaycastTarget = false;
        return UiKit.Label("Title", tag.RectTransform, title, new Vector2(390, 64), 46, Color.White, UiPalette.RibbonInk);
    }

    public static Button PriceButton(RectTransform parent, string product, Vector2 size, Vector2 position, ShopManager shop)
    {
        var button = UiKit.BigButton("Buy", parent, ShopArt.PriceOf(product), UiPalette.Green, size, position);
        // The same product string looks up the price and goes to the shop, so the label and the
        // purchase refer to one product.
        button.OnClick.AddListener(() => shop.Purchase(product));
        return button;
    }

    public static GameObject RemoveAds(Transform list, ShopManager shop)
    {
        var card = Card("RemoveAds", list, RemoveAdsHeight, ShopArt.Card);
        var rect = card.RectTransform;
        UiKit.Icon("Icon", rect, GameIcons.RemoveAds, new Vector2(150), new Vector2(-350, 0));
        UiKit.Label("Title", rect, I18n.__("Remove Ads"), new Vector2(400, 70), 56, UiPalette.Text, null, new Vector2(-60, 30));
        UiKit.Label("Information", rect, I18n.__("No more interstitial ads"), new Vector2(400, 56), 36, UiPalette.TextSoft, null, new Vector2(-60, -34));
        PriceButton(rect, Bundles.RemoveAds, new Vector2(250, 120), new Vector2(300, 0), shop);
        // The shop keeps this object to hide the row once ads are removed, and then shortens the
        // list by RemoveAdsHeight plus one gap.
        return card.GameObject;
    }

    public static void CoinPacks(Transform list, ShopManager shop)
    {
        // One node holds all three packs, so the vertical list counts them as a single row.
        var row = UiKit.Node("Coins", list, new Vector2(Width, CoinsHeight));
        string[] packs = ["150Coins", "500Coins", "1000Coins"];
        for (var i = 0; i < packs.Length; i++)
        {
            // Centres fall at x = -308, 0 and 308. Three cards of 284 with gaps of 24 fill the 900
            // of Width exactly; the (i - 1) centring holds only for three packs.
            var pack = UiKit.Plate(packs[i], row, new Vector2(284, CoinsHeight), ShopArt.Card, 44, new Vector2((i - 1) * 308, 0));
            pack.RaycastTarget = false;
            var glow = UiKit.Icon("Glow", pack.RectTransform, GameIcons.Glow, new Vector2(260), new Vector2(0, 80));
            glow.Color = ShopArt.Gold.WithAlpha(0.5f);
            // Pack i shows i + 1 overlapping coins, centred as a group. For i = 2 they are 160 in
            // size, at x = -46, 0 and 46 and y = 90, 82 and 74.
            for (var c = 0; c <= i; c++)
                UiKit.Icon("Coin" + c, pack.RectTransform, GameIcons.Coin, new Vector2(120 + 20 * i), new Vector2((c - i * 0.5f) * 46, 90 - c * 8));
            // The amount is summed from the bundle's contents, so the label follows a change
            // there. A pack missing from Contents throws here, while the shop is being built.
            var coins = Bundles.Coins(Bundles.Contents[packs[i]]);
            UiKit.Label("Amount", pack.RectTransform, coins.ToString(CultureInfo.InvariantCulture), new Vector2(260, 76), 64,
                Color.White, UiPalette.Frame, new Vector2(0, -40));
            PriceButton(pack.RectTransform, packs[i], new Vector2(240, 112), new Vector2(0, -128), shop);
        }
    }

    /// <summary>
    /// A booster bundle: low cards show their items in one row with the button beside them; tall cards show the
    /// coins large on a glow, the other items below and the button at the bottom.
    /// </summary>
    public static GameObject Bundle(Transform list, string product, string title, float height, ShopManager shop, string? badge = null)
    {
        var card = Card(product, list, height, ShopArt.Card);
        var rect = card.RectTransform;
        Tag(card, title, UiPalette.Frame);
        // The product has to be a key of Contents; an unknown one throws instead of giving an
        // empty card.
        var items = Bundles.Contents[product];
        if (height < 500)
        {
            ShopArt.Items(rect, items, 110, new Vector2(-140, -20), 580);
            PriceButton(rect, product, new Vector2(250, 120), new Vector2(310, -40), shop);
        }
        else
        {
            var head = new List<BundleItem>();
            var rest = new List<BundleItem>();
            // Only coins go to the large group; all other types, ad removal included, go to the
            // row below.
            foreach (var item in items) (item.Type == RewardType.GOLDCOIN ? head : rest).Add(item);
            // Positions count from the card's centre, so this is the y of the top edge. At a
            // height of 702 it is 351, which puts the coins at about y = 119 and the button at y =
            // -261.
            var top = height * 0.5f;
            var glow = UiKit.Icon("Glow", rect, GameIcons.Glow, new Vector2(height * 0.5f), new Vector2(0, top - height * 0.32f));
            glow.Color = ShopArt.Gold.WithAlpha(0.45f);
            ShopArt.Items(rect, head, height * 0.2f, new Vector2(0, top - height * 0.33f), 400);
            // Icons scale with the card up to 118. A height of 521 gives about 88.6, while 702
            // would give 119.3 and is capped.
            ShopArt.Items(rect, rest, MathF.Min(118, height * 0.17f), new Vector2(0, -height * 0.09f), Width - 60);
            PriceButton(rect, product, new Vector2(340, 124), new Vector2(0, -top + 90), shop);
        }
        if (badge != null)
        {
            // Level with the tag but on the right: it spans x = 120 to 420, clear of the tag,
            // which ends at -10.
            var ribbon = UiKit.Plate("Badge", rect, new Vector2(300, 70), UiPalette.Badge, 35, new Vector2(Width * 0.5f - 180, height * 0.5f - 50));
            ribbon.RaycastTarget = false;
            UiKit.Label("Label", ribbon.RectTransform, badge, new Vector2(280, 56), 40, Color.White, UiPalette.BadgeInk);
        }
        return card.GameObject;
    }

    public static GameObject MoreOffers(Transform list, ShopManager shop)
    {
        var row = UiKit.Node("MoreOffers", list, new Vector2(Width, MoreOffersHeight));
        var button = UiKit.BigButton("Button", row, I18n.__("More Offers"), UiPalette.Blue, new Vector2(560, 150));
        button.OnClick.AddListener(shop.MoreOffer);
        // Returns the whole row, not the button, because hiding it has to free its slot in the
        // list as well.
        return row.GameObject;
    }
}
