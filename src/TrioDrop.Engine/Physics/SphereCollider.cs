/*
 * Describes a sphere to the physics code in two parts, a shape built from the radius alone and a
 * translation holding the centre; changing either calls MarkGeometryChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TrioDrop.Engine.Physics;

/// <summary>A sphere in the object's local space; a non-uniform scale stretches it into an ellipsoid.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkGeometryChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            // Raises zero and negative radii to a small positive one: setting -2 reads back as
            // 0.0001.
            radius = MathF.Max(value, 1e-4f);
            MarkGeometryChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(PhysicsSystem physics) => new SphereShape(radius);

    /// <summary>
    /// Carries the offset because SphereShape takes only a radius.
    /// </summary>
    internal override Matrix4x4 GeometryToLocal => Matrix4x4.CreateTranslation(center);
}
