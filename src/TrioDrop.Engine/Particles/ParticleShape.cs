using System.Numerics;

namespace TrioDrop.Engine.Particles;

/// <summary>
/// Where particles start and which way they fly, in the system's local frame. Hemisphere and cone open along +Y
/// (up); the circle lies in the XY plane (flat on a canvas) and throws outwards; the box throws along +Y.
/// A radius of 0 emits from a point.
/// </summary>
public sealed class ParticleShape
{
    public ParticleShapeKind Kind { get; set; } = ParticleShapeKind.Sphere;
    public float Radius { get; set; }

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Start on the surface (the rim of a circle) rather than anywhere inside.</summary>
    public bool FromEdge { get; set; }

    public void Sample(Random random, out Vector3 position, out Vector3 direction)
    {
        switch (Kind)
        {
            case ParticleShapeKind.Hemisphere:
                direction = RandomDirection(random);
                direction.Y = MathF.Abs(direction.Y);
                position = direction * Distance(random);
                break;
            case ParticleShapeKind.Cone:
            {
                var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
                var reach = MathF.Sqrt(random.NextSingle());
                var ring = new Vector3(cos, 0, sin);
                position = ring * (FromEdge ? Radius : Radius * reach);
                var tilt = MathF.Tan(Math.Clamp(Angle, 0f, 89f) * MathF.PI / 180f) * (FromEdge ? 1f : reach);
                direction = Vector3.Normalize(Vector3.UnitY + ring * tilt);
                break;
            }
            case ParticleShapeKind.Box:
                position = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * BoxSize;
                direction = Vector3.UnitY;
                break;
            case ParticleShapeKind.Circle:
            {
                var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
                direction = new Vector3(cos, sin, 0);
                position = direction * (FromEdge ? Radius : Radius * MathF.Sqrt(random.NextSingle()));
                break;
            }
            default:
                direction = RandomDirection(random);
                position = direction * Distance(random);
                break;
        }
    }

    private float Distance(Random random) => FromEdge ? Radius : Radius * MathF.Cbrt(random.NextSingle());

    private static Vector3 RandomDirection(Random random)
    {
        var y = random.NextSingle() * 2f - 1f;
        var (sin, cos) = MathF.SinCos(random.NextSingle() * MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
        return new Vector3(r * cos, y, r * sin);
    }
}
