using System.Numerics;

namespace TrioDrop.Engine;

/// <summary>
/// A rigid body that can be steered kinematically: moves go through the physics step so contacts see the motion,
/// instead of teleporting the transform under the simulation.
/// </summary>
public interface IMovableBody
{
    Vector3 Position { get; }
    Quaternion Rotation { get; }
    void MovePosition(Vector3 position);
    void MoveRotation(Quaternion rotation);
}
