using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;

namespace TrioDrop.Game.Shop;

/// <summary>The short floating tip ("Purchase failed"): it rises into place, stays a moment and disappears.</summary>
public sealed class TipsManager : Component
{
    public static readonly Vector2 StartPosition = new(0, -30);
    public static readonly Vector2 RisePosition = new(0, 10);

    // The two moves are authored with negative lengths; played as their magnitudes the tip visibly rises and settles.
    public const float RiseSeconds = 0.3f;
    public const float SettleSeconds = 0.1f;
    public const float HoldSeconds = 1.4f;

    /// <summary>The tip's rectangle, holding its one text.</summary>
    internal RectTransform? tips;

    private Sequence? showing;

    public void SetTitle(string text)
    {
        if (tips == null) return;
        GameObject.SetActive(true);
        tips.GameObject.SetActive(true);
        if (tips.GameObject.GetComponentInChildren<Text>(true) is { } label) label.Value = text;
        showing?.Kill();
        tips.AnchoredPosition = StartPosition;
        var rect = tips;
        showing = Tweens.Sequence()
            .Append(rect.DOAnchorPos(RisePosition, RiseSeconds))
            .Append(rect.DOAnchorPos(Vector2.Zero, SettleSeconds))
            .AppendInterval(HoldSeconds)
            .AppendCallback(() => rect.GameObject.SetActive(false));
        showing.SetTarget(rect);
    }

    /// <summary>The tip's text of the last <see cref="SetTitle"/>.</summary>
    public string Title => tips != null && tips.GameObject.GetComponentInChildren<Text>(true) is { } label ? label.Value : "";

    public bool Showing => tips != null && tips.GameObject.ActiveInHierarchy;
}
