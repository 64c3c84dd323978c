/*
 * Builds the view of a special offer in two settings that share their panels, countdown and price
 * label. Build makes the popup, whose buttons call SpecialOfferPopup directly; Card makes the
 * shop's row, whose button goes through ShopManager instead. Both create the panels of all four
 * products up front, stacked in one place and inactive. SpecialOfferPopup.Render later turns on
 * the one for the current product, so a panel added here also needs a case there.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Shop;

/// <summary>
/// The look of a special offer: one glowing panel per product with its items, the countdown of the limited offer,
/// the price on a green buy button. Built as the SPECIAL_OFFER popup and as the card at the top of the shop.
/// </summary>
public static class SpecialOfferPanel
{
    public const string Name = "SpecialOffer";

    public static readonly Vector2 PanelSize = new(920, 1180);

    /// <summary>Footprint of the shop's card, the gap the list closes when the card hides.</summary>
    public const float CardHeight = 529;

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.SPECIAL_OFFER, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.SPECIAL_OFFER, PanelSize, I18n.__("Special Offer"));
        var offer = parts.Root.AddComponent<SpecialOfferPopup>();
        var content = parts.Content;

        // Centred at y = 150 and 620 high, the panels end at y = -160, which leaves room for the
        // countdown at -225 and the button at -390.
        Products(offer, content, new Vector2(820, 620), new Vector2(0, 150), iconSize: 130);
        offer.CownDown = Countdown(content, new Vector2(0, -225));
        // Created without text of its own; the separate price label is filled in by
        // SpecialOfferPopup once its product is known.
        var buy = UiKit.BigButton("Buy", content, "", UiPalette.Green, new Vector2(520, 160), new Vector2(0, -390));
        offer.Price = PriceLabel(buy);
        buy.OnClick.AddListener(offer.Purchase);
        UiKit.CloseButton(parts.Panel).OnClick.AddListener(offer.OnClick);

        // Tips, Loading and the two templates are set only for the popup. The shop's card does
        // without them, since ShopManager shows its own overlay and tips.
        offer.Tips = ShopArt.Tip(parts.Panel, new Vector2(0, -120));
        offer.Loading = ShopArt.Loading(parts.Panel);
        offer.CoinTemplate = ShopArt.CoinTemplate;
        offer.TailTemplate = ShopArt.TrailTemplate;
        return parts.Root;
    }

    /// <summary>The limited offer as a card of the shop's list; its button buys through the shop.</summary>
    public static SpecialOfferPopup Card(Transform list, ShopManager shop)
    {
        // CardHeight plus one list gap is what ShopManager takes off as special_height when this
        // card is hidden.
        var card = ShopRows.Card("SpecialOffer", list, CardHeight, UiPalette.Hex(0xFFE9A8));
        var offer = card.GameObject.AddComponent<SpecialOfferPopup>();
        ShopRows.Tag(card, I18n.__("Limited Offer"), UiPalette.Ribbon);
        var rect = card.RectTransform;
        Products(offer, rect, new Vector2(560, 420), new Vector2(-150, -30), iconSize: 84);
        offer.CownDown = Countdown(rect, new Vector2(290, 60));
        var buy = UiKit.BigButton("Buy", rect, "", UiPalette.Green, new Vector2(280, 130), new Vector2(290, -90));
        offer.Price = PriceLabel(buy);
        // Passes the marker rather than a product, so ShopManager picks the running offer and
        // handles the outcome; the card's own Purchase is not called.
        buy.OnClick.AddListener(() => shop.Purchase(ShopManager.SpecialOfferButton));
        return offer;
    }

    private static void Products(SpecialOfferPopup offer, RectTransform parent, Vector2 size, Vector2 position, float iconSize)
    {
        // The first offer gets icons half as large again: 195 instead of 130 in the popup, 126
        // instead of 84 on the card.
        offer.SpecialOffer = Product(parent, Bundles.SpecialOffer, size, position, iconSize * 1.5f, UiPalette.Hex(0xFFD86B));
        offer.SpecialOffer2 = Product(parent, Bundles.SpecialOffer2, size, position, iconSize, UiPalette.Hex(0xB9A6FF));
        offer.SpecialOffer3 = Product(parent, Bundles.SpecialOffer3, size, position, iconSize, UiPalette.Hex(0x9FE3FF));
        offer.SpecialOffer4 = Product(parent, Bundles.SpecialOffer4, size, position, iconSize, UiPalette.Hex(0xFFB3C8));
    }

    /// <summary>One product's panel: a glow behind its coins and, below, the rest of its items.</summary>
    private static GameObject Product(RectTransform parent, string product, Vector2 size, Vector2 position, float iconSize, Color tint)
    {
        // Shares its position with the other three panels, so no more than one of them should be
        // active at a time.
        var well = UiKit.Plate(product, parent, size, tint, 50, position);
        well.RaycastTarget = false;
        var items = Bundles.Contents[product];
        var glow = UiKit.Icon("Glow", well.RectTransform, GameIcons.Glow, new Vector2(size.Y * 0.95f), new Vector2(0, size.Y * 0.14f));
        glow.Color = Color.White.WithAlpha(0.8f);

        // Ad removal joins the coins in the large group here, unlike in ShopRows.Bundle, where it
        // goes with the rest.
        var head = new List<BundleItem>();
        var rest = new List<BundleItem>();
        foreach (var item in items)
            (item.Type is RewardType.GOLDCOIN or RewardType.NOADS ? head : rest).Add(item);
        // With nothing else to show, the large items sit in the centre; otherwise they move up to
        // make room. In a panel 620 high that is y = 105.4, with the rest at y = -167.4.
        ShopArt.Items(well.RectTransform, head, iconSize * 1.35f, new Vector2(0, rest.Count == 0 ? 0 : size.Y * 0.17f), size.X - 40);
        if (rest.Count > 0) ShopArt.Items(well.RectTransform, rest, iconSize, new Vector2(0, -size.Y * 0.27f), size.X - 40);
        // The long-term offer has no countdown; its place under the panel names the deal instead.
        if (product == Bundles.SpecialOffer4)
        {
            // Lands where the popup has its countdown: 150 - 310 - 65 = -225. Render hides the
            // countdown for this product, so the two do not overlap. As a child of the panel, the
            // chip appears and disappears with it.
            var chip = UiKit.Plate("DailyDeal", well.RectTransform, new Vector2(330, 84), UiPalette.Ribbon, 42, new Vector2(0, -size.Y * 0.5f - 65));
            chip.RaycastTarget = false;
            UiKit.Label("Label", chip.RectTransform, I18n.__("Daily Deal"), new Vector2(300, 66), 46, Color.White, UiPalette.RibbonInk);
        }
        // Starts hidden and stays so until Render picks this product.
        well.GameObject.SetActive(false);
        return well.GameObject;
    }

    private static LimitedCountDown Countdown(RectTransform parent, Vector2 position)
    {
        var chip = UiKit.Plate("CownDown", parent, new Vector2(330, 84), UiPalette.Chip, 42, position);
        chip.RaycastTarget = false;
        UiKit.Icon("Clock", chip.RectTransform, GameIcons.Timer, new Vector2(70), new Vector2(-128, 2));
        // Sits on the chip itself, so when Render deactivates the countdown's object, the plate
        // and clock icon go with it.
        var countdown = chip.GameObject.AddComponent<LimitedCountDown>();
        // Shows the ended text until the countdown writes a time.
        countdown.CountdownText = UiKit.Label("Time", chip.RectTransform, LimitedCountDown.Ended, new Vector2(230, 70), 46,
            Color.White, UiPalette.Text, new Vector2(32, 0));
        return countdown;
    }

    private static Text PriceLabel(Button buy)
    {
        // Relies on UiKit.BigButton naming a child "Face"; the exclamation mark only silences the
        // null warning and checks nothing at run time.
        var face = buy.Transform.Find("Face")!;
        var size = ((RectTransform)buy.Transform).SizeDelta;
        // The font is 42 percent of the button's height, at most 64, with the fraction cut off: a
        // height of 160 gives 67.2 and so 64, a height of 130 gives 54.
        return UiKit.Label("Price", face, "", new Vector2(size.X - 40, size.Y - UiKit.ButtonLip - 20), (int)MathF.Min(64, size.Y * 0.42f),
            Color.White, UiPalette.Green.Ink, new Vector2(0, 2));
    }
}
