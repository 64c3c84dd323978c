using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Ads;

/// <summary>
/// The short notice before an interstitial: "Ad Break" on the ribbon, a play screen, "An ad is coming up..." and
/// three bouncing dots. It has no buttons, since it goes away by itself. It is shown and hidden without
/// animation, so the dimming and the panel are authored fully visible.
/// </summary>
public static class AdBreakPopup
{
    public const string Name = "AdBreak";

    public static readonly Vector2 PanelSize = new(820, 660);

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.AD_BREAK, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.AD_BREAK, PanelSize, I18n.__("Ad Break"));
        if (parts.Root.GetComponent<Engine.UI.Image>() is { } dim) dim.Color = UiPalette.Dim;
        var content = parts.Content;

        var screen = UiKit.Plate("Screen", content, new Vector2(420, 260), UiPalette.Frame, 48, new Vector2(0, 100));
        screen.RaycastTarget = false;
        UiKit.FillPlate("Glass", screen.RectTransform, UiPalette.Chip, 36, 16).RaycastTarget = false;
        UiKit.Icon("Play", screen.RectTransform, GameIcons.Play, new Vector2(150));

        UiKit.Label("Message", content, I18n.__("An ad is coming up..."), new Vector2(680, 90), 54, UiPalette.Text,
            null, new Vector2(0, -85));

        var dots = UiKit.Node("Dots", content, new Vector2(240, 60), new Vector2(0, -170));
        for (var i = 0; i < BouncingDots.Count; i++)
            UiKit.Plate("Dot" + i, dots, new Vector2(36), UiPalette.Ribbon, 18, new Vector2((i - 1) * 70, 0)).RaycastTarget = false;
        dots.GameObject.AddComponent<BouncingDots>();
        return parts.Root;
    }

    /// <summary>Bounces the dots in turn while the popup is up; on real time, since the game may be paused under it.</summary>
    private sealed class BouncingDots : Component
    {
        public const int Count = 3;

        protected override void OnEnable()
        {
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                var dot = Transform.GetChild(i);
                dot.LocalScale = new Vector3(0.6f);
                dot.DOScale(1.15f, 0.3f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetDelay(i * 0.15f).SetUpdate(unscaled: true);
            }
        }

        protected override void OnDisable()
        {
            for (var i = 0; i < Transform.ChildCount; i++) Tweens.Kill(Transform.GetChild(i));
        }
    }
}
