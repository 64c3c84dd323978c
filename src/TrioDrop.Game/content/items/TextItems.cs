/*
 * Builds the "Text" catalog, in which each item couples a name with a callback that draws one
 * glyph into a mesh builder. Glyph holds that callback. It measures the straight strokes to get a
 * box, turns each stroke into a flat outline, and extrudes the outlines one by one. Straight
 * strokes pass through Extended and then Clip, while curves go directly from ArcBand to the
 * builder.
 */
using System.Numerics;
using TrioDrop.Game.Content.Geometry;
using TrioDrop.Game.Shell;
using static TrioDrop.Game.Content.Palette;

namespace TrioDrop.Game.Content.Items;

/// <summary>
/// Chunky bevelled letters and digits. Each glyph is a few overlapping strokes on a 1-unit-tall grid centred on
/// the origin, extruded together; the faces are a shade lighter than the rims so the shape reads from any angle.
/// </summary>
internal static class TextItems
{
    /// <summary>
    /// Stroke thickness in glyph units. Half of it, 0.135, is also how far Extended lengthens a
    /// line and how far the clip box reaches past the end points, so those places must keep using
    /// the same value.
    /// </summary>
    private const float Width = 0.27f;
    private const float Depth = 0.3f;
    private const float Bevel = 0.06f;

    private abstract record Stroke;
    private sealed record Line(float X0, float Y0, float X1, float Y1) : Stroke;
    /// <summary>
    /// From and To are degrees, and To may be the smaller one: the top of the 2 runs from 165 down
    /// to -35.
    /// </summary>
    private sealed record Curve(float X, float Y, float Radius, float From, float To) : Stroke;

    /// <summary>
    /// An outline comes only from its strokes, so a new glyph needs no other code. Keep line end
    /// points within y -0.5 to 0.5, because the box in Glyph has a fixed height.
    /// </summary>
    public static ItemCatalog Create() => ItemCatalog.Define("Text", PairMatchItemType.UNKOWN,
        Glyph("Letter_A", Red, new Line(-0.36f, -0.5f, 0, 0.5f), new Line(0.36f, -0.5f, 0, 0.5f), new Line(-0.2f, -0.14f, 0.2f, -0.14f)),
        Glyph("Letter_B", Palette.Orange, new Line(-0.3f, -0.5f, -0.3f, 0.5f), new Line(-0.3f, 0.5f, 0.02f, 0.5f), new Line(-0.3f, 0, 0.04f, 0),
            new Line(-0.3f, -0.5f, 0.04f, -0.5f), new Curve(0.02f, 0.25f, 0.25f, -90, 90), new Curve(0.04f, -0.25f, 0.25f, -90, 90)),
        Glyph("Letter_C", Yellow, new Curve(0.02f, 0, 0.45f, 50, 310)),
        Glyph("Letter_E", Lime, new Line(-0.28f, -0.5f, -0.28f, 0.5f), new Line(-0.28f, 0.5f, 0.3f, 0.5f), new Line(-0.28f, 0, 0.2f, 0),
            new Line(-0.28f, -0.5f, 0.3f, -0.5f)),
        Glyph("Letter_K", Green, new Line(-0.3f, -0.5f, -0.3f, 0.5f), new Line(-0.25f, -0.04f, 0.3f, 0.5f), new Line(-0.12f, 0.1f, 0.32f, -0.5f)),
        Glyph("Letter_M", Teal, new Line(-0.42f, -0.5f, -0.42f, 0.5f), new Line(0.42f, -0.5f, 0.42f, 0.5f),
            new Line(-0.42f, 0.5f, 0, -0.08f), new Line(0.42f, 0.5f, 0, -0.08f)),
        Glyph("Letter_S", Sky, new Curve(0, 0.25f, 0.25f, 20, 270), new Curve(0, -0.25f, 0.25f, 90, -160)),
        Glyph("Letter_X", Blue, new Line(-0.34f, -0.5f, 0.34f, 0.5f), new Line(-0.34f, 0.5f, 0.34f, -0.5f)),
        Glyph("Letter_Z", Purple, new Line(-0.3f, 0.5f, 0.3f, 0.5f), new Line(-0.3f, -0.5f, 0.32f, -0.5f), new Line(0.28f, 0.5f, -0.28f, -0.5f)),
        Glyph("Digit_1", Magenta, new Line(0.06f, -0.5f, 0.06f, 0.5f), new Line(0.06f, 0.5f, -0.22f, 0.3f), new Line(-0.22f, -0.5f, 0.32f, -0.5f)),
        Glyph("Digit_2", Pink, new Curve(0, 0.22f, 0.27f, 165, -35), new Line(0.22f, 0.06f, -0.3f, -0.5f), new Line(-0.3f, -0.5f, 0.32f, -0.5f)),
        Glyph("Digit_4", Navy, new Line(0.16f, -0.5f, 0.16f, 0.5f), new Line(0.16f, 0.5f, -0.34f, -0.18f), new Line(-0.34f, -0.18f, 0.36f, -0.18f)),
        Glyph("Digit_7", Lavender, new Line(-0.3f, 0.5f, 0.32f, 0.5f), new Line(0.32f, 0.5f, -0.08f, -0.5f)));

