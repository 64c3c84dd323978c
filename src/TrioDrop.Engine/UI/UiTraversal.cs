using System.Numerics;
using System.Runtime.InteropServices;

namespace TrioDrop.Engine.UI;

/// <summary>
/// Walks the UI of a runtime in draw order: canvases by sort order, then each tree depth first in child order
/// (later siblings draw over earlier ones). On the way it refreshes canvases to the screen size and lays out
/// layout groups, so what it yields is current. The renderer keeps one traversal and calls <see cref="Collect"/>
/// once per frame; the list is reused, so the walk allocates nothing once warm.
/// </summary>
public sealed class UiTraversal
{
    private readonly List<UiDrawItem> items = new(256);
    private Canvas? canvas;

    public IReadOnlyList<UiDrawItem> Items => items;

    public ReadOnlySpan<UiDrawItem> Span => CollectionsMarshal.AsSpan(items);

    /// <summary>Rebuilds <see cref="Items"/>: every visible graphic of every active overlay canvas, back to front.</summary>
    public ReadOnlySpan<UiDrawItem> Collect(Runtime runtime)
    {
        items.Clear();
        var canvases = CanvasRoots.Of(runtime).InDrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            c.Refresh();
            canvas = c;
            Walk(c.Transform, 1f, Matrix4x4.Identity, null, 0);
        }
        canvas = null;
        return Span;
    }

    private void Walk(Transform t, float alpha, Matrix4x4 press, Rect? clip, int depth)
    {
        var obj = t.GameObject;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g when g.Enabled:
                    alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
                    break;
                case LayoutGroup layout when layout.Enabled:
                    layout.Apply();
                    break;
            }
        }
        if (alpha <= 0f) return;
        if (obj.GetComponent<Button>() is { IsActiveAndEnabled: true, VisualScale: not 1f } button && t is RectTransform brt)
        {
            var centre = Vector3.Transform(new Vector3(brt.Rect.Center, 0), brt.LocalToWorldMatrix);
            press = Matrix4x4.CreateScale(button.VisualScale, button.VisualScale, 1, centre) * press;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.Enabled || !g.Exists || t is not RectTransform rt) continue;
            var a = g.Color.A * g.Tint.A * alpha;
            if (a <= 0f) continue;
            if (clip is { } cr && !UiGeometry.Overlaps(cr, UiGeometry.WorldBounds(rt))) continue;
            var c = g.Color;
            var tint = g.Tint;
            items.Add(new UiDrawItem(g, canvas!, new Color(c.R * tint.R, c.G * tint.G, c.B * tint.B, a),
                rt.LocalToWorldMatrix * press, clip, depth));
        }
        if (t.ChildCount == 0) return;
        if (t is RectTransform mrt && obj.GetComponent<RectMask>() is { Enabled: true })
        {
            var own = UiGeometry.WorldBounds(mrt);
            clip = clip is { } outer ? UiGeometry.Intersect(outer, own) : own;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], alpha, press, clip, depth + 1);
    }
}
