/*
 * Builds the popup's object tree in code. Build takes a shell from PopupShell, hangs the pictures
 * and texts under its Content, hands the two buttons to its Popup and returns its Root. Template
 * wraps Build under Name, and Widget joins that template to the same UFO_INFORMATION id that Build
 * gives the shell, so the two uses must stay in step.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// What the UFO rush is: a saucer on a glow, how it is earned, what each of the three steps takes, and how it is
/// lost. OK and the red X both close it.
/// </summary>
public static class UfoInformationPopup
{
    public const string Name = "UfoInformation";

    public static readonly Vector2 PanelSize = new(880, 1260);

    public static Template Template { get; } = new(Name, Build);

    /// <summary>
    /// Made anew on each read, around the one Template created with the class.
    /// </summary>
    public static Widget Widget => new(PopupWidget.UFO_INFORMATION, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.UFO_INFORMATION, PanelSize, I18n.__("UFO Rush"));
        var content = parts.Content;

        var glow = UiKit.Icon("Glow", content, GameIcons.Glow, new Vector2(420), new Vector2(0, 390));
        glow.Color = new Color(0.7f, 1f, 0.55f, 0.8f);
        UiKit.Icon("Ufo", content, GameIcons.Ufo, new Vector2(260), new Vector2(0, 400));
        Line(content, "Earn", I18n.__("Win levels in a row to power up the UFO!"), 200);

        var steps = UiKit.Plate("Steps", content, new Vector2(740, 220), UiPalette.Well, 40, new Vector2(0, 20));
        steps.RaycastTarget = false;
        string[] takes = ["x2", "x4", "x8"];
        for (var k = 1; k <= 3; k++)
        {
            // Spreads the steps evenly around the plate's middle: k = 1, 2, 3 gives x = -240, 0,
            // 240, while the icon grows from 110 to 130 to 150.
            var x = (k - 2) * 240f;
            UiKit.Icon("Step" + k, steps.RectTransform, GameIcons.Ufo, new Vector2(90 + 20 * k), new Vector2(x, 30));
            UiKit.Label("Take" + k, steps.RectTransform, takes[k - 1], new Vector2(160, 70), 54, Color.White, UiPalette.Frame,
                new Vector2(x, -62));
        }
        Line(content, "Take", I18n.__("At the start of a level the UFO takes triples off the board."), -180);
        Line(content, "Lose", I18n.__("Lose a level and the UFO Rush is gone."), -300);

        var ok = UiKit.BigButton("OK", content, I18n.__("OK"), UiPalette.Green, new Vector2(420, 150), new Vector2(0, -470));
        // Build attaches no click handler; it only passes both buttons to the popup component.
        parts.Popup.CanledButton = ok;
        parts.Popup.ClosedButton = UiKit.CloseButton(parts.Panel);
        return parts.Root;
    }

    private static void Line(RectTransform content, string name, string text, float y) =>
        UiKit.Label(name, content, text, new Vector2(740, 110), 44, UiPalette.Text, null, new Vector2(0, y)).RaycastTarget = false;
}