    private static ItemCatalog.Item Glyph(string name, uint color, params Stroke[] strokes) => new(name, b =>
    {
        // The builder's current colour is the lighter one, and the plain colour goes to Extrude as
        // its own argument. That is what separates faces from rims.
        var face = Lighter(color, 0.18f);
        b.Color = face;
        // Starting from the opposite extremes lets the first line replace both values. A glyph
        // made only of curves, such as C or S, leaves them untouched, which does no harm because
        // the box is read only for lines.
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var stroke in strokes)
        {
            // Curves do not widen the box and are not clipped by it. In B the lines end at x 0.04,
            // so the box stops at 0.175 while the bowls bulge beyond it.
            if (stroke is not Line l) continue;
            left = MathF.Min(left, MathF.Min(l.X0, l.X1));
            right = MathF.Max(right, MathF.Max(l.X0, l.X1));
        }
        // For A the lines span x -0.36 to 0.36, giving a box of -0.495 to 0.495 across and -0.635
        // to 0.635 up.
        var box = new Vector4(left - Width * 0.5f, -0.5f - Width * 0.5f, right + Width * 0.5f, 0.5f + Width * 0.5f);
        // A second pass is needed because the box is complete only after all lines have been
        // measured.
        foreach (var stroke in strokes)
        {
            var outline = stroke switch
            {
                Line l => Clip(Extended(l), box),
                Curve c => Outline.ArcBand(new Vector2(c.X, c.Y), c.Radius, Width, c.From, c.To, 14),
                _ => [],
            };
            b.Extrude(outline, Depth, Bevel, color);
        }
    }, 1.0f);

    /// <summary>
    /// Cuts a convex stroke to the glyph's box (min x, min y, max x, max y), so the corners where slanted strokes
    /// meet end flush with the glyph's edges instead of poking out.
    /// </summary>
    private static Vector2[] Clip(Vector2[] polygon, Vector4 box)
    {
        var points = new List<Vector2>(polygon);
        // Each function returns the distance to one box side, positive inwards. Every cut works on
        // the result of the previous one, so the four together keep just what lies inside the box.
        points = ClipSide(points, p => p.X - box.X);
        points = ClipSide(points, p => p.Y - box.Y);
        points = ClipSide(points, p => box.Z - p.X);
        points = ClipSide(points, p => box.W - p.Y);
        return points.ToArray();
    }

    /// <summary>
    /// Walks the edges in order, keeping corners on the inner side and adding a point wherever an
    /// edge crosses the boundary. The winding is preserved, and an empty list gives an empty list.
    /// </summary>
    private static List<Vector2> ClipSide(List<Vector2> points, Func<Vector2, float> inside)
    {
        var result = new List<Vector2>(points.Count + 2);
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            // The modulo joins the last corner back to the first, so the closing edge is cut too.
            var c = points[(i + 1) % points.Count];
            var da = inside(a);
            var dc = inside(c);
            if (da >= 0) result.Add(a);
            // The signs differ here, so the divisor cannot be zero. With da 0.1 and dc -0.3 the
            // fraction is 0.25, a quarter of the way from a to c.
            if ((da >= 0) != (dc >= 0)) result.Add(a + (c - a) * (da / (da - dc)));
        }
        return result;
    }

    /// <summary>A straight stroke whose square ends reach half a stroke past its end points, so joints close.</summary>
    private static Vector2[] Extended(Line l)
    {
        var from = new Vector2(l.X0, l.Y0);
        var to = new Vector2(l.X1, l.Y1);
        // The two end points must differ, since a zero-length direction cannot be normalised. An
        // upright from y -0.5 to 0.5 grows to -0.635 and 0.635, exactly the height of the clip
        // box.
        var d = Vector2.Normalize(to - from) * (Width * 0.5f);
        return Outline.Bar(from - d, to + d, Width);
    }
}
