using System.Numerics;

namespace TrioDrop.Engine.UI;

/// <summary>
/// Places the active children of its object. Children are anchored at the group's upper left and positioned
/// from the top down and left to right; <see cref="Apply"/> runs on every UI walk and writes only what changed.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>When set, the group sets its children's width (height) from their preferred size, or stretches them across.</summary>
    public bool ControlChildWidth { get; set; }
    public bool ControlChildHeight { get; set; }

    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>The size the children need, padding included, in canvas units (for sizing scroll content).</summary>
    public Vector2 PreferredSize { get; protected set; }

    public abstract void Apply();

    protected Rect Content
    {
        get
        {
            var size = RectTransform.Size;
            return new Rect(Padding.Left, Padding.Top, MathF.Max(0, size.X - Padding.Left - Padding.Right),
                MathF.Max(0, size.Y - Padding.Top - Padding.Bottom));
        }
    }

    protected static bool Participates(Transform child, out LayoutElement? element)
    {
        element = child.GameObject.GetComponent<LayoutElement>();
        return child.GameObject.ActiveSelf && child is RectTransform && element is not { IgnoreLayout: true, Enabled: true };
    }

    protected static Vector2 PreferredOf(RectTransform rt, LayoutElement? e)
    {
        var size = rt.Size;
        if (e is { Enabled: true })
        {
            if (e.PreferredWidth >= 0) size.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0) size.Y = e.PreferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's rectangle at (x, y) from the group's upper-left corner (y grows downward) with the given size.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var corner = new Vector2(0, 1);
        if (child.AnchorMin != corner || child.AnchorMax != corner) child.SetAnchors(corner, corner);
        if (child.SizeDelta != size) child.SizeDelta = size;
        var pivot = child.Pivot;
        var position = new Vector2(x + pivot.X * size.X, -(y + (1 - pivot.Y) * size.Y));
        if (child.AnchoredPosition != position) child.AnchoredPosition = position;
    }
}
