using System.Numerics;

namespace TrioDrop.Engine.Tweening;

/// <summary>Kinematic moves of a rigid body, stepped through the body so the simulation sees them.</summary>
public static class BodyTweens
{
    public static Tweener<Vector3> DOMove(this IMovableBody b, Vector3 end, float duration) =>
        Tweens.System.Create(() => b.Position, b.MovePosition, end, duration, b);

    /// <summary>Turns the body to <paramref name="end"/> the shortest way.</summary>
    public static Tweener<Quaternion> DORotate(this IMovableBody b, Quaternion end, float duration) =>
        Tweens.System.Create(() => b.Rotation, b.MoveRotation, end, duration, b);
}
