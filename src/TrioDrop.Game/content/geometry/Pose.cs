using System.Numerics;

namespace TrioDrop.Game.Content.Geometry;

/// <summary>Placement matrices in the engine's order: scale, then Euler angles z, x, y (degrees), then translation.</summary>
public static class Pose
{
    public static Matrix4x4 Matrix(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Rotation(eulerDegrees) * Matrix4x4.CreateTranslation(position);

    public static Matrix4x4 Rotation(Vector3 eulerDegrees) =>
        Matrix4x4.CreateRotationZ(Radians(eulerDegrees.Z)) * Matrix4x4.CreateRotationX(Radians(eulerDegrees.X)) *
        Matrix4x4.CreateRotationY(Radians(eulerDegrees.Y));

    /// <summary>A rotation taking +y onto <paramref name="direction"/> (used to aim round parts along an axis).</summary>
    public static Matrix4x4 AlignY(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitY, d);
        var sin = axis.Length();
        var cos = Vector3.Dot(Vector3.UnitY, d);
        if (sin < 1e-6f) return cos > 0 ? Matrix4x4.Identity : Matrix4x4.CreateRotationX(MathF.PI);
        return Matrix4x4.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, cos));
    }

    public static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
