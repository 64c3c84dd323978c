using System.Numerics;
using TrioDrop.Engine;

namespace TrioDrop.Game.Shell;

/// <summary>How much of the bottom of the screen (canvas units) a banner ad covers right now; 0 without a banner.</summary>
public sealed class BannerSpace
{
    public float Reserved { get; private set; }

    public static BannerSpace Current => GameContext.Current.Resolve(static _ => new BannerSpace());

    public void Set(float height) => Reserved = MathF.Max(0, height);
}

/// <summary>
/// Keeps a bottom-anchored panel (the booster buttons) clear of a banner ad: while a banner shows, the panel shrinks a
/// little about its bottom centre and rises just enough for its content to sit above the strip, then returns.
/// </summary>
public sealed class BannerInset : Component
{
    private const float SlideSpeed = 12f;
    private const float Margin = 10f;
    private Vector2 home;
    private float blend;

    /// <summary>Lowest edge of the panel's content above the panel's own bottom, in canvas units.</summary>
    public float ContentBottom { get; set; }

    /// <summary>Scale of the panel while a banner shows.</summary>
    public float Shrink { get; set; } = 0.75f;

    protected override void Awake() => home = GameObject.RectTransform.AnchoredPosition;

    protected override void Update()
    {
        var reserved = BannerSpace.Current.Reserved;
        var target = reserved > 0 ? 1f : 0f;
        if (blend == target) return;
        blend = MathF.Abs(target - blend) < 0.01f ? target : blend + (target - blend) * MathF.Min(1f, SlideSpeed * Time.UnscaledDeltaTime);
        var scale = 1f + (Shrink - 1f) * blend;
        var rise = MathF.Max(0, reserved + Margin - ContentBottom * Shrink) * blend;
        GameObject.RectTransform.AnchoredPosition = home + new Vector2(0, rise);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
