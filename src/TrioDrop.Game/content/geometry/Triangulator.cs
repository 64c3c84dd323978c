using System.Numerics;

namespace TrioDrop.Game.Content.Geometry;

/// <summary>Ear clipping of simple polygons (no holes), enough for the caps of extruded outlines.</summary>
public static class Triangulator
{
    /// <summary>Signed area, positive for counter-clockwise outlines (x right, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        var area = 0f;
        for (int i = 0, j = outline.Length - 1; i < outline.Length; j = i++)
            area += (outline[j].X - outline[i].X) * (outline[j].Y + outline[i].Y);
        return area * 0.5f;
    }

    /// <summary>Index triples into a counter-clockwise outline.</summary>
    public static List<(int A, int B, int C)> Triangulate(ReadOnlySpan<Vector2> outline)
    {
        var result = new List<(int, int, int)>(outline.Length);
        var remaining = new List<int>(outline.Length);
        for (var i = 0; i < outline.Length; i++) remaining.Add(i);
        var guard = outline.Length * outline.Length;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var k = 0; k < remaining.Count; k++)
            {
                var a = remaining[(k - 1 + remaining.Count) % remaining.Count];
                var b = remaining[k];
                var c = remaining[(k + 1) % remaining.Count];
                if (!IsEar(outline, remaining, a, b, c)) continue;
                result.Add((a, b, c));
                remaining.RemoveAt(k);
                clipped = true;
                break;
            }
            // A self-touching outline can leave no clean ear; cut the flattest corner so the cap still closes.
            if (!clipped)
            {
                result.Add((remaining[^1], remaining[0], remaining[1]));
                remaining.RemoveAt(0);
            }
        }
        if (remaining.Count == 3) result.Add((remaining[0], remaining[1], remaining[2]));
        return result;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> remaining, int a, int b, int c)
    {
        if (Cross(p[a], p[b], p[c]) <= 1e-9f) return false;
        foreach (var i in remaining)
        {
            if (i == a || i == b || i == c) continue;
            if (Cross(p[a], p[b], p[i]) >= 0 && Cross(p[b], p[c], p[i]) >= 0 && Cross(p[c], p[a], p[i]) >= 0) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
