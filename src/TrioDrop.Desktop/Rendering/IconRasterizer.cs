using System.Numerics;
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
            if (shape.Fill is { } fill) Paint(pixels, width, height, contours, fill, p => Fill(contours, p));
            if (shape.Stroke is { } stroke && strokeHalf > 0)
                Paint(pixels, width, height, contours, stroke, p => strokeHalf - Distance(contours, p, true), strokeHalf);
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

    /// <summary>Signed distance, positive inside (non-zero winding).</summary>
    private static float Fill(List<Vector2[]> contours, Vector2 p)
    {
        var winding = 0;
        foreach (var poly in contours)
            for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            {
                var a = poly[j];
                var b = poly[i];
                if (a.Y <= p.Y)
                {
                    if (b.Y > p.Y && Cross(a, b, p) > 0) winding++;
                }
                else if (b.Y <= p.Y && Cross(a, b, p) < 0) winding--;
            }
        var d = Distance(contours, p, true);
        return winding != 0 ? d : -d;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);

    private static float Distance(List<Vector2[]> contours, Vector2 p, bool closed)
    {
        var best = float.MaxValue;
        foreach (var poly in contours)
        {
            var count = closed ? poly.Length : poly.Length - 1;
            for (var i = 0; i < count; i++)
            {
                var a = poly[i];
                var b = poly[(i + 1) % poly.Length];
                var ab = b - a;
                var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0, 1);
                best = MathF.Min(best, Vector2.DistanceSquared(p, a + ab * t));
            }
        }
        return MathF.Sqrt(best);
    }

    private static void Paint(float[] pixels, int width, int height, List<Vector2[]> contours, EngineColor colour,
        Func<Vector2, float> signedDistance, float grow = 0)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var poly in contours)
            foreach (var v in poly)
            {
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
            }
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - grow - 1));
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - grow - 1));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(max.X + grow + 1));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(max.Y + grow + 1));
        if (y1 < y0 || x1 < x0) return;
        // Rows are independent: a large shape (a backdrop, a hill) is painted on every core, a small one on this thread.
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) < ParallelPixels)
        {
            for (var y = y0; y <= y1; y++) PaintRow(pixels, width, y, x0, x1, colour, signedDistance);
            return;
        }
        Parallel.For(y0, y1 + 1, y => PaintRow(pixels, width, y, x0, x1, colour, signedDistance));
    }

    private const int ParallelPixels = 128 * 128;

    private static void PaintRow(float[] pixels, int width, int y, int x0, int x1, EngineColor colour, Func<Vector2, float> signedDistance)
    {
        for (var x = x0; x <= x1; x++)
        {
            var coverage = Math.Clamp(signedDistance(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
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
