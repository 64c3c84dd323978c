/*
 * Paints the currency, reward and shop icons from layered shapes, in icon units with y pointing
 * up. Nearly every method chains calls on a new IconPainter, back to front, and returns its
 * Drawing; Infinity works on an IconDrawing directly because it strokes a computed curve. Order
 * carries the depth: parts that should look tucked in, such as handles, legs or bow loops, are
 * painted before the body that hides their ends.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using static TrioDrop.Game.Content.Icons.IconGeometry;
using P = TrioDrop.Game.Content.Icons.IconPalette;

namespace TrioDrop.Game.Content.Icons;

/// <summary>Coins, stars, lives and the things the shop and rewards show.</summary>
internal static class EconomyIcons
{
    private static readonly Color CoinRim = P.Hex(0xF0A21A);
    private static readonly Color CoinGroove = P.Hex(0xE59A12);
    private static readonly Color StarCore = P.Hex(0xFFE066);
    private static readonly Color HeartLight = P.Hex(0xFF7583);
    private static readonly Color GiftLid = P.Hex(0xFF6B7A);

    public static IconDrawing Coin()
    {
        // The face centre lies 8 above the centre of the rim disc, so the rim shows mainly below
        // and reads as the coin's thickness.
        var c = new Vector2(64, 68);
        return new IconPainter()
            .Shadow(64, 10, 40)
            .Disc(new Vector2(64, 60), 52, CoinRim, P.GoldInk)
            .Disc(c, 50, P.Gold, P.GoldInk)
            .Ring(c, 38, CoinGroove, 4)
            .Shape(SoftStar(c, 25, 11.5f), P.GoldLight, CoinGroove, 3)
            .Glint(new Vector2(42, 92), 14, 6)
            .Glint(new Vector2(88, 44), 4, 2.5f, 35, 0.35f)
            .Drawing;
    }

    public static IconDrawing Star()
    {
        var c = new Vector2(64, 62);
        // The inner star has nearly the same proportions as the outer one and sits 2 higher,
        // leaving a gold border that is slightly wider below.
        return new IconPainter()
            .Shadow(64, 8, 36)
            .Shape(SoftStar(c, 58, 27), P.Gold, P.GoldInk)
            .Shape(SoftStar(c + new Vector2(0, 2), 38, 18), StarCore)
            .Glint(new Vector2(46, 80), 10, 5)
            .Drawing;
    }

    public static IconDrawing Heart()
    {
        // Both outlines are mirrored about x = 64: each x on the left has a partner that brings
        // the sum to 128, such as 12 and 116. Change them in pairs or the heart turns lopsided.
        return new IconPainter()
            .Shadow(64, 10, 34)
            .Path(p => p.MoveTo(64, 18).CubicTo(34, 40, 10, 58, 12, 82).CubicTo(14, 108, 48, 118, 64, 94)
                .CubicTo(80, 118, 114, 108, 116, 82).CubicTo(118, 58, 94, 40, 64, 18).Close(), P.Red, P.RedInk)
            .Path(p => p.MoveTo(64, 34).CubicTo(42, 50, 26, 62, 26, 80).CubicTo(26, 96, 48, 102, 60, 86)
                .LineTo(64, 80).LineTo(68, 86).CubicTo(80, 102, 102, 96, 102, 80).CubicTo(102, 62, 86, 50, 64, 34).Close(), HeartLight)
            .Glint(new Vector2(36, 90), 12, 6, 40)
            .Drawing;
    }

    public static IconDrawing Infinity()
    {
        var points = new Vector2[96];
        for (var i = 0; i < points.Length; i++)
        {
            // The points follow a lemniscate, a figure eight of half-width 48. At t = 0 the point
            // is (112, 64); at i = 24 and i = 72 the cosine is zero and the curve crosses itself
            // at (64, 64). The last point stops short of a full turn, so the first is not
            // repeated.
            var t = 2 * MathF.PI * i / points.Length;
            var d = 1 + MathF.Sin(t) * MathF.Sin(t);
            points[i] = new Vector2(64 + 48 * MathF.Cos(t) / d, 64 + 48 * MathF.Sin(t) * MathF.Cos(t) / d);
        }
        var drawing = new IconDrawing(IconPainter.Box, IconPainter.Box);
        // No fill is given, which keeps the loops open. The wide dark stroke must come first: the
        // narrower blue one covers its middle, and the difference of 10 remains as the edge.
        drawing.Polygon(points, null, P.BlueInk, 24);
        drawing.Polygon(points, null, P.Blue, 14);
        drawing.Polygon(Ellipse(new Vector2(34, 76), 8, 3, 24, 30), P.Glint);
        drawing.Polygon(Ellipse(new Vector2(94, 76), 8, 3, 24, -30), P.Glint);
        return drawing;
    }

    public static IconDrawing Gift()
    {
        // The lid overlaps the box by 6 and hides the lower ends of the bow loops. The ribbon then
        // runs over box and lid, and the knot covers the place where it meets the bow.
        return new IconPainter()
            .Shadow(64, 10, 46)
            .Shape(Ellipse(new Vector2(46, 102), 19, 11, 32, 28), P.Gold, P.GoldInk)
            .Shape(Ellipse(new Vector2(82, 102), 19, 11, 32, -28), P.Gold, P.GoldInk)
            .Rounded(new Vector2(22, 12), new Vector2(106, 76), 8, P.Red, P.RedInk)
            .Rounded(new Vector2(14, 70), new Vector2(114, 92), 8, GiftLid, P.RedInk)
            .Rounded(new Vector2(55, 12), new Vector2(73, 92), 3, P.Gold, P.GoldInk)
            .Disc(new Vector2(64, 96), 10, P.Gold, P.GoldInk)
            .Glint(new Vector2(32, 84), 9, 3.5f, 10)
            .Glint(new Vector2(34, 56), 5, 12, 0, 0.25f)
            .Drawing;
    }

    public static IconDrawing PigBank()
    {
        // Coin, legs and tail precede the body, which cuts off their inner parts so that the coin
        // appears half inserted. The slot is painted after the body and shares the coin's centre
        // at x = 60.
        return new IconPainter()
            .Shadow(64, 10, 44)
            .Disc(new Vector2(60, 100), 13, P.Gold, P.GoldInk, 4)
            .Rounded(new Vector2(30, 12), new Vector2(46, 36), 6, P.PinkDeep, P.PinkInk)
            .Rounded(new Vector2(72, 12), new Vector2(88, 36), 6, P.PinkDeep, P.PinkInk)
            .Shape(Band(6, new Vector2(18, 62), new Vector2(10, 70), new Vector2(14, 78)), P.PinkDeep, P.PinkInk, 3)
            .Shape(Ellipse(new Vector2(62, 58), 46, 36, 56), P.Pink, P.PinkInk)
            .Shape([new Vector2(40, 84), new Vector2(50, 106), new Vector2(62, 90)], P.PinkDeep, P.PinkInk)
            .Shape(Ellipse(new Vector2(106, 54), 11, 15, 32), P.PinkDeep, P.PinkInk)
            .Disc(new Vector2(104, 60), 2.6f, P.PinkInk)
            .Disc(new Vector2(104, 48), 2.6f, P.PinkInk)
            .Disc(new Vector2(84, 70), 5, P.Ink)
            .Disc(new Vector2(85.5f, 71.5f), 1.6f, P.White)
            .Rounded(new Vector2(48, 86), new Vector2(72, 92), 3, P.PinkInk)
            .Glint(new Vector2(40, 70), 14, 7, 25)
            .Drawing;
    }

    public static IconDrawing Shop()
    {
        // The handle comes before the bag because its ends, at y = 84, must disappear behind the
        // bag's top at 88.
        return new IconPainter()
            .Shadow(64, 8, 44)
            .Shape(Arc(new Vector2(64, 84), 14, 23, 0, 180), P.OrangeInk)
            .Rounded(new Vector2(22, 12), new Vector2(106, 88), 10, P.Orange, P.OrangeInk)
            .Rounded(new Vector2(22, 74), new Vector2(106, 88), 6, P.Hex(0xFFB560), P.OrangeInk)
            .Disc(new Vector2(42, 80), 3, P.OrangeInk)
            .Disc(new Vector2(86, 80), 3, P.OrangeInk)
            .Shape(SoftStar(new Vector2(64, 44), 20, 9), P.White)
            .Glint(new Vector2(34, 56), 5, 14, 0, 0.3f)
            .Drawing;
    }

    public static IconDrawing RemoveAds()
    {
        var letters = P.BlueInk;
        var off = P.Red;
        // The letters are built from strokes, not text. The arc of the second spans y = 46 to 84,
        // exactly the height of its upright. The dark ring is 17 wide under a red one of 10,
        // leaving 3.5 of edge on either side. The slash comes last, without ink, so it merges with
        // the red ring.
        return new IconPainter()
            .Shadow(64, 8, 44)
            .Rounded(new Vector2(16, 30), new Vector2(112, 98), 12, P.White, P.Ink)
            .Shape(Band(10, new Vector2(32, 46), new Vector2(45, 84), new Vector2(58, 46)), letters)
            .Rounded(new Vector2(38, 55), new Vector2(52, 62), 1, letters)
            .Rounded(new Vector2(66, 46), new Vector2(78, 84), 1, letters)
            .Shape(Arc(new Vector2(77, 65), 10, 19, -90, 90), letters)
            .Ring(new Vector2(64, 64), 52, P.RedInk, 17)
            .Ring(new Vector2(64, 64), 52, off, 10)
            .Shape(Band(10, new Vector2(28, 100), new Vector2(100, 28)), off)
            .Drawing;
    }
}
