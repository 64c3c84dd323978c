using System.Numerics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.UI;

public enum CanvasScaleMode
{
    ConstantPixelSize,
    ScaleWithScreenSize,
}

/// <summary>How a canvas that scales with the screen picks its scale from the width and height ratios.</summary>
public enum CanvasScreenMatch
{
    /// <summary>Blends the two ratios by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller ratio: the whole reference layout stays on screen, and the canvas grows past it along the other
    /// axis (letter-boxing a portrait layout on a wide window).
    /// </summary>
    Expand,
}

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, sized to the screen; world space of its elements is screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the 3D world by its transform; not resized and not hit by the UI raycaster.</summary>
    WorldSpace,
}

/// <summary>
/// Root of a UI tree. An overlay canvas keeps its rectangle at screen size divided by <see cref="ScaleFactor"/>,
/// pivot and anchors at the lower left, and scales itself by the factor: canvas units are the layout's units,
/// and the world position of every element under it is in screen pixels, origin at the bottom left.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float matchWidthOrHeight;
    private CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private CanvasScreenMatch screenMatch;
    private float constantScale = 1f;
    private Vector2 appliedScreen = new(-1, -1);
    private bool dirty = true;
    internal int arrival;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Canvases draw in ascending sort order; higher ones also take the pointer first.</summary>
    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode { get => scaleMode; set { scaleMode = value; dirty = true; } }
    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; dirty = true; } }

    public CanvasScreenMatch ScreenMatch { get => screenMatch; set { screenMatch = value; dirty = true; } }

    /// <summary>0 scales by the width ratio, 1 by the height ratio; between blends the two logarithmically.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set { matchWidthOrHeight = Math.Clamp(value, 0f, 1f); dirty = true; } }

    /// <summary>Scale of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScale { get => constantScale; set { constantScale = value; dirty = true; } }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => GameObject.RectTransform;

    /// <summary>The canvas' size in canvas units.</summary>
    public Vector2 Size => RectTransform.Size;

    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * match);
    }

    /// <summary>The scale at which the whole reference layout fits the screen.</summary>
    public static float ComputeExpandFactor(Vector2 screen, Vector2 reference)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        return MathF.Min(screen.X / reference.X, screen.Y / reference.Y);
    }

    /// <summary>Brings size and scale in step with <see cref="Camera.ScreenSize"/>; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (RenderMode == CanvasRenderMode.WorldSpace) return;
        var screen = Camera.ScreenSize;
        if (!dirty && screen == appliedScreen) return;
        dirty = false;
        appliedScreen = screen;
        ScaleFactor = scaleMode != CanvasScaleMode.ScaleWithScreenSize ? MathF.Max(constantScale, 1e-4f)
            : screenMatch == CanvasScreenMatch.Expand ? ComputeExpandFactor(screen, referenceResolution)
            : ComputeScaleFactor(screen, referenceResolution, matchWidthOrHeight);
        var rt = RectTransform;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = screen / ScaleFactor;
        rt.AnchoredPosition = Vector2.Zero;
        rt.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1);
    }

    /// <summary>The overlay canvas an element belongs to: the outermost canvas above it.</summary>
    public static Canvas? Of(Transform element)
    {
        Canvas? found = null;
        for (var t = element; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    protected internal override void Awake()
    {
        if (Transform is not Engine.RectTransform) Log.Error("Canvas", $"{GameObject.Name} has no RectTransform; make it with rect: true");
    }

    protected internal override void OnEnable()
    {
        if (Transform is not Engine.RectTransform) return;
        dirty = true;
        Refresh();
        if (Transform.Parent == null || Of(Transform.Parent) == null) CanvasRoots.Of(GameObject.Runtime).Add(this);
    }

    protected internal override void OnDisable() => CanvasRoots.Of(GameObject.Runtime).Remove(this);
}
