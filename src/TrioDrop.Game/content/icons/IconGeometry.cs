/*
 * Computes the outlines of icon shapes as arrays of points in drawing order. Most curves are
 * sampled through Polar, which takes degrees, and the larger shapes build on smaller ones:
 * SoftStar rounds the corners of Star, Arrow splices a head into Band, and Plus goes through
 * Translate and Rotate. The methods keep no state and return new arrays, leaving their input
 * points unchanged. The first point is not repeated at the end, so whatever fills the outline has
 * to close it.
 */
using System.Numerics;

namespace TrioDrop.Game.Content.Icons;

/// <summary>
/// Point lists for the icon set. Every shape is one closed contour without holes, so it fills the same under any
/// fill rule and its outline never crosses itself; bands stand in for open strokes.
/// </summary>
internal static class IconGeometry
{
    public static Vector2 Polar(Vector2 centre, float radius, float degrees)
    {
        // Zero degrees points along +X and 90 along +Y, which is why the default star rotation of
        // 90 puts the first tip on the +Y side.
        var a = degrees * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    public static Vector2[] Star(Vector2 centre, float outer, float inner, int points = 5, float rotation = 90f)
    {
        var result = new Vector2[points * 2];
        // Even indices are tips and odd ones inner corners, 180/points degrees apart. With five
        // points, tips fall at 90, 162, 234 degrees and so on, with inner corners at 126, 198 and
        // onward.
        for (var i = 0; i < result.Length; i++)
            result[i] = Polar(centre, i % 2 == 0 ? outer : inner, rotation + i * 180f / points);
        return result;
    }

    /// <summary>A star whose corners are rounded off: the tips lose 18% of each edge, the inner corners 8%.</summary>
    public static Vector2[] SoftStar(Vector2 centre, float outer, float inner, int points = 5, float rotation = 90f, int arcSteps = 5)
    {
        var list = new List<Vector2>();
        var sharp = Star(centre, outer, inner, points, rotation);
        for (var i = 0; i < sharp.Length; i++)
        {
            var prev = sharp[(i + sharp.Length - 1) % sharp.Length];
            var p = sharp[i];
            var next = sharp[(i + 1) % sharp.Length];
            // The two cuts on an edge take 18% and 8% of it, so 74% stays straight and
            // neighbouring curves cannot meet.
            var cut = i % 2 == 0 ? 0.18f : 0.08f;
            var a = Vector2.Lerp(p, prev, cut);
            var b = Vector2.Lerp(p, next, cut);
            // Samples a quadratic Bézier curve from a to b with the sharp corner p as its control
            // point. Both ends are included, so five steps give six points per corner and 60 for a
            // five-pointed star. arcSteps must be at least 1 because it divides.
            for (var s = 0; s <= arcSteps; s++)
            {
                var t = (float)s / arcSteps;
                var u = 1 - t;
                list.Add(u * u * a + 2 * u * t * p + t * t * b);
            }
        }
        return [.. list];
    }

    public static Vector2[] Ellipse(Vector2 centre, float rx, float ry, int steps = 48, float rotation = 0f)
    {
        var result = new Vector2[steps];
        var r = rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        for (var i = 0; i < steps; i++)
        {
            var a = 2 * MathF.PI * i / steps;
            var local = new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
            result[i] = centre + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
        return result;
    }

    /// <summary>A ring sector between two radii, from <paramref name="from"/> to <paramref name="to"/> degrees (counter-clockwise).</summary>
    public static Vector2[] Arc(Vector2 centre, float inner, float outer, float from, float to, int steps = 32)
    {
        var result = new Vector2[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = from + (to - from) * i / steps;
            result[i] = Polar(centre, outer, a);
            // Filling the inner edge from the back makes the contour run out along the outer arc
            // and return along the inner one. With 32 steps, the outer points take slots 0 to 32
            // and the inner ones slots 65 down to 33.
            result[result.Length - 1 - i] = Polar(centre, inner, a);
        }
        return result;
    }

    /// <summary>A thick polyline of constant width with square ends, mitred at its joints.</summary>
    public static Vector2[] Band(float width, params Vector2[] line)
    {
        var half = width * 0.5f;
        var left = new Vector2[line.Length];
        var right = new Vector2[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            // An end point has one segment, so it uses that direction for both sides and its edge
            // comes out square. The line needs at least two points, and neighbours must differ,
            // since a zero-length segment has no direction to normalize.
            var inDir = i > 0 ? Vector2.Normalize(line[i] - line[i - 1]) : Vector2.Normalize(line[1] - line[0]);
            var outDir = i < line.Length - 1 ? Vector2.Normalize(line[i + 1] - line[i]) : inDir;
            var n1 = new Vector2(-inDir.Y, inDir.X);
            var n2 = new Vector2(-outDir.Y, outDir.X);
            var n = Vector2.Normalize(n1 + n2);
            // The dot product is the cosine of half the turn, so dividing by it keeps the width
            // constant through a bend: for width 14, a right-angle turn gives 7 / 0.707, about
            // 9.9. The floor of 0.3 stops sharp bends from growing a spike, capping the offset at
            // about 23.3.
            var miter = half / MathF.Max(Vector2.Dot(n, n1), 0.3f);
            left[i] = line[i] + n * miter;
            right[i] = line[i] - n * miter;
        }
        // The right side is walked backwards so the outline returns to its start; in forward order
        // the closing edges would cross the band. Arrow also relies on this layout.
        Array.Reverse(right);
        return [.. left, .. right];
    }

    /// <summary>A segment with round caps.</summary>
    public static Vector2[] Capsule(Vector2 a, Vector2 b, float radius, int capSteps = 12)
    {
        var dir = Vector2.Normalize(b - a);
        var angle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI;
        var result = new List<Vector2>();
        // Half a circle around b, then half around a; the straight sides are the joins between the
        // two. The points a and b must differ, or there is no direction to measure the angle from.
        for (var i = 0; i <= capSteps; i++) result.Add(Polar(b, radius, angle - 90 + 180f * i / capSteps));
        for (var i = 0; i <= capSteps; i++) result.Add(Polar(a, radius, angle + 90 + 180f * i / capSteps));
        return [.. result];
    }

    public static Vector2[] RoundedBox(Vector2 min, Vector2 max, float radius, int steps = 8)
    {
        // Caps the radius at half the shorter side, so a 40 by 20 box asked for 15 gets 10. Beyond
        // that the corner centres would pass each other and the outline would fold over itself.
        radius = MathF.Min(radius, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f);
        Vector2[] corners = [new(max.X - radius, min.Y + radius), new(max.X - radius, max.Y - radius),
            new(min.X + radius, max.Y - radius), new(min.X + radius, min.Y + radius)];
        var result = new List<Vector2>();
        // The corner order matches the angles: corner 0 (max X, min Y) sweeps from -90 to 0
        // degrees, and each following corner starts where the last one stopped.
        for (var c = 0; c < 4; c++)
            for (var s = 0; s <= steps; s++)
                result.Add(Polar(corners[c], radius, (c - 1) * 90f + 90f * s / steps));
        return [.. result];
    }

    public static Vector2[] Rotate(Vector2[] points, Vector2 pivot, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var d = points[i] - pivot;
            result[i] = pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        }
        return result;
    }

    public static Vector2[] Translate(Vector2[] points, Vector2 by)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = points[i] + by;
        return result;
    }

