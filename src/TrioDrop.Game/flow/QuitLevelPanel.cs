/*
 * Builds the quit confirmation with two alternative pictures, one for the lost life and one for
 * the offer, and hands both to a QuitLevelPopup component. The buttons are wired to the shell's
 * popup instead, so the choice made is handled there and not in this builder.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>
/// "Quit Level?": the life that leaving costs, or, while a limited-time offer runs, a reminder of the offer.
/// "Quit" confirms, "Continue" cancels, the red X closes.
/// </summary>
public static class QuitLevelPanel
{
    public const string Name = "QuitLevel";

    public static readonly Vector2 PanelSize = new(880, 980);

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.QUIT_LEVEL_CHECKED, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.QUIT_LEVEL_CHECKED, PanelSize, I18n.__("Quit Level?"));
        var quit = parts.Root.AddComponent<QuitLevelPopup>();
        var content = parts.Content;

        var normal = UiKit.Node("NormalPanel", content, new Vector2(760, 420), new Vector2(0, 150));
        UiKit.FillPlate("Well", normal, UiPalette.Well, 44).RaycastTarget = false;
        // The "-1" is fixed text, not read from the player's lives, so a change to the cost of
        // quitting must be made here too.
        EndingArt.Heart(normal, "-1", 260, new Vector2(0, 40));
        UiKit.Label("Message", normal, I18n.__("You will lose a life!"), new Vector2(700, 80), 52, UiPalette.Text, null, new Vector2(0, -150));
        quit.NormalPanel = normal.GameObject;

        // Same size and position as the normal panel, so showing one in place of the other leaves
        // the rest of the layout untouched. Both visible at once would overlap.
        var offer = UiKit.Node("UnlimitedPanel", content, new Vector2(760, 420), new Vector2(0, 150));
        UiKit.FillPlate("Well", offer, UiPalette.Well, 44).RaycastTarget = false;
        UiKit.Icon("Glow", offer, GameIcons.Glow, new Vector2(380), new Vector2(0, 40)).Color = new Color(1f, 0.6f, 0.8f, 0.8f);
        UiKit.Icon("Gift", offer, GameIcons.Gift, new Vector2(240), new Vector2(0, 40));
        UiKit.Label("Message", offer, I18n.__("Limited Offer"), new Vector2(700, 80), 52, UiPalette.Text, null, new Vector2(0, -150));
        // Starts hidden, so the life warning is what a freshly built popup shows until the offer
        // panel is activated.
        offer.GameObject.SetActive(false);
        quit.UnlimitedPanel = offer.GameObject;

        // Leaving is the checked action and staying the cancelled one, so the green button is the
        // cancel here, unlike in the success popup, where green confirms.
        parts.Popup.CheckedButton = UiKit.BigButton("Quit", content, I18n.__("Quit"), UiPalette.Red, new Vector2(600, 160), new Vector2(0, -160));
        parts.Popup.CanledButton = UiKit.BigButton("Continue", content, I18n.__("Continue"), UiPalette.Green, new Vector2(600, 160),
            new Vector2(0, -340));
        parts.Popup.ClosedButton = UiKit.CloseButton(parts.Panel);
        return parts.Root;
    }
}
