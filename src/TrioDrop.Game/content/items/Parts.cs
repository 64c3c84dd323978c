using System.Numerics;
using TrioDrop.Game.Content.Geometry;

namespace TrioDrop.Game.Content.Items;

/// <summary>Small recurring pieces of the item models: leaves, stems, cartoon eyes, dots.</summary>
internal static class Parts
{
    /// <summary>A flat, pointed leaf from <paramref name="root"/> along <paramref name="direction"/>.</summary>
    public static void Leaf(this MeshBuilder b, Vector3 root, Vector3 direction, float length, uint color, float width = 0.45f)
    {
        b.Color = color;
        var d = Vector3.Normalize(direction);
        var side = Vector3.Normalize(Vector3.Cross(d, MathF.Abs(d.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, d);
        var m = new Matrix4x4(
            side.X * length * width * 0.5f, side.Y * length * width * 0.5f, side.Z * length * width * 0.5f, 0,
            up.X * length * 0.06f, up.Y * length * 0.06f, up.Z * length * 0.06f, 0,
            d.X * length * 0.5f, d.Y * length * 0.5f, d.Z * length * 0.5f, 0,
            root.X + d.X * length * 0.5f, root.Y + d.Y * length * 0.5f, root.Z + d.Z * length * 0.5f, 1);
        using (b.Push(m)) b.Sphere(Vector3.Zero, 1f, 12, 6);
    }

    public static void Stem(this MeshBuilder b, Vector3 from, Vector3 to, float radius, uint color, float bend = 0.1f)
    {
        b.Color = color;
        var mid = (from + to) * 0.5f + new Vector3(bend, 0, 0);
        b.Sweep([from, mid, to], radius, sides: 8);
    }

    /// <summary>Two glossy cartoon eyes on a face looking toward −z, centred at <paramref name="centre"/>.</summary>
    public static void Eyes(this MeshBuilder b, Vector3 centre, float spacing, float size)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var at = centre + new Vector3(side * spacing * 0.5f, 0, 0);
            b.Color = Palette.Black;
            b.Ellipsoid(at, new Vector3(size, size * 1.2f, size * 0.6f), 12, 6);
            b.Color = 0xFFFFFFFF;
            b.Sphere(at + new Vector3(size * 0.35f, size * 0.45f, -size * 0.45f), size * 0.32f, 8, 4);
        }
    }

    /// <summary>Rosy cheeks under the eyes.</summary>
    public static void Cheeks(this MeshBuilder b, Vector3 centre, float spacing, float size, uint color = Palette.Pink)
    {
        b.Color = color;
        foreach (var side in new[] { -1f, 1f })
            b.Ellipsoid(centre + new Vector3(side * spacing * 0.5f, 0, 0), new Vector3(size, size * 0.6f, size * 0.3f), 10, 5);
    }

    /// <summary>A flattened dot lying on a sphere's surface, facing outward from <paramref name="centre"/>.</summary>
    public static void SurfaceDot(this MeshBuilder b, Vector3 centre, float radius, Vector3 direction, float size, uint color)
    {
        b.Color = color;
        var d = Vector3.Normalize(direction);
        using (b.Push(Matrix4x4.CreateScale(size, size * 0.3f, size) * Pose.AlignY(d) * Matrix4x4.CreateTranslation(centre + d * radius)))
            b.Sphere(Vector3.Zero, 1f, 6, 3);
    }

    /// <summary>A flattened dot on an ellipsoid's surface in the direction <paramref name="direction"/> from its centre.</summary>
    public static void EllipsoidDot(this MeshBuilder b, Vector3 centre, Vector3 radii, Vector3 direction, float size, uint color)
    {
        var d = Vector3.Normalize(direction);
        var at = centre + d * radii;
        var normal = Vector3.Normalize(d / radii);
        b.Color = color;
        using (b.Push(Matrix4x4.CreateScale(size, size * 0.3f, size) * Pose.AlignY(normal) * Matrix4x4.CreateTranslation(at)))
            b.Sphere(Vector3.Zero, 1f, 6, 3);
    }

    /// <summary>Directions spread evenly over a sphere (golden spiral), for seeds, dots and bumps.</summary>
    public static Vector3[] Spread(int count, float minY = -1f, float maxY = 1f)
    {
        var result = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var y = maxY - (maxY - minY) * (i + 0.5f) / count;
            var r = MathF.Sqrt(MathF.Max(0, 1 - y * y));
            var angle = i * 2.39996323f;
            result[i] = new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
        }
        return result;
    }
}
