/*
 * Builds the lucky gift popup and wires it to LuckyReward, which runs the show. Build makes the
 * frame, then has Chest, Gift and Burst each build one part and stores the results in the
 * LuckyReward on the root; the two buttons go to the popup shell. When LuckyReward opens the box,
 * it finds many of these nodes by name and sets the animator's bool, which plays the clip from
 * OpenClip. Node names, positions and timings here therefore have to stay in step with that class.
 * Wobble and Turn are idle motions that run only while their nodes are enabled.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The lucky gift: a wobbling gift box on a glow, an "Open" button that pays with a rewarded ad and a "No, thanks".
/// Opening drops the box, bursts it open and lifts the gift (coins, hints or a shuffle) out with its amount.
/// The confirm button is "PopupBorder/Option/Claim", which the in-game flow puts into its loading look.
/// </summary>
public static class LuckyRewardPopup
{
    public const string Name = "LuckyReward";
    /// <summary>
    /// Names both the state and its clip. The bool that leads into it is LuckyReward.OpenParameter,
    /// a separate constant that happens to have the same text.
    /// </summary>
    public const string OpenState = "open";
    public const string IdleState = "idle";

    public static readonly Vector2 PanelSize = new(900, 1300);

    public static Template Template { get; } = new(Name, Build);

    /// <summary>
    /// Each read makes a new Widget around the one shared Template.
    /// </summary>
    public static Widget Widget => new(PopupWidget.LUCKY_REWARD, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.LUCKY_REWARD, PanelSize, I18n.__("Lucky Gift"));
        // The box and the dial start animating and emitting from inside tweens and clicks; their frame systems are
        // installed now, since a system added while the frame walks its systems would break that frame.
        AnimatorSystem.Of(parts.Root.Runtime);
        ParticleSystemManager.Of(parts.Root.Runtime);
        var content = parts.Content;
        // Sits on the root so that its search through its children reaches the button state on
        // "Claim", which hangs from the panel. Its Reset checks each part for null, so it can run
        // before the fields below are filled.
        var lucky = parts.Root.AddComponent<LuckyReward>();

        UiKit.Label("Message", content, I18n.__("Watch an ad to open your lucky gift!"), new Vector2(760, 80), 46, UiPalette.TextSoft, null,
            new Vector2(0, 470));
        var halo = UiKit.Icon("Halo", content, GameIcons.Glow, new Vector2(680), new Vector2(0, -20));
        halo.Color = new Color(1f, 0.86f, 0.4f, 0.75f);

        lucky.Chest = Chest(content, new Vector2(0, -20));
        lucky.RewardIcon = Gift(content);
        // LuckyReward lowers the box by 180 before bursting it: from y -20 to -200, which is where
        // the confetti starts. Move the box or change the drop, and this position has to follow.
        lucky.ChestOpen = Burst(content, new Vector2(0, -200));

        var option = UiKit.Node("Option", parts.Panel, new Vector2(700, 300), new Vector2(0, -450));
        var claim = UiKit.BigButton("Claim", option, I18n.__("Open"), UiPalette.Green, new Vector2(520, 160), new Vector2(0, 60), GameIcons.Play);
        // LuckyReward sets this state back to NORMAL each time it draws a gift, taking the first
        // one found under the root.
        ButtonStateManager.AddTo(claim);
        var pass = UiKit.Label("NoThanks", option, I18n.__("No, thanks"), new Vector2(360, 80), 44, UiPalette.TextSoft, null,
            new Vector2(0, -90));
        var passButton = pass.GameObject.AddComponent<Button>();
        // The text itself is the button's surface, so it has to take pointer hits.
        pass.RaycastTarget = true;
        lucky.Option = option.GameObject;

        parts.Popup.CheckedButton = claim;
        parts.Popup.CanledButton = passButton;
        return parts.Root;
    }

    /// <summary>The closed box ("Close") and the bursting one ("LuckyGift", whose animator opens on the bool "open").</summary>
    private static RectTransform Chest(RectTransform content, Vector2 position)
    {
        // LuckyReward looks up "Close" and "LuckyGift" directly under this node and shows one or
        // the other, so both names and their level in the tree matter.
        var chest = UiKit.Node("Chest", content, new Vector2(380), position);
        var closed = UiKit.Icon("Close", chest, GameIcons.Gift, new Vector2(360));
        closed.GameObject.AddComponent<Wobble>();

        var gift = UiKit.Node("LuckyGift", chest, new Vector2(380));
        var glow = UiKit.Icon("Glow", gift, GameIcons.Glow, new Vector2(620));
        glow.Color = new Color(1f, 0.95f, 0.6f, 0f);
        UiKit.Icon("Box", gift, GameIcons.Gift, new Vector2(360));
        for (var i = 0; i < 5; i++)
        {
            // Spreads the sparks over an arc above the box, from 0.15 pi (27 degrees) to 0.85 pi
            // (153 degrees); the middle one, i = 2, is straight up at (0, 250). Sizes alternate
            // between 70 and 64.
            var angle = MathF.PI * (0.15f + 0.175f * i);
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 250f;
            UiKit.Icon("Spark" + i, gift, GameIcons.Sparkle, new Vector2(70 - 6 * (i % 2))).Transform.LocalPosition = new Vector3(at, 0);
        }
        var animator = gift.GameObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        // Idle is added first because LuckyReward rebinds the animator to its first state before
        // each opening, and the way into the open clip starts from idle. Both states must exist
        // before GetState is called on them below.
        animator.AddState(IdleState, new AnimationClip(IdleState, length: 0.1f)
            .Add(AnimationTrack.Vector("Box", AnimatedProperty.LocalScale, Interpolation.Linear, new Keyframe<Vector3>(0, Vector3.One))));
        animator.AddState(OpenState, OpenClip());
        animator.GetState(IdleState)!.AddTransition(OpenState).When(LuckyReward.OpenParameter, true);
        animator.GetState(OpenState)!.AddTransition(IdleState).When(LuckyReward.OpenParameter, false);
        gift.GameObject.SetActive(false);
        return chest;
    }

    /// <summary>The box punches out, the glow flares and the sparks fly off.</summary>
    private static AnimationClip OpenClip()
    {
        // The gift starts to rise 0.8 s after the box opens, and the box is closed again at 0.8 +
        // 0.3 + 0.2 = 1.3 s. At normal speed this 0.9 s clip ends before that; one longer than 1.3
        // s would be cut off.
        var clip = new AnimationClip(OpenState, length: 0.9f);
        clip.Add(AnimationTrack.Vector("Box", AnimatedProperty.LocalScale, Interpolation.Smooth,
            new Keyframe<Vector3>(0f, new Vector3(1f)), new Keyframe<Vector3>(0.12f, new Vector3(1.25f, 0.8f, 1f)),
            new Keyframe<Vector3>(0.3f, new Vector3(0.9f, 1.15f, 1f)), new Keyframe<Vector3>(0.5f, new Vector3(1f))));
        // The glow is built with alpha 0, so this track is what makes it visible.
        clip.Add(AnimationTrack.Float("Glow", AnimatedProperty.Alpha, Interpolation.Smooth,
            new Keyframe<float>(0f, 0f), new Keyframe<float>(0.2f, 1f), new Keyframe<float>(0.9f, 0.7f)));
        clip.Add(AnimationTrack.Vector("Glow", AnimatedProperty.LocalScale, Interpolation.Smooth,
            new Keyframe<Vector3>(0f, new Vector3(0.4f)), new Keyframe<Vector3>(0.3f, new Vector3(1.1f)), new Keyframe<Vector3>(0.9f, new Vector3(1f))));
        // The count and the "Spark" names must match the loop in Chest. Only the scale is
        // animated: the sparks swell in place, peaking one after another from 0.15 s to 0.35 s.
        for (var i = 0; i < 5; i++)
            clip.Add(AnimationTrack.Vector("Spark" + i, AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.15f + 0.05f * i, new Vector3(1.2f)),
                new Keyframe<Vector3>(0.9f, Vector3.Zero)));
        return clip;
    }

    /// <summary>The gift on show: a glow ("light"), one of the three pictures and the amount ("number").</summary>
    private static RectTransform Gift(RectTransform content)
    {
        // Shares its parent with the box, because LuckyReward moves it to an anchored position
        // worked out from the box's: 300 above y -20, so 280.
        var gift = UiKit.Node("RewardIcon", content, new Vector2(300));
        var light = UiKit.Icon("light", gift, GameIcons.Glow, new Vector2(560));
        light.Color = new Color(1f, 0.88f, 0.35f, 0.9f);
        light.GameObject.AddComponent<Turn>();
        // The three pictures lie on one another and are all left on here; LuckyReward switches off
        // all but the drawn one before it shows the gift.
        UiKit.Icon("find-icon", gift, GameIcons.Hint, new Vector2(280));
        UiKit.Icon("arrange-icon", gift, GameIcons.Shuffle, new Vector2(280));
        UiKit.Icon("gold-icon", gift, GameIcons.Coin, new Vector2(280));
        var number = UiKit.Node("number", gift, new Vector2(300, 120), new Vector2(0, -40));
        // LuckyReward writes the amount into the first Text it finds under the gift, so another
        // Text placed ahead of this one would receive it instead.
        UiKit.Label("Amount", number, "+10", new Vector2(300, 120), 100, Color.White, UiPalette.Frame);
        gift.GameObject.SetActive(false);
        return gift;
    }

    private static ParticleSystem Burst(RectTransform content, Vector2 position)
    {
        var node = UiKit.Node("ChestOpen", content, new Vector2(10), position);
        var burst = node.GameObject.AddComponent<ParticleSystem>();
        burst.UiSpace = true;
        // LuckyReward plays the burst itself once the box has dropped.
        burst.PlayOnAwake = false;
        burst.Duration = 0.6f;
        burst.Bursts.Add(new ParticleBurst(0f, 36));
        burst.StartLifetime = new FloatRange(0.6f, 1.1f);
        burst.StartSpeed = new FloatRange(500, 900);
        burst.StartSize = new FloatRange(26, 48);
        burst.StartRotation = new FloatRange(0, 360);
        burst.StartColor = ColorGradient.Palette(UiPalette.Hex(0xFF5E8E), UiPalette.Hex(0xFFD54A), UiPalette.Hex(0x5CCB45), UiPalette.Hex(0x3FA2F2));
        burst.SizeOverLifetime = FloatCurve.Linear(1, 0.3f);
        // Pulls the confetti back down: a piece shot straight up at 900 climbs about 900 * 900 /
        // (2 * 1400) = 289 units before it falls.
        burst.Gravity = new Vector3(0, -1400, 0);
        burst.GravityModifier = 1f;
        burst.Sprite = GameIcons.Confetti;
        burst.Shape.Kind = ParticleShapeKind.Circle;
        burst.Shape.Radius = 60;
        return burst;
    }

    /// <summary>The closed box rocks now and then, asking to be opened.</summary>
    private sealed class Wobble : Component
    {
        protected override void OnEnable()
        {
            // The box may have been hidden in mid-swing, so each enable starts upright.
            Transform.LocalEulerAngles = Vector3.Zero;
            var rock = Tweens.Sequence();
            rock.Append(Transform.DOLocalRotate(new Vector3(0, 0, 8), 0.1f).SetEase(Ease.OutSine));
            rock.Append(Transform.DOLocalRotate(new Vector3(0, 0, -8), 0.2f).SetEase(Ease.InOutSine));
            rock.Append(Transform.DOLocalRotate(new Vector3(0, 0, 5), 0.16f).SetEase(Ease.InOutSine));
            rock.Append(Transform.DOLocalRotate(Vector3.Zero, 0.12f).SetEase(Ease.InSine));
            // The swings take 0.1 + 0.2 + 0.16 + 0.12 = 0.58 s, so the box rocks once every 1.78
            // s.
            rock.AppendInterval(1.2f);
            rock.SetLoops(-1).SetUpdate(unscaled: true).SetTarget(Transform);
        }

        protected override void OnDisable() => Tweens.Kill(Transform);
    }

    /// <summary>Slowly turns the glow behind the gift.</summary>
    private sealed class Turn : Component
    {
        /// <summary>
        /// FastBeyond360 keeps the full turn, where the shortest way to -360 degrees would be no
        /// turn at all. Being relative, it goes on from whatever angle the last run stopped at, and
        /// the linear ease hides the seam between loops.
        /// </summary>
        protected override void OnEnable() =>
            Transform.DOLocalRotate(new Vector3(0, 0, -360), 8f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
                .SetLoops(-1).SetUpdate(unscaled: true);

        protected override void OnDisable() => Tweens.Kill(Transform);
    }
}
