using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TrioDrop.Engine.Physics;

/// <summary>
/// The Jitter shape of one collider: the collider's geometry placed in its body's frame (offset, rotation and the
/// object's world scale), carrying the collider so contacts, filters and rays lead straight back to game objects.
/// The geometry inside may be shared by many colliders (one convex hull per mesh); only this wrapper is per body.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape geometry) : base(geometry, JVector.Zero, JMatrix.Identity)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    /// <summary>Snapshot of the collider's trigger flag, read by the narrow phase on worker threads.</summary>
    public volatile bool IsTrigger;

    /// <summary>Snapshot of the owning body's collision switch, read by the broad phase on worker threads.</summary>
    public volatile bool CollisionsOff;

    /// <summary>Geometry-to-body transform before the centre-of-mass shift (row-vector convention).</summary>
    public Matrix4x4 GeometryToBody { get; private set; } = Matrix4x4.Identity;

    /// <summary>Places the geometry; the body's centre of mass is subtracted because Jitter rotates bodies about it.</summary>
    public void Place(in Matrix4x4 geometryToBody, Vector3 centerOfMass)
    {
        GeometryToBody = geometryToBody;
        Transformation = ToJitter(geometryToBody);
        Translation = geometryToBody.Translation - centerOfMass;
    }

    public void ShiftCenterOfMass(Vector3 centerOfMass) => Translation = GeometryToBody.Translation - centerOfMass;

    /// <summary>Mass properties at unit density about the body's origin, before the centre-of-mass shift.</summary>
    public void UnshiftedMass(out JSymmetricMatrix inertia, out Vector3 center, out float mass)
    {
        var saved = Translation;
        Translation = GeometryToBody.Translation;
        CalculateMassInertia(out inertia, out var com, out mass);
        center = com;
        Translation = saved;
    }

    // Numerics multiplies row vectors (v * M); Jitter multiplies column vectors (M * v), so the linear part transposes.
    private static JMatrix ToJitter(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);
}
