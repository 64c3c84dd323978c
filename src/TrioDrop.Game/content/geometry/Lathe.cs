using System.Numerics;

namespace TrioDrop.Game.Content.Geometry;

/// <summary>
/// Solids of revolution about the part's y axis. A profile is a silhouette's right half as (radius, height)
/// points, walked with the material on the axis side (up the outside, back down an inner wall); a point marked
/// as a crease gets a hard edge, every other point is smoothed with its neighbours.
/// </summary>
public static class Lathe
{
    public readonly record struct Point(float Radius, float Height, bool Crease = false);

    public static Point P(float radius, float height) => new(radius, height);
    public static Point Hard(float radius, float height) => new(radius, height, true);

    /// <summary>Revolves the profile; a profile that starts or ends off the axis is left open there.</summary>
    public static void Revolve(this MeshBuilder b, ReadOnlySpan<Point> profile, int segments = 20,
        float startDegrees = 0f, float sweepDegrees = 360f)
    {
        var rings = BuildRings(profile);
        var closed = MathF.Abs(sweepDegrees - 360f) < 1e-3f;
        segments = b.Steps(segments, closed ? 6 : 2);
        var columns = closed ? segments : segments + 1;
        var grid = new int[rings.Count, columns];
        for (var j = 0; j < columns; j++)
        {
            var angle = Pose.Radians(startDegrees + sweepDegrees * j / segments);
            var (sin, cos) = MathF.SinCos(angle);
            for (var i = 0; i < rings.Count; i++)
            {
                var (r, y, nr, ny) = rings[i];
                grid[i, j] = b.Vertex(new Vector3(r * cos, y, r * sin), new Vector3(nr * cos, ny, nr * sin));
            }
        }
        for (var i = 0; i + 1 < rings.Count; i++)
        {
            if (rings[i].Y == rings[i + 1].Y && rings[i].R == rings[i + 1].R) continue;
            for (var j = 0; j < segments; j++)
            {
                var k = closed ? (j + 1) % segments : j + 1;
                b.Quad(grid[i, j], grid[i, k], grid[i + 1, k], grid[i + 1, j]);
            }
        }
    }

    /// <summary>Vertex rings with normals; a crease contributes two rings at the same place.</summary>
    private static List<(float R, float Y, float NR, float NY)> BuildRings(ReadOnlySpan<Point> p)
    {
        var rings = new List<(float, float, float, float)>(p.Length * 2);
        for (var i = 0; i < p.Length; i++)
        {
            var before = i > 0 ? SegmentNormal(p[i - 1], p[i]) : (Vector2?)null;
            var after = i + 1 < p.Length ? SegmentNormal(p[i], p[i + 1]) : (Vector2?)null;
            if (p[i].Radius <= 1e-5f)
            {
                // A pole looks straight along the axis, the way its neighbouring segment faces, so tips stay round.
                var side = (after ?? Vector2.Zero).Y + (before ?? Vector2.Zero).Y;
                rings.Add((0, p[i].Height, 0, side >= 0 ? 1 : -1));
                continue;
            }
            if (p[i].Crease && before is { } nb && after is { } na)
            {
                rings.Add((p[i].Radius, p[i].Height, nb.X, nb.Y));
                rings.Add((p[i].Radius, p[i].Height, na.X, na.Y));
                continue;
            }
            var n = (before ?? Vector2.Zero) + (after ?? Vector2.Zero);
            n = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitX;
            rings.Add((p[i].Radius, p[i].Height, n.X, n.Y));
        }
        return rings;
    }

    /// <summary>Outward normal (radial, vertical) of a profile segment running upward.</summary>
    private static Vector2 SegmentNormal(Point a, Point c)
    {
        var n = new Vector2(c.Height - a.Height, -(c.Radius - a.Radius));
        return n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitX;
    }
}
