/*
 * Builds the success popup in code and pairs it, through Widget, with the LEVEL_SUCCESS key. Build
 * takes a root, panel and content area from PopupShell, adds a LevelSuccess component and hands it
 * the panel, rush header and progress bar that it drives at run time. The two buttons go to the
 * shell's popup, not to LevelSuccess.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>The success popup: three stars, "Well Done!", the pack-progress bar with a gift at its end, "Next" and "Home".</summary>
public static class LevelSuccessPopup
{
    public const string Name = "LevelSuccess";

    public static readonly Vector2 PanelSize = new(900, 1060);

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.LEVEL_SUCCESS, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.LEVEL_SUCCESS, PanelSize, I18n.__("Level Complete!"));
        var success = parts.Root.AddComponent<LevelSuccess>();
        success.Border = parts.Panel;
        // LevelSuccess.OnEnable sets the panel's Y to -130 while the rush is on and to 0
        // otherwise; the header gets the same distance with its sign turned, +130, so both follow
        // one constant.
        success.UFOHeader = EndingArt.UfoHeader(parts.Panel, PanelSize.Y, -LevelSuccess.BorderYWithRush);
        var content = parts.Content;

        EndingArt.StarArc(content, new Vector2(0, 300));
        UiKit.Label("Message", content, I18n.__("Well Done!"), new Vector2(700, 100), 72, UiPalette.Ribbon, UiPalette.RibbonInk,
            new Vector2(0, 130));

        var pack = UiKit.Plate("Pack", content, new Vector2(780, 200), UiPalette.Well, 44, new Vector2(0, -40));
        pack.RaycastTarget = false;
        UiKit.Label("Caption", pack.RectTransform, I18n.__("Pack Progress"), new Vector2(600, 60), 42, UiPalette.TextSoft, null,
            new Vector2(-60, 55));
        // LevelSuccess.SetProccess reaches the bar through a null check, so without this
        // assignment the won level's progress would silently not be shown.
        success.progress = EndingArt.ProgressBar(pack.RectTransform, new Vector2(560, 76), new Vector2(-60, -25));
        UiKit.Icon("Gift", pack.RectTransform, GameIcons.Gift, new Vector2(150), new Vector2(290, -10));

        parts.Popup.CheckedButton = UiKit.BigButton("Next", content, I18n.__("Next"), UiPalette.Green, new Vector2(600, 170),
            new Vector2(0, -230), GameIcons.Play);
        parts.Popup.CanledButton = UiKit.BigButton("Home", content, I18n.__("Home"), UiPalette.Blue, new Vector2(440, 130),
            new Vector2(0, -400));
        return parts.Root;
    }
}
