using System.Numerics;
using System.Runtime.CompilerServices;
using TrioDrop.Engine.UI;
using EngineColor = TrioDrop.Engine.Color;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Paints an icon drawing into RGBA pixels at a given size. Every shape becomes polygons; a pixel's coverage comes from
/// its signed distance to the outline, which gives smooth edges at any scale without supersampling. Runs once per
/// sprite and size, never per frame, and is safe to run on worker threads.
/// </summary>
internal static class IconRasterizer
{
    /// <summary>Straight-alpha RGBA bytes, top row first (texture order).</summary>
    public static byte[] Rasterize(IconDrawing drawing, int width, int height)
    {
        var pixels = new float[width * height * 4];
        var scale = new Vector2(width / MathF.Max(drawing.Size.X, 1e-3f), height / MathF.Max(drawing.Size.Y, 1e-3f));
        var segment = 1f / MathF.Max(MathF.Max(scale.X, scale.Y), 1e-3f);
        foreach (var shape in drawing.Shapes)
        {
            var contours = Contours(shape, segment);
            for (var c = 0; c < contours.Count; c++)
                for (var i = 0; i < contours[c].Length; i++) contours[c][i] *= scale;
            var strokeHalf = shape.StrokeWidth * 0.5f * MathF.Min(scale.X, scale.Y);
            var segments = Segments(contours);
            if (shape.Fill is { } fill) Paint(pixels, width, height, segments, fill, strokeHalf: -1);
            if (shape.Stroke is { } stroke && strokeHalf > 0) Paint(pixels, width, height, segments, stroke, strokeHalf);
        }
        var bytes = new byte[pixels.Length];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var src = ((height - 1 - y) * width + x) * 4;
                var dst = (y * width + x) * 4;
                var a = pixels[src + 3];
                for (var k = 0; k < 3; k++) bytes[dst + k] = ToByte(a > 1e-5f ? pixels[src + k] / a : 0);
                bytes[dst + 3] = ToByte(a);
            }
        return bytes;
    }

    private static List<Vector2[]> Contours(IconShape shape, float segment) => shape switch
    {
        IconCircle c => [Ellipse(c.Center, c.Radius, segment)],
        IconRoundedRect r => [RoundedRect(r.Bounds, r.Radius, segment)],
        IconPolygon p => [p.Points.ToArray()],
        IconPath path => path.Flatten(segment),
        _ => [],
    };

    private readonly record struct Segment(Vector2 A, Vector2 B)
    {
        public float Top => MathF.Max(A.Y, B.Y);
        public float Bottom => MathF.Min(A.Y, B.Y);
    }

    /// <summary>Every edge of the closed contours.</summary>
    private static Segment[] Segments(List<Vector2[]> contours)
    {
        var list = new List<Segment>();
        foreach (var poly in contours)
            for (var i = 0; i < poly.Length; i++) list.Add(new Segment(poly[i], poly[(i + 1) % poly.Length]));
        return [.. list];
    }

    /// <summary>
    /// Paints a filled shape (<paramref name="strokeHalf"/> below zero: coverage from the signed distance, inside by
    /// non-zero winding) or its outline stroke (coverage from the distance to the outline). Coverage only changes within
    /// half a pixel of an edge, so each row looks only at the edges that come that near it, and takes the winding from
    /// where the edges cross the row.
    /// </summary>
    private static void Paint(float[] pixels, int width, int height, Segment[] segments, EngineColor colour, float strokeHalf)
    {
        if (segments.Length == 0) return;
        var reach = strokeHalf < 0 ? 0.5f : strokeHalf + 0.5f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in segments)
        {
            min = Vector2.Min(min, Vector2.Min(s.A, s.B));
            max = Vector2.Max(max, Vector2.Max(s.A, s.B));
        }
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - reach - 1));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - reach - 1));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(max.X + reach + 1));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y + reach + 1));
        if (y1 < y0 || x1 < x0) return;
        // Rows are independent: a large shape (a backdrop, a hill) is painted on every core, a small one on this thread.
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) < ParallelPixels)
        {
            for (var y = y0; y <= y1; y++) PaintRow(pixels, width, y, x0, x1, segments, colour, strokeHalf, reach);
            return;
        }
        Parallel.For(y0, y1 + 1, y => PaintRow(pixels, width, y, x0, x1, segments, colour, strokeHalf, reach));
    }

    private const int ParallelPixels = 96 * 96;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void PaintRow(float[] pixels, int width, int y, int x0, int x1, Segment[] segments, EngineColor colour,
        float strokeHalf, float reach)
    {
        var rowY = y + 0.5f;
        var fill = strokeHalf < 0;
        var near = new List<Segment>();
        var crossings = new List<(float X, int Direction)>();
        foreach (var s in segments)
        {
            if (s.Bottom - reach <= rowY && rowY <= s.Top + reach) near.Add(s);
            if (!fill) continue;
            var up = s.A.Y <= rowY && s.B.Y > rowY;
            var down = s.B.Y <= rowY && s.A.Y > rowY;
            if (up || down) crossings.Add((s.A.X + (rowY - s.A.Y) * (s.B.X - s.A.X) / (s.B.Y - s.A.Y), up ? 1 : -1));
        }
        if (!fill && near.Count == 0) return;
        crossings.Sort(static (a, b) => a.X.CompareTo(b.X));
        // Winding of a point: the crossings to its right, upward edges counting +1 and downward ones -1.
        var winding = 0;
        foreach (var c in crossings) winding += c.Direction;
        var next = 0;
        for (var x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, rowY);
            while (next < crossings.Count && crossings[next].X <= p.X) winding -= crossings[next++].Direction;
            var d = NearestWithin(near, p, reach);
            var signed = fill ? (winding != 0 ? d : -d) : strokeHalf - d;
            var coverage = Math.Clamp(signed + 0.5f, 0f, 1f);
            if (coverage <= 0) continue;
            var a = coverage * colour.A;
            var i = (y * width + x) * 4;
            // Premultiplied "over".
            pixels[i] = colour.R * a + pixels[i] * (1 - a);
            pixels[i + 1] = colour.G * a + pixels[i + 1] * (1 - a);
            pixels[i + 2] = colour.B * a + pixels[i + 2] * (1 - a);
            pixels[i + 3] = a + pixels[i + 3] * (1 - a);
        }
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest edge, or <paramref name="reach"/> when none is nearer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float NearestWithin(List<Segment> near, Vector2 p, float reach)
    {
        var best = reach * reach;
        foreach (var s in near)
        {
            if (MathF.Min(s.A.X, s.B.X) - reach > p.X || MathF.Max(s.A.X, s.B.X) + reach < p.X) continue;
            var ab = s.B - s.A;
            var t = Math.Clamp(Vector2.Dot(p - s.A, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0, 1);
            best = MathF.Min(best, Vector2.DistanceSquared(p, s.A + ab * t));
        }
        return MathF.Sqrt(best);
    }

    private static Vector2[] Ellipse(Vector2 centre, float radius, float segment)
    {
        var n = Math.Clamp((int)MathF.Ceiling(2 * MathF.PI * radius / segment), 12, 256);
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = 2 * MathF.PI * i / n;
            points[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    private static Vector2[] RoundedRect(Engine.Rect r, float radius, float segment)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0) return [r.Min, new(r.XMax, r.Y), r.Max, new(r.X, r.YMax)];
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.5f * radius / segment), 3, 64);
        var points = new List<Vector2>(steps * 4 + 4);
        Vector2[] corners = [new(r.XMax - radius, r.Y + radius), new(r.XMax - radius, r.YMax - radius),
            new(r.X + radius, r.YMax - radius), new(r.X + radius, r.Y + radius)];
        for (var c = 0; c < 4; c++)
            for (var s = 0; s <= steps; s++)
            {
                var a = (c - 1) * MathF.PI * 0.5f + MathF.PI * 0.5f * s / steps;
                points.Add(corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        return [.. points];
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
