using System.Numerics;

namespace TrioDrop.Engine.Tweening;

/// <summary>Anchored position and size tweens of UI rectangles, and colour, fade, fill and group-alpha tweens.</summary>
public static class UiTweens
{
    public static Tweener<Vector2> DOAnchorPos(this RectTransform r, Vector2 end, float duration) =>
        Tweens.System.Create(() => r.AnchoredPosition, v => r.AnchoredPosition = v, end, duration, r);

    public static Tweener<float> DOAnchorPosX(this RectTransform r, float x, float duration) =>
        Tweens.System.Create(() => r.AnchoredPosition.X, v => r.AnchoredPosition = r.AnchoredPosition with { X = v }, x, duration, r);

    public static Tweener<Color> DOColor(this IColored c, Color end, float duration) =>
        Tweens.System.Create(() => c.Color, v => c.Color = v, end, duration, c);

    /// <summary>Tweens only the alpha; the colour channels stay free for other tweens.</summary>
    public static Tweener<float> DOFade(this IColored c, float alpha, float duration) =>
        Tweens.System.Create(() => c.Color.A, v => c.Color = c.Color.WithAlpha(v), alpha, duration, c);

    public static Tweener<float> DOFade(this IAlphaGroup g, float alpha, float duration) =>
        Tweens.System.Create(() => g.Alpha, v => g.Alpha = v, alpha, duration, g);

    /// <summary>Fills toward <paramref name="fill"/>, kept within 0..1 even by overshooting eases.</summary>
    public static Tweener<float> DOFillAmount(this IFillable f, float fill, float duration) =>
        Tweens.System.Create(() => f.FillAmount, v => f.FillAmount = Mathf.Clamp01(v), Mathf.Clamp01(fill), duration, f);
}
