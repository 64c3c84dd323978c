/*
 * Draws the control glyphs as layered shapes, in icon units with y pointing up and mostly centred
 * on 64, 64. The sound icons start from Speaker and the vibration icons from Phone; each then adds
 * its own on or off mark to the painter it receives. That way the pair keeps an identical base
 * when the setting is toggled.
 */
using System.Numerics;
using TrioDrop.Engine.UI;
using static TrioDrop.Game.Content.Icons.IconGeometry;
using P = TrioDrop.Game.Content.Icons.IconPalette;

namespace TrioDrop.Game.Content.Icons;

/// <summary>
/// Glyphs of the game's controls: white with an ink outline, so they read on a button of any colour; the
/// "off" marks are red. The close icon is a whole red button, as the popups use it.
/// </summary>
internal static class ControlIcons
{
    /// <summary>
    /// The bars are 24 wide with a gap of 16, mirrored about x = 64.
    /// </summary>
    public static IconDrawing Pause() => new IconPainter()
        .Rounded(new Vector2(32, 22), new Vector2(56, 106), 9, P.White, P.Ink)
        .Rounded(new Vector2(72, 22), new Vector2(96, 106), 9, P.White, P.Ink)
        .Drawing;

    /// <summary>
    /// The control points are the sharp corners of a triangle, and each curve rounds one off. The
    /// outline is mirrored about y = 64, so paired values add up to 128.
    /// </summary>
    public static IconDrawing Play() => new IconPainter()
        .Path(p => p.MoveTo(38, 28).QuadTo(38, 14, 50, 20).LineTo(104, 54).QuadTo(114, 64, 104, 74)
            .LineTo(50, 108).QuadTo(38, 114, 38, 100).Close(), P.White, P.Ink)
        .Drawing;

    /// <summary>
    /// The dark disc sits 6 lower than the bright one and shows as a crescent below it, giving the
    /// button thickness. The cross is a plus turned by 45 degrees.
    /// </summary>
    public static IconDrawing Close() => new IconPainter()
        .Disc(new Vector2(64, 60), 56, P.RedInk)
        .Disc(new Vector2(64, 66), 54, P.Red, P.RedInk)
        .Glint(new Vector2(40, 96), 14, 6, 30, 0.4f)
        .Shape(Plus(new Vector2(64, 66), 30, 16, 45), P.White, P.RedInk, 4)
        .Drawing;

    public static IconDrawing Check() => new IconPainter()
        .Shape(Band(22, new Vector2(18, 70), new Vector2(50, 36), new Vector2(110, 98)), P.White, P.Ink)
        .Drawing;

    public static IconDrawing Gear()
    {
        var c = new Vector2(64, 64);
        var teeth = new List<Vector2>();
        const int Count = 8;
        // Each tooth adds four points: root, tip, tip, root. For the tooth at 45 degrees they lie
        // at 25, 34, 56 and 65; the next starts at 70, which leaves 5 degrees of root between
        // teeth.
        for (var i = 0; i < Count; i++)
        {
            var a = i * 360f / Count;
            teeth.Add(Polar(c, 40, a - 20));
            teeth.Add(Polar(c, 54, a - 11));
            teeth.Add(Polar(c, 54, a + 11));
            teeth.Add(Polar(c, 40, a + 20));
        }
        return new IconPainter()
            .Shape([.. teeth], P.White, P.Ink)
            .Disc(c, 18, P.SteelDark, P.Ink)
            .Drawing;
    }

    /// <summary>
    /// Both waves share a centre near the cone's mouth and span angles around 0, so they open to
    /// the right.
    /// </summary>
    public static IconDrawing SoundOn() => Speaker()
        .Shape(Arc(new Vector2(62, 64), 22, 32, -48, 48, 16), P.White, P.Ink)
        .Shape(Arc(new Vector2(62, 64), 40, 50, -50, 50, 20), P.White, P.Ink)
        .Drawing;

    public static IconDrawing SoundOff() => Speaker()
        .Shape(Plus(new Vector2(96, 64), 20, 11, 45), P.Red, P.RedInk)
        .Drawing;

    /// <summary>
    /// The positions 22 and 106 are mirrored about x = 64.
    /// </summary>
    public static IconDrawing VibrationOn() => Phone()
        .Shape(Waves(22), P.White, P.Ink, 4)
        .Shape(Waves(106), P.White, P.Ink, 4)
        .Drawing;

