
namespace TrioDrop.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle (or a plain, possibly rounded, panel without one).</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's border keeps its size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part shown, by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

/// <summary>Where a fill starts. Horizontal: Left/Right; vertical: Bottom/Top; radial: the values of <see cref="FillOrigin"/>.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;

    /// <summary>Radial 360: the direction of the start line from the centre.</summary>
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>
/// A rectangle painted with a colour and optionally a sprite: panels (with rounded corners), icons, bars and
/// radial timers.
/// </summary>
public sealed class Image : Graphic, IFillable
{
    private Sprite? sprite;
    private ImageType type;
    private FillMethod fillMethod = FillMethod.Radial360;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float fillAmount = 1f;
    private bool preserveAspect;
    private float cornerRadius;

    public Sprite? Sprite { get => sprite; set => Set(ref sprite, value); }
    public ImageType Type { get => type; set => Set(ref type, value); }
    public FillMethod FillMethod { get => fillMethod; set => Set(ref fillMethod, value); }
    public int FillOrigin { get => fillOrigin; set => Set(ref fillOrigin, value); }
    public bool FillClockwise { get => fillClockwise; set => Set(ref fillClockwise, value); }

    /// <summary>Shown fraction for <see cref="ImageType.Filled"/>, kept within 0..1.</summary>
    public float FillAmount { get => fillAmount; set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f)); }

    /// <summary>Fits the sprite inside the rectangle at its own aspect instead of stretching it.</summary>
    public bool PreserveAspect { get => preserveAspect; set => Set(ref preserveAspect, value); }

    /// <summary>Corner radius in canvas units of a plain panel (no sprite); the host draws a rounded rectangle.</summary>
    public float CornerRadius { get => cornerRadius; set => Set(ref cornerRadius, MathF.Max(0, value)); }

    /// <summary>The rectangle the picture actually covers, in local space: the full rectangle, or the aspect-fitted part.</summary>
    public Rect DrawRect
    {
        get
        {
            var r = RectTransform.Rect;
            if (!preserveAspect || sprite == null || r.Width <= 0 || r.Height <= 0) return r;
            var aspect = sprite.Aspect;
            if (r.Width / r.Height > aspect)
            {
                var w = r.Height * aspect;
                return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
            }
            var h = r.Width / aspect;
            return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Touch();
    }
}
