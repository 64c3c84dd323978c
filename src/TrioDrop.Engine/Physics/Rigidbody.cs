using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace TrioDrop.Engine.Physics;

/// <summary>
/// Puts its object under physics: gravity, collisions and forces move it (or, when kinematic, only its own moves
/// do). Colliders on the object and its children, down to the next body, form its shape. The physics body exists
/// while the component is enabled; a pooled object re-enabled starts at rest.
/// </summary>
public sealed class Rigidbody : Component, IMovableBody
{
    private bool isKinematic;
    private bool useGravity = true;
    private float mass = 1f;
    private float drag = 0.12f;
    private float angularDrag = 0.3f;
    private float friction = 0.5f;
    private float bounciness;
    private bool detectCollisions = true;
    private RigidbodyConstraints constraints;

    internal BodyLink? link;
    internal PhysicsSystem? system;
    internal Vector3? explicitCenterOfMass;
    internal bool hasTargetPosition;
    internal bool hasTargetRotation;
    internal Vector3 targetPosition;
    internal Quaternion targetRotation = Quaternion.Identity;

    /// <summary>Moved only by <see cref="MovePosition"/>, <see cref="MoveRotation"/> and its transform; pushes dynamic bodies aside.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Apply();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Apply();
        }
    }

    /// <summary>Mass in kilograms; inertia follows the colliders' shape.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = float.IsFinite(value) ? Math.Clamp(value, 1e-4f, 1e6f) : 1f;
            Replace();
        }
    }

    /// <summary>Linear velocity loss per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0, value);
            Apply();
        }
    }

    /// <summary>Angular velocity loss per second; higher values let a resting pile fall asleep sooner.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0, value);
            Apply();
        }
    }

    /// <summary>Surface friction; a contact uses the larger value of the two bodies.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0, value);
            Apply();
        }
    }

    /// <summary>Bounciness 0..1; a contact uses the larger value of the two bodies.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0, 1);
            Apply();
        }
    }

    /// <summary>When false the body touches nothing (no contacts, no triggers); rays still find it.</summary>
    public bool DetectCollisions
    {
        get => detectCollisions;
        set
        {
            detectCollisions = value;
            if (link == null) return;
            foreach (var c in link.Colliders) c.shape!.CollisionsOff = !value;
        }
    }

    /// <summary>Frozen world axes; they bind a dynamic body only (kinematic moves ignore them).</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value & RigidbodyConstraints.FreezeAll;
            Apply();
        }
    }

    /// <summary>Centre of mass in the object's local space. Setting it overrides the one computed from the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (explicitCenterOfMass is { } c) return c;
            var body = EnsureLink();
            if (body == null) return Vector3.Zero;
            var scale = Transform.LossyScale;
            return body.CenterOfMass / new Vector3(Safe(scale.X), Safe(scale.Y), Safe(scale.Z));
        }
        set
        {
            explicitCenterOfMass = value;
            Replace();
        }
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector3 WorldCenterOfMass => EnsureLink() is { } l ? l.Body.Position : Transform.Position;

    /// <summary>Mass and centre take effect at once, so an impulse right after a change already sees them.</summary>
    private void Replace()
    {
        if (link == null) return;
        link.MarkPlacementDirty();
        link.PullTransforms();
    }

    /// <summary>The object's world position (the origin of its transform, not its centre of mass).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>World velocity of the centre of mass. Setting it on a kinematic body has no effect.</summary>
    public Vector3 Velocity
    {
        get => EnsureLink() is { } l ? l.Body.Velocity : Vector3.Zero;
        set
        {
            if (EnsureLink() is not { } l || isKinematic) return;
            l.Body.Velocity = value;
            if (value != Vector3.Zero) l.Body.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second. Setting it on a kinematic body has no effect.</summary>
    public Vector3 AngularVelocity
    {
        get => EnsureLink() is { } l ? l.Body.AngularVelocity : Vector3.Zero;
        set
        {
            if (EnsureLink() is not { } l || isKinematic) return;
            l.Body.AngularVelocity = value;
            if (value != Vector3.Zero) l.Body.SetActivationState(true);
        }
    }

    /// <summary>True while the body rests and costs nothing; a wake or sleep request shows after the next step.</summary>
    public bool IsSleeping => EnsureLink() is not { } l || !l.Body.IsActive;

    public void WakeUp() => EnsureLink()?.Body.SetActivationState(true);

    public void Sleep() => EnsureLink()?.Body.SetActivationState(false);

    /// <summary>Pushes the centre of mass; a kinematic body ignores forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (EnsureLink() is not { } l || isKinematic || !float.IsFinite(force.X + force.Y + force.Z)) return;
        var body = l.Body;
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce((JVector)force, true);
                break;
            case ForceMode.Acceleration:
                body.AddForce((JVector)(force * mass), true);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse((JVector)force, true);
                break;
            case ForceMode.VelocityChange:
                body.Velocity += (JVector)force;
                body.SetActivationState(true);
                break;
        }
    }

    public void AddImpulse(Vector3 impulse) => AddForce(impulse, ForceMode.Impulse);

    /// <summary>Turns the body about its centre of mass (world axes); a kinematic body ignores torques.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (EnsureLink() is not { } l || isKinematic || !float.IsFinite(torque.X + torque.Y + torque.Z)) return;
        var body = l.Body;
        switch (mode)
        {
            case ForceMode.Force:
                body.Torque += (JVector)torque;
                break;
            case ForceMode.Acceleration:
                body.Torque += (JVector)torque * mass;
                break;
            case ForceMode.Impulse:
                body.AngularVelocity += WorldInverseInertia(body, torque);
                break;
            case ForceMode.VelocityChange:
                body.AngularVelocity += (JVector)torque;
                break;
        }
        body.SetActivationState(true);
    }

    /// <summary>Kinematic: glides to <paramref name="position"/> during the next step, pushing what is in the way. Dynamic: teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        targetPosition = position;
        hasTargetPosition = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        targetRotation = Quaternion.Normalize(rotation);
        hasTargetRotation = true;
    }

    protected internal override void OnEnable()
    {
        hasTargetPosition = hasTargetRotation = false;
        PhysicsSystem.For(GameObject.Runtime).MarkDirty(this);
    }

    protected internal override void OnDisable() => system?.MarkDirty(this);

    protected internal override void OnDestroy() => system?.MarkDirty(this);

    /// <summary>Brings the body into being now if it was enabled since the last sync (so calls right after enabling work).</summary>
    private BodyLink? EnsureLink()
    {
        if (link == null && IsActiveAndEnabled) PhysicsSystem.For(GameObject.Runtime).Sync();
        return link;
    }

    /// <summary>Copies the settings to the Jitter body (also called by the system when the body is created).</summary>
    internal void Apply()
    {
        if (link == null) return;
        var body = link.Body;
        var motion = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            body.MotionType = motion;
            // Jitter moves kinematic bodies by their velocity; a body that just became kinematic must stand still.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        body.AffectedByGravity = useGravity;
        body.AllowedMotion = isKinematic ? MotionAxes.All : ToAxes(constraints);
        var dt = system?.StepSeconds ?? 1f / 60f;
        body.Damping = (Damping(drag, dt), Damping(angularDrag, dt));
        body.Friction = friction;
        body.Restitution = bounciness;
    }

    private static float Damping(float perSecond, float dt) => Math.Clamp(1f - 1f / (1f + perSecond * dt), 0f, 1f);

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static JVector WorldInverseInertia(Jitter2.Dynamics.RigidBody body, Vector3 torque)
    {
        // Jitter keeps the inverse inertia in body space: rotate in, apply, rotate out.
        var q = body.Orientation;
        var local = JVector.ConjugatedTransform((JVector)torque, q);
        var inv = body.InverseInertia;
        var applied = new JVector(
            inv.M11 * local.X + inv.M12 * local.Y + inv.M13 * local.Z,
            inv.M12 * local.X + inv.M22 * local.Y + inv.M23 * local.Z,
            inv.M13 * local.X + inv.M23 * local.Y + inv.M33 * local.Z);
        return JVector.Transform(applied, q);
    }

    private static float Safe(float v) => MathF.Abs(v) < 1e-8f ? 1f : v;
}
