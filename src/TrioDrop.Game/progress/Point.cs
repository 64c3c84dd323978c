using System.Numerics;
using System.Text.Json.Serialization;

namespace TrioDrop.Game.Progress;

/// <summary>A saved 3-vector (a world position, or Euler angles in degrees).</summary>
public sealed class Point
{
    [JsonInclude, JsonPropertyOrder(0)]
    public float x;

    [JsonInclude, JsonPropertyOrder(1)]
    public float y;

    [JsonInclude, JsonPropertyOrder(2)]
    public float z;

    public Point()
    {
    }

    public Point(Vector3 v)
    {
        x = v.X;
        y = v.Y;
        z = v.Z;
    }

    public Vector3 ToVector3() => new(x, y, z);
}
