/*
 * Cast leaves the layer mask and trigger flag in fields, and Accept reads them while the tree is
 * being walked. They must therefore be set before the tree call, and casts on one instance must
 * not overlap. The filter delegate is made once and reused.
 */
using Jitter2.Collision;
using Jitter2.LinearMath;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Physics;

/// <summary>Ray casts against the broad-phase tree with reusable filters (main thread only, no allocation per cast).</summary>
internal sealed class RayQuery
{
    private readonly PhysicsSystem system;
    private readonly DynamicTree.RayCastFilterPre pre;
    private int layerMask;
    private bool queryTriggers;

    public RayQuery(PhysicsSystem system)
    {
        this.system = system;
        pre = Accept;
    }

    public bool Cast(Ray ray, float maxDistance, int mask, bool triggers, out RaycastHit hit)
    {
        hit = default;
        var length = ray.Direction.Length();
        // The negated comparisons reject NaN as well as zero.
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0)) return false;
        // Unit length makes lambda a world distance: (0, 0, 2) becomes (0, 0, 1).
        var direction = ray.Direction / length;
        layerMask = mask;
        queryTriggers = triggers;
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!system.World.DynamicTree.RayCast((JVector)ray.Origin, (JVector)direction, limit, pre, null,
                out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, ray.Origin + direction * lambda, normal, lambda);
        return true;
    }

    /// <summary>
    /// Masking with 31 wraps the layer into 0..31, so layer 33 tests bit 1.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape &&
        (queryTriggers || !shape.IsTrigger) &&
        (layerMask & (1 << (shape.Collider.GameObject.Layer & 31))) != 0;
}
