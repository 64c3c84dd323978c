/*
 * Builds the reward chests and a padlock from layered shapes, with y pointing up. Both chests come
 * from one Chest method that takes the colours and a choice of emblem, so a change of shape there
 * alters both. Lock is independent and builds its shackle as a point list before painting.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using static TrioDrop.Game.Content.Icons.IconGeometry;
using P = TrioDrop.Game.Content.Icons.IconPalette;

namespace TrioDrop.Game.Content.Icons;

/// <summary>The two reward chests and the padlock of locked boosters.</summary>
internal static class ChestIcons
{
    private static readonly Color WoodLid = P.Hex(0xDB8C4C);
    private static readonly Color VioletLid = P.Hex(0xB08CFF);

    public static IconDrawing LevelChest() => Chest(P.Wood, WoodLid, P.WoodDark, P.WoodInk, starEmblem: false);

    /// <summary>
    /// Trim and ink are the same colour here, so the band across the middle shows no separate
    /// outline.
    /// </summary>
    public static IconDrawing StarChest() => Chest(P.Purple, VioletLid, P.PurpleInk, P.PurpleInk, starEmblem: true);

    public static IconDrawing Lock()
    {
        var c = new Vector2(64, 74);
        // The shackle is one closed outline: over the top at radius 32, down the left leg, back at
        // radius 19, down the right leg. The legs end at y = 56, below the body's top at 72, so
        // the body painted later covers their feet.
        var shackle = new List<Vector2>();
        for (var i = 0; i <= 24; i++) shackle.Add(Polar(c, 32, 180f * i / 24));
        shackle.Add(new Vector2(32, 56));
        shackle.Add(new Vector2(45, 56));
        for (var i = 0; i <= 24; i++) shackle.Add(Polar(c, 19, 180 - 180f * i / 24));
        shackle.Add(new Vector2(83, 56));
        shackle.Add(new Vector2(96, 56));
        return new IconPainter()
            .Shadow(64, 8, 42)
            .Shape([.. shackle], P.Steel, P.SteelInk)
            .Rounded(new Vector2(20, 12), new Vector2(108, 72), 14, P.Gold, P.GoldInk)
            .Rounded(new Vector2(20, 12), new Vector2(108, 26), 7, P.Hex(0xF0A21A))
            .Disc(new Vector2(64, 48), 8, P.GoldInk)
            .Shape([new Vector2(59, 26), new Vector2(69, 26), new Vector2(67, 46), new Vector2(61, 46)], P.GoldInk)
            .Glint(new Vector2(38, 60), 10, 4, 0)
            .Drawing;
    }

    private static IconDrawing Chest(Color body, Color lid, Color trim, Color ink, bool starEmblem)
    {
        // Body and lid overlap between y = 64 and 70, and the trim from 62 to 72 covers that
        // joint. The straps cross both and stop at 101, just inside the lid's curve; the lock
        // plate comes last, over the trim.
        var painter = new IconPainter()
            .Shadow(64, 10, 52)
            .Rounded(new Vector2(16, 14), new Vector2(112, 70), 8, body, ink)
            .Path(p => p.MoveTo(14, 64).LineTo(114, 64).LineTo(114, 84).CubicTo(114, 104, 96, 110, 64, 110)
                .CubicTo(32, 110, 14, 104, 14, 84).Close(), lid, ink)
            .Rounded(new Vector2(28, 14), new Vector2(40, 101), 2, P.Gold, P.GoldInk, 4)
            .Rounded(new Vector2(88, 14), new Vector2(100, 101), 2, P.Gold, P.GoldInk, 4)
            .Rounded(new Vector2(12, 62), new Vector2(116, 72), 3, trim, ink, 4)
            .Rounded(new Vector2(50, 46), new Vector2(78, 78), 6, P.Gold, P.GoldInk, 4);
        // The emblem sits on the lock plate: a star, or a keyhole made of a disc and a slot that
        // overlap. The painter is changed in place, so the returned value can be dropped.
        if (starEmblem) painter.Shape(SoftStar(new Vector2(64, 62), 11, 5), P.White);
        else
        {
            painter.Disc(new Vector2(64, 66), 4, P.GoldInk)
                .Shape([new Vector2(61.5f, 54), new Vector2(66.5f, 54), new Vector2(65.5f, 64), new Vector2(62.5f, 64)], P.GoldInk);
        }
        return painter
            .Glint(new Vector2(30, 94), 12, 4, 12)
            .Glint(new Vector2(22, 40), 3, 14, 0, 0.25f)
            .Drawing;
    }
}
