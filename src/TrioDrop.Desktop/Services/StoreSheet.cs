/*
 * Shows one product with its price and reports the player's decision through the two callbacks
 * given to Open. The canvas is built on first use, rebuilt when the language has changed, and
 * otherwise refilled and shown again. Buy, Cancel and the back key go through Answer, which closes
 * the sheet before running the chosen callback. The sheet itself records no purchase;
 * StoreSheetPurchaseService does that in the callbacks it passes.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;
using TrioDrop.Game.UI;

namespace TrioDrop.Desktop.Services;

/// <summary>
/// The store's purchase sheet, sliding up from the bottom of the window over everything: the product, what kind
/// of purchase it is, its price, and Buy and Cancel. It shows no account or payment details.
/// </summary>
internal sealed class StoreSheet
{
    private static readonly Color Sheet = new(0.97f, 0.97f, 0.98f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    private static readonly Color Soft = new(0.45f, 0.45f, 0.5f);
    private static readonly Color Blue = new(0.0f, 0.48f, 1f);
    private static readonly Color Grey = new(0.88f, 0.88f, 0.9f);

    private Canvas? canvas;
    private Text? product;
    private string? builtFor;
    private Text? kind;
    private Text? price;
    private Action? onBuy;
    private Action? onCancel;

    public bool IsOpen => canvas.Alive() && canvas!.GameObject.ActiveSelf;

    public Button? BuyButton { get; private set; }
    public Button? CancelButton { get; private set; }

    /// <summary>
    /// Replaces the callbacks of a sheet still open without calling them, so
    /// StoreSheetPurchaseService checks IsOpen first.
    /// </summary>
    public void Open(StoreProduct item, Action buy, Action cancel)
    {
        // Built in the language the game shows; a language chosen since then builds it anew.
        if (canvas.Alive() && builtFor != I18n.CurrentLocale) GameObject.Destroy(canvas!.GameObject);
        if (!canvas.Alive()) Build();
        onBuy = buy;
        onCancel = cancel;
        product!.Value = item.DisplayName;
        kind!.Value = I18n.__(item.Type == ProductType.NonConsumable ? "One-time purchase" : item.Type == ProductType.Subscription ? "Subscription" : "In-app purchase");
        price!.Value = item.PriceText;
        canvas!.GameObject.SetActive(true);
    }

    /// <summary>The back key on the open sheet: cancel, as its own button.</summary>
    public bool Back()
    {
        if (!IsOpen) return false;
        Answer(onCancel);
        return true;
    }

    /// <summary>
    /// Hides the sheet and drops both callbacks without calling either; works before the first
    /// build too.
    /// </summary>
    public void Close()
    {
        if (canvas.Alive()) canvas!.GameObject.SetActive(false);
        onBuy = null;
        onCancel = null;
    }

    private void Build()
    {
        builtFor = I18n.CurrentLocale;
        canvas = OverlayCanvas.Create("StoreSheet", OverlayCanvas.StoreSheetOrder);
        var root = canvas.Transform;
        OverlayCanvas.Dim(root, 0.5f);

        // The width of 0 is added to the span of the anchors set below, which makes the sheet as
        // wide as the canvas.
        var panel = OverlayCanvas.Panel("Sheet", root, new Vector2(0, 760), Sheet, 48).RectTransform;
        panel.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
        panel.Pivot = new Vector2(0.5f, 0);
        // Pushed down by its corner radius of 48, so the rounded bottom corners lie off screen and
        // 712 of the 760 remain visible.
        panel.AnchoredPosition = new Vector2(0, -48);
        var grabber = OverlayCanvas.Panel("Grabber", panel, new Vector2(120, 12), Grey, 6).RectTransform;
        grabber.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        grabber.AnchoredPosition = new Vector2(0, -30);

        var body = new GameObject("Body", rect: true, panel).RectTransform;
        body.SizeDelta = new Vector2(1000, 700);
        // Half of the 48 hidden below, which centres the body in the visible part of the sheet.
        body.AnchoredPosition = new Vector2(0, 24);
        OverlayCanvas.Label(body, "Store", I18n.__("Store"), new Vector2(900, 60), new Vector2(0, 270), 40, Soft, bold: true);
        product = OverlayCanvas.Label(body, "Product", "", new Vector2(900, 90), new Vector2(0, 190), 64, Ink, bold: true);
        kind = OverlayCanvas.Label(body, "Kind", "", new Vector2(900, 60), new Vector2(0, 120), 38, Soft);
        price = OverlayCanvas.Label(body, "Price", "", new Vector2(900, 100), new Vector2(0, 30), 80, Ink, bold: true);

        BuyButton = OverlayCanvas.Button(body, "Buy", I18n.__("Buy"), new Vector2(860, 130), new Vector2(0, -120), Blue, Color.White);
        // The field is read at click time, so this listener serves each later Open without being
        // added again.
        BuyButton.OnClick.AddListener(() => Answer(onBuy));
        CancelButton = OverlayCanvas.Button(body, "Cancel", I18n.__("Cancel"), new Vector2(860, 110), new Vector2(0, -255), Grey, Blue);
        CancelButton.OnClick.AddListener(() => Answer(onCancel));
    }

    private void Answer(Action? answer)
    {
        // The callback arrives as an argument, so it outlives the clearing in Close. Closing first
        // means it already sees IsOpen as false and can open the sheet again.
        Close();
        answer?.Invoke();
    }
}
