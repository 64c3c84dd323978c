/*
 * Supplies a box shape of the chosen size and hands its centre over separately as an offset
 * matrix; both setters mark the geometry changed so that the shape gets rebuilt.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TrioDrop.Engine.Physics;

/// <summary>A box given by its centre and full size in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            MarkGeometryChanged();
        }
    }

    public Vector3 Size
    {
        get => size;
        set
        {
            // Clamped per axis: (2, 0, -1) is stored as (2, 0.0001, 0.0001).
            size = Vector3.Max(value, new Vector3(1e-4f));
            MarkGeometryChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(PhysicsSystem physics) => new BoxShape(size);

    internal override Matrix4x4 GeometryToLocal => Matrix4x4.CreateTranslation(center);
}
