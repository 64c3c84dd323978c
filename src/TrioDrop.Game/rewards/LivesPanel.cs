/*
 * Builds the lives popup as a tree of UI nodes and returns its root. Build takes the frame from
 * PopupShell, fills its content from the heart down to the two claim buttons, then adds
 * HealthPoint to the heart node and hands it the parts it works on. From then on the buttons call
 * that widget, while the nested Heartbeat animates the picture by itself whenever it is enabled.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The body of both lives popups: a big beating heart with the life count (an infinity sign while lives are
/// unlimited), the clock to the next life, and the two claims, a full refill for 150 coins and one life for an ad.
/// The lives widget on the heart runs it all; the red X closes the popup.
/// </summary>
public static class LivesPanel
{
    public static readonly Vector2 PanelSize = new(900, 1160);

    /// <summary>
    /// Looks title and message up through I18n itself, so callers pass the untranslated texts.
    /// </summary>
    public static GameObject Build(string name, Transform? parent, PopupWidget kind, string title, string message)
    {
        var parts = PopupShell.Build(name, parent, kind, PanelSize, I18n.__(title));
        var content = parts.Content;

        var heart = UiKit.Node("HealthPoint", content, new Vector2(420), new Vector2(0, 250));
        var glow = UiKit.Icon("Glow", heart, GameIcons.Glow, new Vector2(560));
        glow.Color = new Color(1f, 0.55f, 0.7f, 0.8f);
        UiKit.Icon("Sparkle", heart, GameIcons.Sparkle, new Vector2(80), new Vector2(-190, 140)).Color = new Color(1f, 0.92f, 0.6f);
        UiKit.Icon("Sparkle2", heart, GameIcons.Sparkle, new Vector2(56), new Vector2(200, -120)).Color = new Color(1f, 0.92f, 0.6f);
        // The count and the infinity sign are children of this picture and beat with it; the glow
        // and sparkles hang from the heart node and keep still.
        var picture = UiKit.Icon("Heart", heart, GameIcons.Heart, new Vector2(360));
        picture.GameObject.AddComponent<Heartbeat>();
        // The starting "5" is typed apart from Lives.Max, so a new maximum does not change it.
        var quantity = UiKit.Label("Quantity", picture.RectTransform, "5", new Vector2(220, 170), 150, Color.White, UiPalette.RibbonInk,
            new Vector2(0, 10));
        // Sits on the same spot as the count, (0, 10), so it starts hidden to keep the two from
        // overlapping.
        var infinite = UiKit.Icon("Infinite", picture.RectTransform, GameIcons.Infinity, new Vector2(230, 150), new Vector2(0, 10));
        infinite.GameObject.SetActive(false);

        UiKit.Label("Message", content, I18n.__(message), new Vector2(760, 100), 50, UiPalette.Text, null, new Vector2(0, 10));

        var clock = UiKit.Plate("Clock", content, new Vector2(470, 110), UiPalette.Well, 55, new Vector2(0, -110));
        clock.RaycastTarget = false;
        UiKit.Icon("Icon", clock.RectTransform, GameIcons.Timer, new Vector2(96), new Vector2(-170, 2));
        var timer = UiKit.Label("Timer", clock.RectTransform, I18n.__(HealthPoint.FullText), new Vector2(300, 90), 66, UiPalette.Text, null, new Vector2(40, 0));

        // The price comes from the constant in Lives. The two buttons are 370 wide with centres
        // 400 apart, which leaves a gap of 30.
        var refill = UiKit.BigButton("GoldClaim", content, Lives.GoldRefillCost.ToString(System.Globalization.CultureInfo.InvariantCulture),
            UiPalette.Green, new Vector2(370, 150), new Vector2(-200, -300), GameIcons.Coin);
        UiKit.Label("Caption", refill.Transform, I18n.__("Refill all"), new Vector2(360, 60), 38, UiPalette.TextSoft, null, new Vector2(0, -112));
        var ad = UiKit.BigButton("AdClaim", content, "+1", UiPalette.Blue, new Vector2(370, 150), new Vector2(200, -300), GameIcons.Play);
        var adState = ButtonStateManager.AddTo(ad);
        UiKit.Label("Caption", ad.Transform, I18n.__("Free life"), new Vector2(360, 60), 38, UiPalette.TextSoft, null, new Vector2(0, -112));

        var widget = heart.GameObject.AddComponent<HealthPoint>();
        widget.Quantity = quantity;
        widget.Timer = timer;
        widget.Infinite = infinite.GameObject;
        widget.AdClaimState = adState;
        refill.OnClick.AddListener(widget.GoldClaim);
        ad.OnClick.AddListener(widget.AdClaim);

        parts.Popup.ClosedButton = UiKit.CloseButton(parts.Panel);
        return parts.Root;
    }

    /// <summary>A soft double beat every second and a half, on real time so it beats over a paused game.</summary>
    private sealed class Heartbeat : Component
    {
        protected override void OnEnable()
        {
            // A beat killed midway can leave the scale at, say, 1.05, so each enable starts again
            // from 1.
            Transform.LocalScale = Vector3.One;
            var beat = Tweens.Sequence();
            beat.Append(Transform.DOScale(1.08f, 0.12f).SetEase(Ease.OutSine));
            beat.Append(Transform.DOScale(1f, 0.12f).SetEase(Ease.InSine));
            beat.Append(Transform.DOScale(1.05f, 0.1f).SetEase(Ease.OutSine));
            beat.Append(Transform.DOScale(1f, 0.16f).SetEase(Ease.InSine));
            // The four steps take 0.12 + 0.12 + 0.1 + 0.16 = 0.5 s, so this pause makes a round of
            // 1.5 s.
            beat.AppendInterval(1f);
            beat.SetLoops(-1).SetUpdate(unscaled: true);
            // OnDisable kills the endless sequence through this target.
            beat.SetTarget(Transform);
        }

        protected override void OnDisable() => Tweens.Kill(Transform);
    }
}
