using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;

namespace TrioDrop.Game.Board;

/// <summary>Puts the body's centre of mass where the model wants it (a low centre makes props settle upright).</summary>
public sealed class CenterOfMass : Component
{
    /// <summary>Local position of the centre of mass.</summary>
    internal Vector3 centerOfMass;

    private Rigidbody? body;

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        if (body is not null) body.CenterOfMass = centerOfMass;
    }
}
