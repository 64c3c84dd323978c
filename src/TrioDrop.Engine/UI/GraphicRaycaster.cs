using System.Numerics;
using TrioDrop.Engine.Input;

namespace TrioDrop.Engine.UI;

/// <summary>
/// Finds the topmost UI graphic under a screen point on the overlay canvases: canvases from the highest sort
/// order down, and within a canvas the last drawn graphic that is a raycast target, visible (alpha above 0),
/// inside every enclosing mask and not under a group that lets the pointer through. Its high priority makes UI
/// block the board below.
/// </summary>
public sealed class GraphicRaycaster(Runtime runtime) : IPointerRaycaster
{
    public const int DefaultPriority = 100;

    private Graphic? best;

    public int Priority { get; init; } = DefaultPriority;

    /// <summary>The graphic of the last hit.</summary>
    public Graphic? LastHit { get; private set; }

    public GameObject? Raycast(Vector2 screen, out Vector3 worldHit)
    {
        worldHit = default;
        LastHit = null;
        var canvases = CanvasRoots.Of(runtime).InDrawOrder;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled || c.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            c.Refresh();
            best = null;
            Walk(c.Transform, screen, 1f);
            if (best == null) continue;
            LastHit = best;
            best = null;
            worldHit = new Vector3(screen, 0);
            return LastHit.GameObject;
        }
        return null;
    }

    // Depth first in draw order, keeping the last hit: that is the one drawn on top.
    private void Walk(Transform t, Vector2 point, float alpha)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        if (CanvasGroup.ActiveGroupOn(t) is { } g)
        {
            if (!g.BlocksRaycasts) return;
            alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        }
        if (alpha <= 0f || t is not RectTransform rt) return;
        var masked = obj.GetComponent<RectMask>() is { Enabled: true };
        if (masked && !rt.ContainsWorldPoint(point)) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Graphic { RaycastTarget: true, Enabled: true } graphic && graphic.Exists &&
                graphic.Color.A * alpha > 0f && graphic.Raycast(point))
                best = graphic;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], point, alpha);
    }
}
