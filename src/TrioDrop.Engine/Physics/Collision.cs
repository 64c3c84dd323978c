using System.Numerics;

namespace TrioDrop.Engine.Physics;

/// <summary>One contact start or end, seen from one side: <see cref="Collider"/> is the other side.</summary>
public readonly struct Collision
{
    internal Collision(Collider other, Vector3 relativeVelocity)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other side relative to this one at the moment of the event.</summary>
    public Vector3 RelativeVelocity { get; }
}
