using System.Numerics;

namespace TrioDrop.Game.Content.Geometry;

/// <summary>2D outlines (x right, y up) for <see cref="Extrusion"/>.</summary>
public static class Outline
{
    public static Vector2[] Circle(float radius, int steps = 24, Vector2 centre = default) =>
        Ellipse(new Vector2(radius), steps, centre);

    public static Vector2[] Ellipse(Vector2 radii, int steps = 24, Vector2 centre = default)
    {
        var points = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / steps);
            points[i] = centre + new Vector2(cos * radii.X, sin * radii.Y);
        }
        return points;
    }

    /// <summary>A star with its first point straight up; <paramref name="roundness"/> softens the tips.</summary>
    public static Vector2[] Star(int points, float outer, float inner, float roundness = 0f)
    {
        var result = new List<Vector2>(points * 6);
        for (var i = 0; i < points * 2; i++)
        {
            var angle = MathF.PI / 2 + MathF.PI * i / points;
            var r = i % 2 == 0 ? outer : inner;
            var tip = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
            if (i % 2 == 0 && roundness > 0)
            {
                // Pull the tip into three points on a small arc so it reads soft and friendly.
                var side = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
                var inward = -Vector2.Normalize(tip);
                result.Add(tip + inward * roundness * 1.4f - side * roundness * 0.6f);
                result.Add(tip + inward * roundness * 0.35f);
                result.Add(tip + inward * roundness * 1.4f + side * roundness * 0.6f);
            }
            else result.Add(tip);
        }
        return result.ToArray();
    }

    /// <summary>A heart about 2 wide and 1.8 tall, centred on the origin.</summary>
    public static Vector2[] Heart(int steps = 40)
    {
        var points = new Vector2[steps];
        for (var i = 0; i < steps; i++)
        {
            var t = MathF.Tau * i / steps;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(x, y + 2.5f) / 16f;
        }
        return points;
    }

    public static Vector2[] RoundedRect(Vector2 size, float radius, int cornerSteps = 4, Vector2 centre = default)
    {
        var half = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(half.X, half.Y));
        var points = new List<Vector2>(cornerSteps * 4 + 4);
        Vector2[] corners = [new(half.X - radius, half.Y - radius), new(-half.X + radius, half.Y - radius),
            new(-half.X + radius, -half.Y + radius), new(half.X - radius, -half.Y + radius)];
        for (var c = 0; c < 4; c++)
        {
            for (var k = 0; k <= cornerSteps; k++)
            {
                var angle = MathF.PI / 2 * (c + (float)k / cornerSteps);
                points.Add(centre + corners[c] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }
        return points.ToArray();
    }

    /// <summary>A straight stroke of the given width from one point to another, with square ends.</summary>
    public static Vector2[] Bar(Vector2 from, Vector2 to, float width)
    {
        var d = Vector2.Normalize(to - from);
        var side = new Vector2(-d.Y, d.X) * (width * 0.5f);
        return [from - side, to - side, to + side, from + side];
    }

    /// <summary>A curved stroke: the band between two radii from one angle to another (degrees, counter-clockwise).</summary>
    public static Vector2[] ArcBand(Vector2 centre, float radius, float width, float fromDegrees, float toDegrees, int steps = 12)
    {
        var points = new Vector2[(steps + 1) * 2];
        var outer = radius + width * 0.5f;
        var inner = radius - width * 0.5f;
        for (var i = 0; i <= steps; i++)
        {
            var angle = Pose.Radians(fromDegrees + (toDegrees - fromDegrees) * i / steps);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            points[i] = centre + dir * outer;
            points[points.Length - 1 - i] = centre + dir * inner;
        }
        return points;
    }
}
