/*
 * Adds up the colliders' mass data at unit density, so volume stands in for mass until a real mass
 * is known. Of builds the sums about the body origin, where separate shapes can simply be added,
 * and InertiaAbout later moves them to a chosen centre and scales them. Results that are too small
 * or degenerate are replaced by Fallback.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace TrioDrop.Engine.Physics;

/// <summary>Summed unit-density mass, centre and inertia (about the body origin) of a body's colliders.</summary>
internal readonly struct MassProperties
{
    private readonly JSymmetricMatrix inertiaAtOrigin;

    private MassProperties(JSymmetricMatrix inertiaAtOrigin, Vector3 center, float volume)
    {
        this.inertiaAtOrigin = inertiaAtOrigin;
        Center = center;
        Volume = volume;
    }

    public Vector3 Center { get; }
    public float Volume { get; }

    public static MassProperties Of(List<Collider> colliders)
    {
        var sum = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        var moment = Vector3.Zero;
        var volume = 0f;
        foreach (var c in colliders)
        {
            // Needs every collider to have its shape already built.
            c.shape!.UnshiftedMass(out var inertia, out var center, out var mass);
            // The negated test also skips NaN, so one bad shape cannot spoil the sums.
            if (!(mass > 0) || !float.IsFinite(mass)) continue;
            sum = new JSymmetricMatrix(sum.M11 + inertia.M11, sum.M12 + inertia.M12, sum.M13 + inertia.M13,
                sum.M22 + inertia.M22, sum.M23 + inertia.M23, sum.M33 + inertia.M33);
            moment += center * mass;
            volume += mass;
        }
        // Dividing the mass-weighted centres by the volume gives the centroid; zero volume yields
        // the origin instead of NaN.
        return new MassProperties(sum, volume > 0 ? moment / volume : Vector3.Zero, volume);
    }

    /// <summary>Inertia about <paramref name="center"/>, scaled from unit density to <paramref name="mass"/>.</summary>
    public JSymmetricMatrix InertiaAbout(Vector3 center, float mass)
    {
        if (Volume <= 1e-9f) return Fallback(mass);
        // Parallel-axis theorem back from the origin to the chosen centre.
        var m = Volume;
        var d2 = center.LengthSquared();
        // With volume 2 and centre (3, 0, 0), d2 is 9: M11 is unchanged while M22 and M33 each
        // lose 18.
        var i = new JSymmetricMatrix(
            inertiaAtOrigin.M11 - m * (d2 - center.X * center.X),
            inertiaAtOrigin.M12 + m * center.X * center.Y,
            inertiaAtOrigin.M13 + m * center.X * center.Z,
            inertiaAtOrigin.M22 - m * (d2 - center.Y * center.Y),
            inertiaAtOrigin.M23 + m * center.Y * center.Z,
            inertiaAtOrigin.M33 - m * (d2 - center.Z * center.Z));
        var k = mass / m;
        i = new JSymmetricMatrix(i.M11 * k, i.M12 * k, i.M13 * k, i.M22 * k, i.M23 * k, i.M33 * k);
        // NaN fails these comparisons too, so it also ends in Fallback.
        return i.M11 > 1e-9f && i.M22 > 1e-9f && i.M33 > 1e-9f && Determinant(i) > 1e-18f ? i : Fallback(mass);
    }

    // A solid ball of radius 0.5: keeps a body without usable volume (no collider, all flat) well-behaved.
    private static JSymmetricMatrix Fallback(float mass)
    {
        // Mass 2 gives 0.2 on each diagonal entry.
        var d = 0.4f * mass * 0.25f;
        return new JSymmetricMatrix(d, 0, 0, d, 0, d);
    }

    private static float Determinant(in JSymmetricMatrix m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M23) - m.M12 * (m.M12 * m.M33 - m.M23 * m.M13) + m.M13 * (m.M12 * m.M23 - m.M22 * m.M13);
}
