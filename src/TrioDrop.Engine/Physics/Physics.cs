using System.Numerics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Physics;

/// <summary>Physics queries and settings of the current runtime, for game code that holds no reference to the system.</summary>
public static class Physics
{
    public const int AllLayers = ~0;

    public static PhysicsSystem System => PhysicsSystem.Install(Runtime.Current);

    public static Vector3 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>The nearest collider along <paramref name="ray"/> within <paramref name="maxDistance"/>, triggers included unless told otherwise.</summary>
    public static bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool queryTriggers = true) =>
        System.Raycast(ray, maxDistance, out hit, layerMask, queryTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit) => System.Raycast(ray, float.PositiveInfinity, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool queryTriggers = true) =>
        System.Raycast(new Ray(origin, direction), maxDistance, out hit, layerMask, queryTriggers);
}
