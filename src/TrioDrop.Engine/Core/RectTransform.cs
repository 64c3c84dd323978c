using System.Numerics;

namespace TrioDrop.Engine;

/// <summary>
/// Transform of a UI element: a rectangle placed against its parent's rectangle by anchors (fractions of the
/// parent), a pivot (fraction of itself), an anchored position (pivot from the anchors' reference point) and a size
/// delta (size beyond the anchors' span). The local position follows from these and is kept in step with them;
/// writing a position writes the anchored position. Units are canvas units (the canvas' reference resolution).
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);
    private Vector2 anchorMin = Half;
    private Vector2 anchorMax = Half;
    private Vector2 pivot = Half;
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);

    /// <summary>Bumped on every change of rectangle or place; UI caches compare it.</summary>
    public int LayoutVersion { get; private set; }

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Relayout(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Relayout(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Relayout(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Relayout(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Relayout(); } }

    /// <summary>Sets both anchors at once (e.g. (0,0)-(1,1) to stretch over the parent).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        Relayout();
    }

    public Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Current size: the anchors' span of the parent plus the size delta.</summary>
    public Vector2 Size => (anchorMax - anchorMin) * ParentSize + sizeDelta;

    /// <summary>The rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var delta = value - OffsetMin;
            sizeDelta -= delta;
            anchoredPosition += delta * (Vector2.One - pivot);
            Relayout();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var delta = value - OffsetMax;
            sizeDelta += delta;
            anchoredPosition += delta * pivot;
            Relayout();
        }
    }

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            base.LocalPosition = value;
            LayoutVersion++;
            RelayoutChildren();
        }
    }

    /// <summary>The four corners in world (canvas) space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>True when a world (canvas) point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 point)
    {
        var local = InverseTransformPoint(new Vector3(point, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }

    protected override void OnParentChanged() => Relayout();

    private Rect? ParentRect => (Parent as RectTransform)?.Rect;

    // Where the pivot sits in the parent's local space when the anchored position is zero.
    private Vector2 AnchorReference()
    {
        if (ParentRect is not { } parent) return Vector2.Zero;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return parent.Min + anchor * parent.Size;
    }

    private void Relayout()
    {
        var p = AnchorReference() + anchoredPosition;
        base.LocalPosition = new Vector3(p, base.LocalPosition.Z);
        LayoutVersion++;
        RelayoutChildren();
    }

    private void RelayoutChildren()
    {
        foreach (var c in children)
            if (c is RectTransform rt) rt.Relayout();
    }
}
