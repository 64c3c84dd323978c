/*
 * Builds the failure popup and wires it to a LevelFailed component, which empties the rush bar and
 * places the panel when enabled. The two buttons become the popup's confirm and cancel, which
 * LevelManager turns into another try or the way home.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>The failure popup: a tilted heart with the life it cost, "Try Again" for the same level and "Home".</summary>
public static class LevelFailedPopup
{
    public const string Name = "LevelFailed";

    public static readonly Vector2 PanelSize = new(880, 1000);

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.LEVEL_FAILED, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.LEVEL_FAILED, PanelSize, I18n.__("Level Failed"));
        var failed = parts.Root.AddComponent<LevelFailed>();
        failed.Border = parts.Panel;
        // Passes 110, the distance LevelFailed.OnEnable lowers the panel while the rush is on, so
        // header and panel share one constant.
        failed.UFOHeader = EndingArt.UfoHeader(parts.Panel, PanelSize.Y, -LevelFailed.BorderYWithRush);
        var content = parts.Content;

        var well = UiKit.Plate("Well", content, new Vector2(760, 420), UiPalette.Well, 44, new Vector2(0, 150));
        well.RaycastTarget = false;
        var heart = UiKit.Icon("Heart", well.RectTransform, GameIcons.Heart, new Vector2(320), new Vector2(0, 0));
        heart.Color = new Color(0.78f, 0.72f, 0.86f);
        heart.RectTransform.LocalEulerAngles = new Vector3(0, 0, -12);
        UiKit.Badge("Lost", well.RectTransform, -1, 130, new Vector2(160, 100));

        // Neither button spends a life: HandleClose did that when the player gave up. Confirm
        // leads to booster selection, cancel erases the checkpoint and loads the home scene.
        parts.Popup.CheckedButton = UiKit.BigButton("TryAgain", content, I18n.__("Try Again"), UiPalette.Green, new Vector2(600, 170),
            new Vector2(0, -170), GameIcons.Play);
        parts.Popup.CanledButton = UiKit.BigButton("Home", content, I18n.__("Home"), UiPalette.Blue, new Vector2(600, 150),
            new Vector2(0, -350));
        return parts.Root;
    }
}
