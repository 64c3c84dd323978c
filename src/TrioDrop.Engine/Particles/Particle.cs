using System.Numerics;

namespace TrioDrop.Engine.Particles;

/// <summary>
/// One live particle. <see cref="Position"/> is in the system's simulation space; <see cref="WorldPosition"/> is
/// where the host draws it (world units, or canvas units for a system in UI space), refreshed every step.
/// Rotation is in degrees about the view axis of the camera-facing sprite.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 WorldPosition;
    public Vector3 Velocity;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
    public float Rotation;
    public float AngularVelocity;
    public float Age;
    public float Lifetime;
}
