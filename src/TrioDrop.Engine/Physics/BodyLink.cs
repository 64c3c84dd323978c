/*
 * Keeps one physics body and one transform in agreement in both directions. PullTransforms moves
 * the body when the transform was moved from outside or a collider's placement changed, Drive
 * turns requested kinematic moves into velocities, and PushToTransform writes the simulated pose
 * back after the step. Record ends each direction by noting the pose and versions just agreed on,
 * so a write by one side is not taken for a move by the other. Attach and Detach leave placement
 * and mass to a dirty flag, which the next pull settles through Place.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TrioDrop.Engine.Physics;

/// <summary>
/// Ties one Jitter body to the transform it moves (a <see cref="Rigidbody"/>'s object, or a static collider's
/// own object) and to the colliders riding on it. Jitter places a body at its centre of mass; the link keeps the
/// transform at the object's origin and converts between the two.
/// </summary>
internal sealed class BodyLink
{
    private readonly PhysicsSystem system;
    /// <summary>
    /// Starts at -1 so that the first pull finds a version mismatch and reads the pose.
    /// </summary>
    private int frameVersion = -1;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation = Quaternion.Identity;
    private JVector lastBodyPosition;
    private JQuaternion lastBodyOrientation;
    private bool placementDirty = true;
    /// <summary>
    /// True while the body carries velocities set by Drive; PushPose then leaves them alone, and
    /// Drive zeroes them once no target is left.
    /// </summary>
    private bool driving;

    public BodyLink(PhysicsSystem system, Transform frame, Rigidbody? rigidbody)
    {
        this.system = system;
        Frame = frame;
        Rigidbody = rigidbody;
        Body = system.World.CreateRigidBody();
        // ContactEvents.FindCollider reads the tag to get from a body back to its colliders.
        Body.Tag = this;
        if (rigidbody == null) Body.MotionType = MotionType.Static;
        system.Contacts.Watch(Body);
    }

    public JBody Body { get; }
    public Transform Frame { get; }
    public Rigidbody? Rigidbody { get; }
    public List<Collider> Colliders { get; } = new(1);
    public int Index { get; set; } = -1;

    /// <summary>Centre of mass in the body frame (object origin, object rotation, world units).</summary>
    public Vector3 CenterOfMass { get; private set; }

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    public void Attach(Collider collider)
    {
        var shape = collider.shape!;
        shape.IsTrigger = collider.IsTrigger;
        shape.CollisionsOff = Rigidbody is { DetectCollisions: false };
        // Preserve leaves the body's mass as it is; UpdateMass sets it once the shape has its real
        // placement.
        Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Colliders.Add(collider);
        collider.link = this;
        collider.transformVersion = -1;
        MarkPlacementDirty();
    }

    public void Detach(Collider collider)
    {
        // Skipped when the collider has no shape or its shape sits on another body.
        if (collider.shape?.RigidBody == Body) Body.RemoveShape(collider.shape, MassInertiaUpdateMode.Preserve);
        Colliders.Remove(collider);
        collider.link = null;
        MarkPlacementDirty();
    }

    public bool PlacementDirty => placementDirty;

    public void MarkPlacementDirty()
    {
        placementDirty = true;
        system.Touched(this);
    }

    /// <summary>Before a step or query: take in transform moves, scale changes and new colliders.</summary>
    public void PullTransforms()
    {
        _ = Frame.LocalToWorldMatrix;
        var frameMoved = false;
        if (Frame.WorldVersion != frameVersion)
        {
            frameVersion = Frame.WorldVersion;
            var pos = Frame.Position;
            var rot = Frame.Rotation;
            // A new version alone does not teleport the body: a pure scale change leaves position
            // and rotation equal and is caught by the collider loop instead.
            if (pos != syncedPosition || rot != syncedRotation) frameMoved = true;
        }
        foreach (var c in Colliders)
        {
            _ = c.Transform.LocalToWorldMatrix;
            if (c.Transform.WorldVersion == c.transformVersion) continue;
            c.transformVersion = c.Transform.WorldVersion;
            // A child moving rigidly with the frame gets a new version but keeps its place in the
            // body, so shapes and mass need no rework.
            if (!NearlyEqual(GeometryToBody(c), c.shape!.GeometryToBody)) placementDirty = true;
        }
        if (placementDirty)
        {
            Place();
            // Place may shift the centre of mass, and the body's position is that centre, so the
            // pose must be pushed even if the object stood still.
            frameMoved = true;
        }
        if (frameMoved) PushPose();
    }

    /// <summary>Kinematic moves requested since the last step become velocities that reach the target in one step.</summary>
    public void Drive(float dt)
    {
        var rb = Rigidbody;
        if (rb == null) return;
        if (!rb.hasTargetPosition && !rb.hasTargetRotation)
        {
            // The first step without a target stops the body once; otherwise it would coast on
            // with the last driven velocity.
            if (!driving) return;
            driving = false;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            return;
        }
        var targetPos = rb.hasTargetPosition ? rb.targetPosition : syncedPosition;
        var targetRot = rb.hasTargetRotation ? rb.targetRotation : syncedRotation;
        rb.hasTargetPosition = rb.hasTargetRotation = false;
        if (!rb.IsKinematic)
        {
            Frame.SetPositionAndRotation(targetPos, targetRot);
            PullTransforms();
            return;
        }
        // Velocity acts on the centre of mass, so the target origin is converted first. A centre
        // 0.5 units from its target with dt 0.02 gets 25 units per second.
        var comTarget = targetPos + Vector3.Transform(CenterOfMass, targetRot);
        Body.Velocity = (comTarget - (Vector3)Body.Position) / dt;
        var error = targetRot * Quaternion.Conjugate(Body.Orientation);
        // A quaternion and its negative are the same rotation; a W of at least 0 picks the short
        // way, so a 270 degree error becomes 90 degrees the other way.
        if (error.W < 0) error = -error;
        var sinHalf = MathF.Sqrt(error.X * error.X + error.Y * error.Y + error.Z * error.Z);
        var angle = 2 * MathF.Atan2(sinHalf, error.W);
        // The vector part has length sinHalf, so this scales it to angle / dt: a 90 degree error
        // over 0.02 s gives about 78.5 rad/s. The threshold avoids dividing by zero.
        Body.AngularVelocity = sinHalf < 1e-7f
            ? JVector.Zero
            : new Vector3(error.X, error.Y, error.Z) * (angle / (sinHalf * dt));
        if (!Body.IsActive) Body.SetActivationState(true);
        driving = true;
    }

    /// <summary>After a step: write the body's new pose to its transform when it moved.</summary>
    public void PushToTransform()
    {
        if (Rigidbody == null) return;
        var p = Body.Position;
        var q = Body.Orientation;
        if (p == lastBodyPosition && q == lastBodyOrientation) return;
        lastBodyPosition = p;
        lastBodyOrientation = q;
        Quaternion rot = q;
        // With the centre of mass at (0, 1, 0), a body at (5, 0, 0) turned 90 degrees about Z has
        // its origin at (6, 0, 0).
        Frame.SetPositionAndRotation((Vector3)p - Vector3.Transform(CenterOfMass, rot), rot);
        Record();
    }

    /// <summary>Recomputes where each collider's geometry sits in the body, then the body's mass and centre.</summary>
    private void Place()
    {
        placementDirty = false;
        foreach (var c in Colliders)
        {
            _ = c.Transform.LocalToWorldMatrix;
            c.transformVersion = c.Transform.WorldVersion;
            // Placed unshifted; for a rigidbody UpdateMass subtracts the centre of mass once it is
            // known, while a static body keeps zero.
            c.shape!.Place(GeometryToBody(c), Vector3.Zero);
        }
        if (Rigidbody != null)
        {
            UpdateMass();
            return;
        }
        CenterOfMass = Vector3.Zero;
        // The body holds a single friction and restitution, so the largest value among its static
        // colliders applies to them all.
        var friction = 0f;
        var bounce = 0f;
        foreach (var c in Colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            bounce = MathF.Max(bounce, c.Bounciness);
        }
        Body.Friction = friction;
        Body.Restitution = bounce;
    }

    private void UpdateMass()
    {
        var rb = Rigidbody!;
        var props = MassProperties.Of(Colliders);
        // An explicit centre is in unscaled local units: (0, 1, 0) on an object scaled by 2
        // becomes (0, 2, 0).
        CenterOfMass = rb.explicitCenterOfMass is { } local ? Vector3.Transform(local, FrameScale()) : props.Center;
        foreach (var c in Colliders) c.shape!.ShiftCenterOfMass(CenterOfMass);
        Body.SetMassInertia(props.InertiaAbout(CenterOfMass, rb.Mass), rb.Mass);
    }

    /// <summary>Moves the Jitter body to the transform (a teleport: contacts are rebuilt, the body wakes).</summary>
    private void PushPose()
    {
        // Relies on CenterOfMass being current, so PullTransforms calls Place first.
        var pos = Frame.Position;
        var rot = Frame.Rotation;
        Body.Position = pos + Vector3.Transform(CenterOfMass, rot);
        Body.Orientation = rot;
        if (Body.MotionType == MotionType.Kinematic && !driving)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        lastBodyPosition = Body.Position;
        lastBodyOrientation = Body.Orientation;
        Record();
    }

    private void Record()
    {
        _ = Frame.LocalToWorldMatrix;
        frameVersion = Frame.WorldVersion;
        syncedPosition = Frame.Position;
        syncedRotation = Frame.Rotation;
        foreach (var c in Colliders)
        {
            _ = c.Transform.LocalToWorldMatrix;
            c.transformVersion = c.Transform.WorldVersion;
        }
    }

    /// <summary>Transform of a collider's geometry into the body frame (origin and rotation of the frame, no scale).</summary>
    private Matrix4x4 GeometryToBody(Collider c) => c.GeometryToLocal * c.Transform.LocalToWorldMatrix * WorldToFrame();

    /// <summary>
    /// Row vectors apply left to right: the translation is undone before the rotation.
    /// </summary>
    private Matrix4x4 WorldToFrame() =>
        Matrix4x4.CreateTranslation(-Frame.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Frame.Rotation));

    private Matrix4x4 FrameScale() => Frame.LocalToWorldMatrix * WorldToFrame();

    /// <summary>
    /// The tolerance absorbs rounding from recomputed matrices. The fourth column is not compared,
    /// as it is constant for affine transforms.
    /// </summary>
    private static bool NearlyEqual(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float Eps = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < Eps && MathF.Abs(a.M12 - b.M12) < Eps && MathF.Abs(a.M13 - b.M13) < Eps &&
               MathF.Abs(a.M21 - b.M21) < Eps && MathF.Abs(a.M22 - b.M22) < Eps && MathF.Abs(a.M23 - b.M23) < Eps &&
               MathF.Abs(a.M31 - b.M31) < Eps && MathF.Abs(a.M32 - b.M32) < Eps && MathF.Abs(a.M33 - b.M33) < Eps &&
               MathF.Abs(a.M41 - b.M41) < Eps && MathF.Abs(a.M42 - b.M42) < Eps && MathF.Abs(a.M43 - b.M43) < Eps;
    }
}
