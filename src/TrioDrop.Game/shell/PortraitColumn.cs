using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Holds a panel's content to the portrait layout's width, centred in its parent and as tall as it. On a phone the
/// panel fills the screen as before; on a tablet or a desktop window wider than the layout the content keeps its
/// phone places and whatever is drawn behind the panel fills the sides. Follows a resized window.
/// </summary>
public sealed class PortraitColumn : Component
{
    internal float MaxWidth = Canvas.DefaultReferenceResolution.X;

    private RectTransform? rect;

    /// <summary>The column's width in a parent <paramref name="parentWidth"/> canvas units wide.</summary>
    public static float WidthIn(float parentWidth, float maxWidth) => MathF.Max(0, MathF.Min(parentWidth, maxWidth));

    protected override void Awake()
    {
        rect = Transform as RectTransform;
        if (rect == null) return;
        rect.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1));
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnEnable() => Fit();

    // Late, so the column has its width before the frame's UI is drawn and hit.
    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        if (rect == null) return;
        // The canvas takes a new window size only when it is next drawn or hit; take it now.
        Canvas.Of(rect)?.Refresh();
        var size = new Vector2(WidthIn(rect.ParentSize.X, MaxWidth), 0);
        if (rect.SizeDelta != size) rect.SizeDelta = size;
    }
}
