/*
 * Builds the exchange popup's object tree in code and wires it to a PropExchange component. Build
 * takes the frame from PopupShell, adds the component to its root, then hands it the labels and
 * pictures and connects the buttons. The result shows no offer yet: the pictures are hidden and
 * the information is blank until PropExchange.State is set, which PropsManager does after opening
 * the popup.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The booster exchange popup: the offered booster large on a glow with its "x3", what it does, and a green buy
/// button with its coin price; the red X closes it.
/// </summary>
public static class PropExchangePopup
{
    public const string Name = "PropExchange";

    public static readonly Vector2 PanelSize = new(880, 1000);

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.PROP_EXCHANGE, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.PROP_EXCHANGE, PanelSize);
        // Added before the contents so that each part can be assigned as it is created.
        // PropExchange skips null fields, so a forgotten assignment shows up as a missing text or
        // picture, not as an exception.
        var exchange = parts.Root.AddComponent<PropExchange>();
        exchange.Title = parts.Title;
        var content = parts.Content;

        var stage = UiKit.Plate("Stage", content, new Vector2(560, 440), UiPalette.Well, 60, new Vector2(0, 150));
        stage.RaycastTarget = false;
        var glow = UiKit.Icon("Glow", stage.RectTransform, GameIcons.Glow, new Vector2(520));
        glow.Color = new Color(1f, 0.85f, 0.3f, 0.9f);
        UiKit.Icon("Sparkle", stage.RectTransform, GameIcons.Sparkle, new Vector2(90), new Vector2(-200, 150)).Color = new Color(1, 0.95f, 0.6f);
        UiKit.Icon("Sparkle2", stage.RectTransform, GameIcons.Sparkle, new Vector2(60), new Vector2(210, -140)).Color = new Color(1, 0.95f, 0.6f);
        // All four pictures share one spot on the stage; the State setter makes one of them
        // visible.
        exchange.hint = Picture(stage.RectTransform, "hint", GameIcons.Hint);
        exchange.shuffle = Picture(stage.RectTransform, "shuffle", GameIcons.Shuffle);
        exchange.Magnet = Picture(stage.RectTransform, "Magnet", GameIcons.Magnet);
        exchange.ExtraTime = Picture(stage.RectTransform, "ExtraTime", GameIcons.ExtraTime);
        // Built from the constant that Exchange adds to the stock, so the label and the amount
        // sold stay equal.
        UiKit.Label("Quantity", stage.RectTransform, "x" + PropExchange.Quantity, new Vector2(160, 100), 80, Color.White,
            UiPalette.Frame, new Vector2(190, -150));

        exchange.Information = UiKit.Label("Information", content, "", new Vector2(720, 110), 54, UiPalette.Text, null, new Vector2(0, -140));

        // The "90" only fills the label at build time; setting State writes the chosen offer's
        // price over it, for example 190 for the magnet.
        var buy = UiKit.BigButton("Buy", content, "90", UiPalette.Green, new Vector2(480, 150), new Vector2(0, -310), GameIcons.Coin);
        exchange.price = UiKit.LabelOf(buy);
        buy.OnClick.AddListener(exchange.Exchange);

        var close = UiKit.CloseButton(parts.Panel);
        close.OnClick.AddListener(exchange.OnClick);
        return parts.Root;
    }

    /// <summary>
    /// Returns the picture inactive, so a popup without a chosen offer does not show four
    /// overlapping icons.
    /// </summary>
    private static GameObject Picture(RectTransform parent, string name, string icon)
    {
        var picture = UiKit.Icon(name, parent, icon, new Vector2(330), new Vector2(0, 10)).GameObject;
        picture.SetActive(false);
        return picture;
    }
}
