using System.Numerics;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Physics;

/// <summary>
/// Lets the pointer reach 3D objects: casts from the camera through the pointer and reports the hit collider's
/// object. Uses the camera on its own object, or the main camera. Ranks below UI raycasters.
/// </summary>
public sealed class PhysicsRaycaster : Component, IPointerRaycaster
{
    public int Priority { get; set; }
    public int LayerMask { get; set; } = Physics.AllLayers;
    public float MaxDistance { get; set; } = float.PositiveInfinity;

    /// <summary>Whether trigger colliders catch the pointer (lifted and tray objects are triggers).</summary>
    public bool QueryTriggers { get; set; } = true;

    protected internal override void OnEnable() => PointerSystem.Install(GameObject.Runtime).AddRaycaster(this);

    protected internal override void OnDisable() => PointerSystem.Install(GameObject.Runtime).RemoveRaycaster(this);

    public GameObject? Raycast(Vector2 screen, out Vector3 worldHit)
    {
        worldHit = default;
        var camera = GetComponent<Camera>() is { Enabled: true } own ? own : Camera.Main;
        if (camera == null || !IsActiveAndEnabled) return null;
        var physics = PhysicsSystem.Install(GameObject.Runtime);
        if (!physics.Raycast(camera.ScreenPointToRay(screen), MaxDistance, out var hit, LayerMask, QueryTriggers)) return null;
        worldHit = hit.Point;
        return hit.GameObject;
    }
}