    public static IconDrawing VibrationOff() => Phone()
        .Shape(Band(12, new Vector2(20, 20), new Vector2(108, 108)), P.Red, P.RedInk)
        .Drawing;

    /// <summary>A globe for the language: a white ball with ink meridians and parallels.</summary>
    public static IconDrawing Globe()
    {
        var c = new Vector2(64, 64);
        const float R = 50, Line = 5;
        var meridian = Ellipse(c, 22, R);
        // The first point is appended to the meridian because a band follows its points without
        // joining the ends.
        var painter = new IconPainter()
            .Disc(c, R, P.White, P.Ink)
            .Shape(Band(Line, [.. meridian, meridian[0]]), P.Ink)
            .Shape(Band(Line, c - new Vector2(0, R), c + new Vector2(0, R)), P.Ink)
            .Shape(Band(Line, c - new Vector2(R, 0), c + new Vector2(R, 0)), P.Ink);
        foreach (var y in new[] { -25f, 25f })
        {
            // Half the chord at height y, from Pythagoras: for 25 and radius 50 it is about 43.3,
            // so the line ends on the rim.
            var half = MathF.Sqrt(R * R - y * y);
            painter.Shape(Band(Line, c + new Vector2(-half, y), c + new Vector2(half, y)), P.Ink);
        }
        // Drawing the rim again covers the line ends that reach it.
        return painter.Ring(c, R, P.Ink, IconPainter.Outline).Drawing;
    }

    /// <summary>A pointing hand for the tutorial, the fingertip at the top left (icon point 34, 118).</summary>
    public static IconDrawing HandPointer()
    {
        var pivot = new Vector2(64, 64);
        const float Tilt = 18f;
        // Shapes are given for an upright hand and turned together, so edit the coordinates before
        // the tilt.
        Vector2[] Turn(Vector2[] shape) => Rotate(shape, pivot, Tilt);
        // The palm follows the fingers to hide their lower ends, the thumb lies over the palm, and
        // the cuff covers the palm's bottom edge.
        return new IconPainter()
            .Shape(Turn(Capsule(new Vector2(58, 56), new Vector2(58, 104), 12)), P.Skin, P.SkinInk)
            .Shape(Turn(Capsule(new Vector2(76, 60), new Vector2(76, 74), 11)), P.Skin, P.SkinInk)
            .Shape(Turn(Capsule(new Vector2(92, 56), new Vector2(92, 68), 10)), P.Skin, P.SkinInk)
            .Shape(Turn(RoundedBox(new Vector2(42, 20), new Vector2(102, 72), 18)), P.Skin, P.SkinInk)
            .Shape(Turn(Capsule(new Vector2(46, 38), new Vector2(28, 60), 10)), P.Skin, P.SkinInk)
            .Shape(Turn(RoundedBox(new Vector2(46, 4), new Vector2(98, 22), 5)), P.Blue, P.BlueInk)
            .Shape(Turn(RoundedBox(new Vector2(52, 96), new Vector2(64, 112), 5)), new TrioDrop.Engine.Color(1, 1, 1, 0.55f))
            .Drawing;
    }

    private static IconPainter Speaker() => new IconPainter()
        .Shape([new(16, 48), new(38, 48), new(64, 24), new(64, 104), new(38, 80), new(16, 80)], P.White, P.Ink);

    private static IconPainter Phone() => new IconPainter()
        .Rounded(new Vector2(40, 16), new Vector2(88, 112), 11, P.White, P.Ink)
        .Rounded(new Vector2(47, 30), new Vector2(81, 98), 4, P.BlueLight)
        .Disc(new Vector2(64, 23), 3, P.Ink);

    private static Vector2[] Waves(float x)
    {
        // The sign flips the zigzag on the right half, making the two waves mirror images: x = 22
        // starts at 27, x = 106 at 101.
        var s = x < 64 ? 1f : -1f;
        return Band(7, new Vector2(x + 5 * s, 36), new Vector2(x - 5 * s, 50), new Vector2(x + 5 * s, 64),
            new Vector2(x - 5 * s, 78), new Vector2(x + 5 * s, 92));
    }
}
