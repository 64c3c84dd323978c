using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The multiple reward: the level's stars on top, the multiplier dial with its sweeping needle, "X n" under it, the
/// ad claim ("PopupBorder/Double") that multiplies the stars by the frozen value and a plain "Just claim". Two
/// small corner buttons open the special offer and buy ad removal. Confetti falls while it is up.
/// </summary>
public static class MultiRewardPopup
{
    public const string Name = "MultiReward";

    public static readonly Vector2 PanelSize = new(940, 1320);

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.MULTI_REWARD, Template);

    /// <summary>The star that flies into the counter for the extra stars of an ad claim.</summary>
    public static Template FlyingStar { get; } = CoinPicture.Flying("FlyingStar", GameIcons.Star, 110);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.MULTI_REWARD, PanelSize, I18n.__("Bonus Stars"));
        // The box and the dial start animating and emitting from inside tweens and clicks; their frame systems are
        // installed now, since a system added while the frame walks its systems would break that frame.
        AnimatorSystem.Of(parts.Root.Runtime);
        ParticleSystemManager.Of(parts.Root.Runtime);
        var content = parts.Content;
        var multi = parts.Root.AddComponent<MultiReward>();

        var count = UiKit.Plate("Stars", content, new Vector2(440, 170), UiPalette.Well, 85, new Vector2(0, 400));
        count.RaycastTarget = false;
        var star = UiKit.Icon("Star", count.RectTransform, GameIcons.Star, new Vector2(190), new Vector2(-120, 6));
        multi.StarQuatity = UiKit.Label("Quantity", count.RectTransform, "0", new Vector2(240, 140), 110, Color.White, UiPalette.Frame,
            new Vector2(80, 0));
        multi.starTarget = star.RectTransform;
        multi.startTemplate = FlyingStar;

        var dial = MultiplierDial.Build(content, new Vector2(0, -70));
        multi.Gamification = dial.GetComponent<Animator>();
        multi.MultipleText = UiKit.Label("Multiple", content, "X 2", new Vector2(360, 120), 100, UiPalette.Hex(0xFFD54A), UiPalette.RibbonInk,
            new Vector2(0, -190));

        var adClaim = UiKit.BigButton("Double", parts.Panel, I18n.__("Multiply"), UiPalette.Green, new Vector2(580, 170),
            new Vector2(0, -390), GameIcons.Play);
        ButtonStateManager.AddTo(adClaim);
        adClaim.OnClick.AddListener(multi.AdClaim);
        multi.AdClaimButton = adClaim;
        var plain = UiKit.Label("Claim", parts.Panel, I18n.__("Just claim"), new Vector2(400, 80), 46, UiPalette.TextSoft, null,
            new Vector2(0, -545));
        plain.RaycastTarget = true;
        var claim = plain.GameObject.AddComponent<Button>();
        claim.OnClick.AddListener(multi.Claim);
        multi.ClaimButton = claim;

        var offer = CornerButton("SpecialHint", parts.Panel, GameIcons.Gift, UiPalette.Ribbon, new Vector2(0, 1), new Vector2(100, -230));
        UiKit.Label("Tag", offer.Transform, I18n.__("Offer"), new Vector2(150, 50), 34, Color.White, UiPalette.RibbonInk, new Vector2(0, -62));
        offer.OnClick.AddListener(multi.SpecialHintClick);
        multi.SpecialHint = offer.GameObject;
        var removeAds = CornerButton("AdRemove", parts.Panel, GameIcons.RemoveAds, UiPalette.Orange.Face, new Vector2(1, 1), new Vector2(-100, -230));
        removeAds.OnClick.AddListener(multi.AdRemoveClick);
        multi.AdRemove = removeAds;

        multi.Effects = Confetti(parts.Panel);
        return parts.Root;
    }

    /// <summary>A round button on a corner of the panel, with a loading look for purchases.</summary>
    private static Button CornerButton(string name, RectTransform panel, string icon, Color color, Vector2 corner, Vector2 offset)
    {
        var rect = new GameObject(name, rect: true, panel).RectTransform;
        rect.SetAnchors(corner, corner);
        rect.SizeDelta = new Vector2(140);
        rect.AnchoredPosition = offset;
        var rim = rect.GameObject.AddComponent<Image>();
        rim.Color = Color.White;
        rim.CornerRadius = 70;
        var face = UiKit.FillPlate("Face", rect, color, 62, 8);
        face.RaycastTarget = false;
        var normal = UiKit.Icon("Normal", face.RectTransform, icon, new Vector2(96));
        var loading = UiKit.Icon("Loading", face.RectTransform, GameIcons.Sparkle, new Vector2(70));
        loading.GameObject.SetActive(false);
        var state = rect.GameObject.AddComponent<ButtonStateManager>();
        state.normal = normal.GameObject;
        state.loading = loading.GameObject;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    private static GameObject Confetti(RectTransform panel)
    {
        var node = new GameObject("Effects", rect: true, panel).RectTransform;
        node.SetAnchors(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        node.SizeDelta = new Vector2(10);
        node.AnchoredPosition = new Vector2(0, 60);
        var rain = node.GameObject.AddComponent<ParticleSystem>();
        rain.UiSpace = true;
        rain.PlayOnAwake = false;
        rain.Looping = true;
        rain.Duration = 2f;
        rain.RateOverTime = 18;
        rain.StartLifetime = new FloatRange(2.2f, 3.2f);
        rain.StartSpeed = new FloatRange(60, 160);
        rain.StartSize = new FloatRange(24, 42);
        rain.StartRotation = new FloatRange(0, 360);
        rain.AngularVelocity = new FloatRange(-200, 200);
        rain.StartColor = ColorGradient.Palette(UiPalette.Hex(0xFF5E8E), UiPalette.Hex(0xFFD54A), UiPalette.Hex(0x5CCB45),
            UiPalette.Hex(0x3FA2F2), UiPalette.Hex(0xB98CFF));
        rain.Gravity = new Vector3(0, -420, 0);
        rain.GravityModifier = 1f;
        rain.Sprite = GameIcons.Confetti;
        rain.Shape.Kind = ParticleShapeKind.Box;
        rain.Shape.BoxSize = new Vector3(PanelSize.X, 10, 1);
        return node.GameObject;
    }
}
