using System.Numerics;
using Jitter2.Collision.Shapes;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Physics;

/// <summary>
/// A solid (or trigger) volume on an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object
/// or above it; without one it is a static part of the world (walls, floor). Geometry follows the object's world scale.
/// Changes take effect at the next physics step or query.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private float friction = 0.5f;
    private float bounciness;

    internal ColliderShape? shape;
    internal BodyLink? link;
    internal BodyLink? ownLink;
    internal int geometryVersion;
    internal int shapeGeometryVersion = -1;
    internal int transformVersion = -1;
    internal int id;
    internal PhysicsSystem? system;

    /// <summary>No collision response: bodies pass through, overlaps raise trigger callbacks, rays still hit it.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (shape == null) return;
            shape.IsTrigger = value;
            // Contacts already built would keep pushing for a few steps; a trigger must let go at once.
            shape.RigidBody?.ClearContactCache();
        }
    }

    /// <summary>Surface friction of a static collider; colliders on a body use the body's.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0, value);
            MarkChanged();
        }
    }

    /// <summary>Bounciness (0..1) of a static collider; colliders on a body use the body's.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0, 1);
            MarkChanged();
        }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => link?.Rigidbody;

    /// <summary>World-space box around the collider, as of the last physics sync.</summary>
    public Bounds Bounds
    {
        get
        {
            if (shape?.RigidBody == null) return new Bounds(Transform.Position, Vector3.Zero);
            var box = shape.WorldBoundingBox;
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    /// <summary>Builds the Jitter geometry in the collider's own frame (before <see cref="GeometryToLocal"/>).</summary>
    internal abstract RigidBodyShape CreateGeometry(PhysicsSystem physics);

    /// <summary>Where the geometry sits in the object's local space (centre, axis direction).</summary>
    internal virtual Matrix4x4 GeometryToLocal => Matrix4x4.Identity;

    /// <summary>Call when a geometric property changes: the shape is rebuilt at the next sync.</summary>
    protected void MarkGeometryChanged()
    {
        geometryVersion++;
        MarkChanged();
    }

    private void MarkChanged()
    {
        if (system != null) system.MarkDirty(this);
    }

    protected internal override void OnEnable() => PhysicsSystem.For(GameObject.Runtime).MarkDirty(this);

    protected internal override void OnDisable() => system?.MarkDirty(this);

    protected internal override void OnDestroy() => system?.MarkDirty(this);
}
