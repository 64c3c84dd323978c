/*
 * Supplies the texts and the picture of the full-tray offer, while RetryOffer.Build assembles the
 * popup around them. Picture is handed over as a callback that draws on the page it is given, so
 * it relies on nothing but that page and the tray capacity from MatchPanel.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Flow;

/// <summary>The full-tray offer: a crammed tray of seven mismatched tiles and the retry choices of <see cref="RetryOffer"/>.</summary>
public static class OutOfBoxPanel
{
    public const string Name = "OutOfBox";

    /// <summary>
    /// Indexed by slot number in Picture, so it needs at least MatchPanel.Capacity entries; a
    /// larger capacity would run past its end. All entries differ, which is why no two tiles match.
    /// </summary>
    private static readonly uint[] TileColours = [0xFF5E8E, 0x3FA2F2, 0xFFB02E, 0x5CCB45, 0xA66BFF, 0xFF7A45, 0x2EC4B6];

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.OUT_OF_BOX, Template);

    public static GameObject Build(Transform? parent) =>
        RetryOffer.Build(Name, parent, PopupWidget.OUT_OF_BOX, RetryPopup.RetryType.OUTOFBOX, I18n.Key("Out of Space!"), I18n.Key("The tray is full!"),
            "OutOfBox", Picture);

    private static void Picture(RectTransform page)
    {
        var tray = UiKit.Plate("Tray", page, new Vector2(740, 170), UiPalette.Frame, 40, new Vector2(0, 130));
        tray.RaycastTarget = false;
        UiKit.Plate("Lip", tray.RectTransform, new Vector2(740, 30), UiPalette.FrameShadow, 15, new Vector2(0, -78)).RaycastTarget = false;
        for (var i = 0; i < Board.MatchPanel.Capacity; i++)
        {
            // Slots stand 100 apart and are 90 wide, leaving gaps of 10. Subtracting 3 centres a
            // row of seven: slot 0 lands at -300, slot 3 at 0 and slot 6 at 300, 690 across in the
            // 740 wide tray. Another capacity would need another offset.
            var slot = UiKit.Plate("Slot" + i, tray.RectTransform, new Vector2(90, 120), UiPalette.Hex(0x3A2E8C), 20,
                new Vector2((i - 3) * 100, 0));
            slot.RaycastTarget = false;
            var tile = UiKit.Plate("Tile", slot.RectTransform, new Vector2(74, 74), UiPalette.Hex(TileColours[i]), 37, new Vector2(0, 4));
            tile.RaycastTarget = false;
            UiKit.Plate("Shine", tile.RectTransform, new Vector2(40, 18), UiPalette.Highlight, 9, new Vector2(-8, 18)).RaycastTarget = false;
        }
        var warning = UiKit.Plate("Full", page, new Vector2(120), UiPalette.Badge, 60, new Vector2(330, 230));
        warning.RaycastTarget = false;
        UiKit.Label("Mark", warning.RectTransform, "!", new Vector2(100), 90, Color.White, UiPalette.BadgeInk);
    }
}
