using System.Numerics;
using static TrioDrop.Game.Content.Geometry.Lathe;

namespace TrioDrop.Game.Content.Geometry;

/// <summary>Round primitives built on <see cref="Lathe"/>, placed by centre or by their two end points.</summary>
public static class Solids
{
    /// <summary>An ellipsoid with the given half-axes (a sphere when they are equal).</summary>
    public static void Ellipsoid(this MeshBuilder b, Vector3 centre, Vector3 radii, int segments = 18, int rings = 10,
        Vector3 eulerDegrees = default)
    {
        rings = b.Steps(rings, 4);
        Span<Point> profile = stackalloc Point[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI * i / rings - MathF.PI / 2);
            profile[i] = P(MathF.Abs(cos) < 1e-6f ? 0 : cos, sin);
        }
        using (b.Push(centre, eulerDegrees, radii)) b.Revolve(profile, segments);
    }

    public static void Sphere(this MeshBuilder b, Vector3 centre, float radius, int segments = 18, int rings = 10) =>
        b.Ellipsoid(centre, new Vector3(radius), segments, rings);

    /// <summary>A cylinder with hemispherical ends whose centres are <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static void Capsule(this MeshBuilder b, Vector3 from, Vector3 to, float radius, int segments = 14, int capRings = 4)
    {
        var length = Vector3.Distance(from, to);
        capRings = b.Steps(capRings, 2);
        Span<Point> profile = stackalloc Point[capRings * 2 + 2];
        var k = 0;
        for (var i = 0; i <= capRings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * i / capRings - MathF.PI / 2);
            profile[k++] = P(i == 0 ? 0 : cos * radius, sin * radius);
        }
        for (var i = 0; i <= capRings; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.PI / 2 * i / capRings);
            profile[k++] = P(i == capRings ? 0 : cos * radius, length + sin * radius);
        }
        using (b.Push(Pose.AlignY(to - from) * Matrix4x4.CreateTranslation(from))) b.Revolve(profile, segments);
    }

    /// <summary>A capped cylinder from one end centre to the other; <paramref name="bevel"/> rounds both rims.</summary>
    public static void Cylinder(this MeshBuilder b, Vector3 from, Vector3 to, float radius, float bevel = 0f,
        int segments = 20)
    {
        var h = Vector3.Distance(from, to);
        bevel = MathF.Min(bevel, MathF.Min(radius, h / 2) * 0.95f);
        ReadOnlySpan<Point> profile = bevel > 0
            ? [P(0, 0), Hard(radius - bevel, 0), P(radius - bevel * 0.3f, bevel * 0.05f), P(radius - bevel * 0.05f, bevel * 0.3f),
               Hard(radius, bevel), Hard(radius, h - bevel), P(radius - bevel * 0.05f, h - bevel * 0.3f),
               P(radius - bevel * 0.3f, h - bevel * 0.05f), Hard(radius - bevel, h), P(0, h)]
            : [P(0, 0), Hard(radius, 0), Hard(radius, h), P(0, h)];
        using (b.Push(Pose.AlignY(to - from) * Matrix4x4.CreateTranslation(from))) b.Revolve(profile, segments);
    }

    /// <summary>A cone from a base disc of <paramref name="radius"/> at <paramref name="from"/> to a tip at <paramref name="to"/>.</summary>
    public static void Cone(this MeshBuilder b, Vector3 from, Vector3 to, float radius, float tipRadius = 0f, int segments = 18)
    {
        var h = Vector3.Distance(from, to);
        ReadOnlySpan<Point> profile = tipRadius > 0
            ? [P(0, 0), Hard(radius, 0), Hard(tipRadius, h), P(0, h)]
            : [P(0, 0), Hard(radius, 0), P(0, h)];
        using (b.Push(Pose.AlignY(to - from) * Matrix4x4.CreateTranslation(from))) b.Revolve(profile, segments);
    }

    /// <summary>Revolves a profile about an axis running from <paramref name="from"/> in <paramref name="axis"/> direction.</summary>
    public static void RevolveAlong(this MeshBuilder b, Vector3 from, Vector3 axis, ReadOnlySpan<Point> profile, int segments = 20)
    {
        using (b.Push(Pose.AlignY(axis) * Matrix4x4.CreateTranslation(from))) b.Revolve(profile, segments);
    }
}
