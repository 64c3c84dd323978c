using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Game.Board;

/// <summary>Geometry helpers of the board (object sizes, camera lines meeting planes) and the pack progress rule.</summary>
public static class Utils
{
    /// <summary>
    /// Size of an object's mesh as the board sees it: the mesh on the object or on its first child that has one,
    /// scaled and turned by that child's local pose, then scaled by the object's own local scale.
    /// </summary>
    public static Vector3 Bounds(GameObject gameObject) => Bounds(gameObject, gameObject.Transform.LocalScale);

    /// <summary><see cref="Bounds(GameObject)"/> as if the object had the local scale <paramref name="scale"/>.</summary>
    public static Vector3 Bounds(GameObject gameObject, Vector3 scale)
    {
        var renderer = gameObject.GetComponent<MeshRenderer>() ?? gameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer?.Mesh is not { } mesh) return Vector3.Zero;
        var size = mesh.Bounds.Size;
        if (renderer.GameObject != gameObject)
        {
            var child = renderer.Transform;
            size = Vector3.Abs(Vector3.Transform(size * child.LocalScale, child.LocalRotation));
        }
        return size * scale;
    }

    /// <summary>
    /// Size of a flat world picture (a lid, a board decal): the mesh on the object or its first child with one,
    /// scaled by the object's local scale. World pictures are flat meshes in this game.
    /// </summary>
    public static Vector3 SpriteBounds(GameObject gameObject)
    {
        var renderer = gameObject.GetComponent<MeshRenderer>() ?? gameObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer?.Mesh is not { } mesh) return Vector3.Zero;
        return mesh.Bounds.Size * gameObject.Transform.LocalScale;
    }

    /// <summary>
    /// Where the line from the main camera through <paramref name="position"/> meets the plane through
    /// <paramref name="point"/> with <paramref name="normal"/>. Without a camera the line is taken as vertical.
    /// </summary>
    public static Vector3 GetCameraRayIntersection(Vector3 position, Vector3 point, Vector3 normal)
    {
        if (Camera.Main is not { } camera) return GetRayIntersectionPlane(position, Vector3.UnitY, point, normal);
        var c = camera.Transform.Position;
        var v = position - c;
        return c + (Vector3.Dot(normal, point) - Vector3.Dot(normal, c)) / Vector3.Dot(normal, v) * v;
    }

    public static Vector3 GetRayIntersectionPlane(Vector3 start, Vector3 direction, Vector3 point, Vector3 normal) =>
        start + (Vector3.Dot(normal, point) - Vector3.Dot(normal, start)) / Vector3.Dot(normal, direction) * direction;

    /// <summary>Progress of the current object pack after <paramref name="stage"/> won levels, 0..1.</summary>
    public static float GetfillAmount(int stage)
    {
        if (stage < 3) return stage * 0.5f;
        if (stage <= 5) return (stage - 2) / 3f;
        if (stage <= 10) return (stage - 5) / 5f;
        if (stage <= 50) return stage % 10 == 0 ? 1f : stage % 10 / 10f;
        if (stage <= 90) return stage % 20 == 0 ? 1f : stage % 20 / 20f;
        return 1f;
    }
}
