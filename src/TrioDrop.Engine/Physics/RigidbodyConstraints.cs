namespace TrioDrop.Engine.Physics;

/// <summary>World axes along which a dynamic body may not move or about which it may not turn.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>How <see cref="Rigidbody.AddForce"/> and <see cref="Rigidbody.AddTorque"/> interpret their vector.</summary>
public enum ForceMode
{
    /// <summary>A force (newtons), applied over the next step.</summary>
    Force,

    /// <summary>An acceleration, applied over the next step regardless of mass.</summary>
    Acceleration,

    /// <summary>An instant change of momentum (velocity changes by impulse / mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity regardless of mass.</summary>
    VelocityChange,
}
