/*
 * Sets up what the popup tests share: a game, a canvas and a PopupManager filled with templates.
 * The constructor wires these together; tests then open popups through Manager and read their
 * parts through Popup, Panel and Background. Instances are created on first opening, so these
 * lookups work only after a PopUp of that kind.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Shell;

/// <summary>A fresh game with a canvas, the icon set and a popup host holding a plain template for every popup kind but the shop.</summary>
public sealed class PopupStage
{
    public PopupStage(Vector2? screen = null, TestGame? game = null)
    {
        Game = game ?? new TestGame();
        // The size is set before the canvas is created, so that it is laid out for the screen
        // under test.
        Game.Runtime.ScreenSize = screen ?? new Vector2(1080, 1920);
        GameIcons.Register(Game.Runtime);
        var canvasObject = new GameObject("Canvas", rect: true);
        Canvas = canvasObject.AddComponent<Canvas>();
        Manager = canvasObject.AddComponent<PopupManager>();
        foreach (var kind in Enum.GetValues<PopupWidget>())
        {
            if (kind == PopupWidget.SHOPPING) continue;
            // This kind uses the game's own widget; the others get the plain shell with three
            // buttons.
            Manager.templates.Add(kind == PopupWidget.PROP_EXCHANGE
                ? PropExchangePopup.Widget
                : new Widget(kind, new Template(kind.ToString(), parent => Plain(parent, kind))));
        }
    }

    public TestGame Game { get; }
    public Canvas Canvas { get; }
    public PopupManager Manager { get; }

    /// <summary>
    /// Gives a popup confirm, cancel and close buttons whatever its kind, so that one test can run
    /// over many kinds.
    /// </summary>
    public static GameObject Plain(Transform? parent, PopupWidget kind)
    {
        var parts = PopupShell.Build(kind.ToString(), parent, kind, new Vector2(800, 900), kind.ToString());
        var popup = parts.Popup;
        popup.CheckedButton = UiKit.BigButton("Confirm", parts.Content, "OK", UiPalette.Green, new Vector2(400, 140));
        popup.CanledButton = UiKit.BigButton("Cancel", parts.Content, "No", UiPalette.Red, new Vector2(400, 140));
        popup.ClosedButton = UiKit.CloseButton(parts.Panel);
        return parts.Root;
    }

    public GameEndPopUp Popup(PopupWidget kind) => Manager.widgets[kind].GetComponent<GameEndPopUp>()!;

    public RectTransform Panel(PopupWidget kind) => Popup(kind).PopupBorder!;

    /// <summary>
    /// The dimming image sits on the popup's root object, not on the panel that scales.
    /// </summary>
    public Image Background(PopupWidget kind) => Manager.widgets[kind].GetComponent<Image>()!;

    public void Seconds(float seconds) => Game.Runtime.Advance(seconds);
}
