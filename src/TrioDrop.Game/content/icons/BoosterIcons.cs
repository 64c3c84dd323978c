/*
 * Draws each booster icon as a stack of flat shapes on a new IconPainter, where later shapes cover
 * earlier ones. Coordinates are icon units with y pointing up, and most drawings are arranged
 * around x = 64. Every method ends by handing out the painter's Drawing. The two clock icons share
 * Stopwatch, which returns the painter itself so that a caller can still add to it.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using static TrioDrop.Game.Content.Icons.IconGeometry;
using P = TrioDrop.Game.Content.Icons.IconPalette;

namespace TrioDrop.Game.Content.Icons;

/// <summary>The five boosters: hint, shuffle, magnet, extra time and the UFO rush.</summary>
internal static class BoosterIcons
{
    /// <summary>
    /// Mostly transparent, so whatever lies behind the icon shows through the beam.
    /// </summary>
    private static readonly Color Beam = new(0.55f, 1f, 0.55f, 0.35f);

    public static IconDrawing Hint()
    {
        // Rim, glass and two of the highlights follow this centre, but the handle has its own
        // coordinates. The handle is drawn first because its upper end, about 38 from the centre,
        // has to vanish under the rim of radius 42.
        var lens = new Vector2(54, 74);
        return new IconPainter()
            .Shadow(64, 8, 40)
            .Shape(Capsule(new Vector2(80, 46), new Vector2(110, 16), 11), P.Purple, P.PurpleInk)
            .Disc(lens, 42, P.Steel, P.SteelInk)
            .Disc(lens, 31, P.BlueLight, P.SteelInk, 4)
            .Glint(lens + new Vector2(-10, 12), 11, 6, 35, 0.75f)
            .Glint(lens + new Vector2(14, -14), 4, 2, 35, 0.5f)
            .Glint(new Vector2(94, 34), 3, 7, -45, 0.35f)
            .Drawing;
    }

    public static IconDrawing Shuffle()
    {
        // The two arrows are the same curve mirrored about y = 63 (36 and 90 change places). The
        // falling one comes second and so passes over the rising one where they cross.
        return new IconPainter()
            .Shadow(64, 8, 44)
            .Shape(Arrow(14, 34, 20, new Vector2(12, 36), new Vector2(42, 36), new Vector2(74, 90), new Vector2(96, 90)), P.Green, P.GreenInk)
            .Shape(Arrow(14, 34, 20, new Vector2(12, 90), new Vector2(42, 90), new Vector2(74, 36), new Vector2(96, 36)), P.Green, P.GreenInk)
            .Glint(new Vector2(26, 92), 8, 2.5f, 0)
            .Drawing;
    }

    public static IconDrawing Magnet()
    {
        var c = new Vector2(64, 60);
        // The horseshoe is a single outline: outer arc through the bottom, right arm, inner arc
        // backwards, left arm. Radii 44 and 20 around x = 64 meet the arms at 20, 44, 84 and 108,
        // so the sides run straight up.
        var body = new List<Vector2>();
        for (var i = 0; i <= 24; i++) body.Add(Polar(c, 44, 180 + 180f * i / 24));
        body.Add(new Vector2(108, 104));
        body.Add(new Vector2(84, 104));
        for (var i = 0; i <= 24; i++) body.Add(Polar(c, 20, 360 - 180f * i / 24));
        body.Add(new Vector2(44, 104));
        body.Add(new Vector2(20, 104));
        // All parts are laid out upright and turned about the same centre, which keeps the steel
        // tips seated on the arms.
        const float Tilt = -25f;
        return new IconPainter()
            .Shadow(64, 8, 40)
            .Shape(Rotate([.. body], c, Tilt), P.Red, P.RedInk)
            .Shape(Rotate(RoundedBox(new Vector2(20, 86), new Vector2(44, 108), 3), c, Tilt), P.Steel, P.SteelInk)
            .Shape(Rotate(RoundedBox(new Vector2(84, 86), new Vector2(108, 108), 3), c, Tilt), P.Steel, P.SteelInk)
            .Shape(Rotate(Arc(c, 28, 36, 195, 250, 12), c, Tilt), P.Glint)
            .Drawing;
    }

    /// <summary>
    /// The badge goes on last, over the lower right of the watch.
    /// </summary>
    public static IconDrawing ExtraTime() => Stopwatch()
        .Disc(new Vector2(100, 30), 22, P.Green, P.GreenInk)
        .Shape(Plus(new Vector2(100, 30), 12, 7), P.White)
        .Drawing;

    /// <summary>The same stopwatch without the booster's plus: a countdown's plain timer.</summary>
    public static IconDrawing Timer() => Stopwatch().Drawing;

    private static IconPainter Stopwatch()
    {
        var c = new Vector2(58, 62);
        var painter = new IconPainter()
            .Shadow(60, 8, 40)
            .Rounded(new Vector2(50, 104), new Vector2(66, 118), 3, P.Blue, P.BlueInk)
            .Disc(c, 46, P.Blue, P.BlueInk)
            .Disc(c, 35, P.White, P.BlueInk, 3);
        // Twelve marks stand 30 degrees apart; every third one, at 0, 90, 180 and 270 degrees, is
        // larger.
        for (var i = 0; i < 12; i++)
        {
            var at = Polar(c, 29, i * 30f);
            painter.Disc(at, i % 3 == 0 ? 3f : 1.8f, P.BlueInk);
        }
        // Both hands start at the centre, and the red disc drawn after them hides the joint.
        return painter
            .Shape(Band(6, c, c + new Vector2(0, 24)), P.Ink)
            .Shape(Band(6, c, c + new Vector2(17, -8)), P.Ink)
            .Disc(c, 5, P.Red)
            .Glint(new Vector2(34, 88), 10, 4, 40);
    }

    public static IconDrawing Ufo()
    {
        // The beam's top edge and the lower half of the dome are hidden by the hull, so both must
        // precede it.
        return new IconPainter()
            .Shape([new Vector2(46, 44), new Vector2(82, 44), new Vector2(104, 6), new Vector2(24, 6)], Beam)
            .Disc(new Vector2(64, 66), 27, P.BlueLight, P.BlueInk)
            .Glint(new Vector2(54, 80), 8, 4, 30, 0.7f)
            .Shape(Ellipse(new Vector2(64, 56), 56, 18, 64), P.Purple, P.PurpleInk)
            .Shape(Ellipse(new Vector2(64, 46), 34, 8, 40), P.PurpleInk)
            .Disc(new Vector2(28, 56), 5, P.Gold, P.GoldInk, 3)
            .Disc(new Vector2(50, 52), 5, P.Gold, P.GoldInk, 3)
            .Disc(new Vector2(78, 52), 5, P.Gold, P.GoldInk, 3)
            .Disc(new Vector2(100, 56), 5, P.Gold, P.GoldInk, 3)
            .Glint(new Vector2(40, 64), 12, 3, 8, 0.45f)
            .Drawing;
    }
}
