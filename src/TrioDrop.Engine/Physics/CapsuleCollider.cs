using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TrioDrop.Engine.Physics;

/// <summary>Axis of a <see cref="CapsuleCollider"/> in the object's local space.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>A capsule: <see cref="Height"/> is the full length including both caps, along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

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
            radius = MathF.Max(value, 1e-4f);
            MarkGeometryChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(value, 0);
            MarkGeometryChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            MarkGeometryChanged();
        }
    }

    // A height below the diameter leaves just the two caps, i.e. a sphere.
    internal override RigidBodyShape CreateGeometry(PhysicsSystem physics) =>
        new CapsuleShape(radius, MathF.Max(0, height - 2 * radius));

    internal override Matrix4x4 GeometryToLocal
    {
        get
        {
            // Jitter's capsule runs along its local Y.
            var turn = direction switch
            {
                CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2),
                CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
                _ => Quaternion.Identity,
            };
            return Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center);
        }
    }
}
