using System.Numerics;
using TrioDrop.Engine;

namespace TrioDrop.Game.Board;

/// <summary>Spins its object about its own vertical axis, for the showcase of a newly unlocked pack.</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees per second.</summary>
    internal float rotationSpeed;

    protected override void FixedUpdate() => Transform.Rotate(new Vector3(0, rotationSpeed * Time.FixedDeltaTime, 0));
}
