using System.Numerics;

namespace TrioDrop.Game.Content.Geometry;

/// <summary>
/// Flat shapes given as a 2D outline (x right, y up) pushed into slabs along z, with a bevelled rim on both faces:
/// letters, digits, stars, hearts, key bows. The front face looks toward the viewer (−z).
/// </summary>
public static class Extrusion
{
    /// <summary>Turning angle above which an outline corner is a hard edge rather than smoothed.</summary>
    private const float CreaseDegrees = 38f;

    /// <summary>
    /// Extrudes the outline to <paramref name="depth"/> centred on z = 0; the faces take the current colour and the
    /// rim (bevels and wall) takes <paramref name="rimColor"/> when given.
    /// </summary>
    public static void Extrude(this MeshBuilder b, ReadOnlySpan<Vector2> outline, float depth, float bevel, uint? rimColor = null)
    {
        var faceColor = b.Color;
        var ring = Normalised(outline);
        var count = ring.Length;
        if (count < 3) return;
        var half = depth * 0.5f;
        bevel = MathF.Min(bevel, half * 0.9f);
        var edgeNormals = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var d = ring[(i + 1) % count] - ring[i];
            edgeNormals[i] = Vector2.Normalize(new Vector2(d.Y, -d.X));
        }
        var inset = new Vector2[count];
        var smooth = new bool[count];
        var vertexNormals = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var before = edgeNormals[(i - 1 + count) % count];
            var after = edgeNormals[i];
            var mid = before + after;
            mid = mid.LengthSquared() > 1e-8f ? Vector2.Normalize(mid) : after;
            var miter = MathF.Min(1f / MathF.Max(Vector2.Dot(mid, after), 0.2f), 2.5f);
            inset[i] = ring[i] - mid * bevel * miter;
            vertexNormals[i] = mid;
            smooth[i] = Vector2.Dot(before, after) > MathF.Cos(Pose.Radians(CreaseDegrees));
        }
        var triangles = Triangulator.Triangulate(inset);
        foreach (var side in new[] { -1f, 1f })
        {
            var face = new Vector3(0, 0, side);
            var first = b.VertexCount;
            for (var i = 0; i < count; i++) b.Vertex(new Vector3(inset[i], side * half), face);
            foreach (var (p, q, r) in triangles) b.Triangle(first + p, first + q, first + r);
        }
        // Bands from front cap to back cap: front bevel, straight wall, back bevel.
        b.Color = rimColor ?? faceColor;
        float[] zs = [-half, -half + bevel, half - bevel, half];
        for (var i = 0; i < count; i++)
        {
            var j = (i + 1) % count;
            var columnA = Column(b, ring, inset, zs, i, smooth[i] ? vertexNormals[i] : edgeNormals[i], bevel);
            var columnB = Column(b, ring, inset, zs, j, smooth[j] ? vertexNormals[j] : edgeNormals[i], bevel);
            for (var k = 0; k + 1 < zs.Length; k++) b.Quad(columnA[k], columnB[k], columnB[k + 1], columnA[k + 1]);
        }
        b.Color = faceColor;
    }

    private static int[] Column(MeshBuilder b, Vector2[] ring, Vector2[] inset, float[] zs, int i, Vector2 n, float bevel)
    {
        var column = new int[zs.Length];
        var lean = bevel > 1e-6f ? 0.8f : 0f;
        for (var k = 0; k < zs.Length; k++)
        {
            var onCap = k == 0 || k == zs.Length - 1;
            var xy = onCap ? inset[i] : ring[i];
            var z = k < zs.Length / 2 ? -1f : 1f;
            var normal = Vector3.Normalize(new Vector3(n, z * (onCap ? lean * 1.25f : lean * 0.35f)));
            column[k] = b.Vertex(new Vector3(xy, zs[k]), normal);
        }
        return column;
    }

    /// <summary>Counter-clockwise copy without repeated points.</summary>
    private static Vector2[] Normalised(ReadOnlySpan<Vector2> outline)
    {
        var points = new List<Vector2>(outline.Length);
        foreach (var p in outline)
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-10f) points.Add(p);
        if (points.Count > 1 && Vector2.DistanceSquared(points[0], points[^1]) < 1e-10f) points.RemoveAt(points.Count - 1);
        var array = points.ToArray();
        if (Triangulator.SignedArea(array) < 0) Array.Reverse(array);
        return array;
    }
}