    /// <summary>A polyline band ending in an arrow head at its last point.</summary>
    public static Vector2[] Arrow(float width, float headWidth, float headLength, params Vector2[] line)
    {
        var band = Band(width, line);
        var n = line.Length;
        var end = line[n - 1];
        var dir = Vector2.Normalize(end - line[n - 2]);
        var normal = new Vector2(-dir.Y, dir.X);
        var result = new List<Vector2>();
        // Band returns the n left points first and the reversed right points after them, so the
        // three head points belong exactly between the two groups.
        for (var i = 0; i < n; i++) result.Add(band[i]);
        result.Add(end + normal * headWidth * 0.5f);
        result.Add(end + dir * headLength);
        result.Add(end - normal * headWidth * 0.5f);
        for (var i = n; i < band.Length; i++) result.Add(band[i]);
        return [.. result];
    }

    /// <summary>A plus sign as one contour; rotate it by 45 degrees for a cross.</summary>
    public static Vector2[] Plus(Vector2 centre, float length, float width, float rotation = 0f)
    {
        // The length is measured from the centre to the end of one arm, while width is the full
        // thickness: length 20 and width 10 give a sign 40 across with bars 10 thick.
        var l = length;
        var w = width * 0.5f;
        Vector2[] p =
        [
            new(w, w), new(w, l), new(-w, l), new(-w, w), new(-l, w), new(-l, -w),
            new(-w, -w), new(-w, -l), new(w, -l), new(w, -w), new(l, -w), new(l, w),
        ];
        return Rotate(Translate(p, centre), centre, rotation);
    }
}
