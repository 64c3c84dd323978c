/*
 * Builds the pig bank popup's widget tree in code and hands the parts that change to a
 * PigBankPopup component on the root. Build lays out the shell, the picture, the saved amount, the
 * bar, the message, the main button and the hint, with helpers making the last few. Nothing here
 * reads the saving: PigBankPopup.OnEnable writes the amount, message and bar fill and picks the
 * button's look. Presses go the same way, from the one listener added here to
 * PigBankPopup.OnClick, which acts on the look that is active.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The pig bank popup: the pig on a glow, the saving, a bar with the 300 and 600 marks, the explanation, and one main
/// button with three looks: "OK" while empty, locked below 300 (a press pops a hint bubble), and "Break" with the
/// price from 300 on. The main button is "PopupBorder/Content/Main".
/// </summary>
public static class PigBankPanel
{
    public const string Name = "PigBankPopup";
    public const string MainPath = "PopupBorder/Content/Main";

    public static readonly Vector2 PanelSize = new(900, 1280);
    /// <summary>
    /// Shared by the press area and the three looks, so the area that answers matches the picture
    /// shown.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(560, 170);

    public static Template Template { get; } = new(Name, Build);

    /// <summary>
    /// Each read wraps the same Template in a new Widget; the Template itself is made once.
    /// </summary>
    public static Widget Widget => new(PopupWidget.PIG_BANK_POPUP, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.PIG_BANK_POPUP, PanelSize, I18n.__("Piggy Bank"));
        AnimatorSystem.Of(parts.Root.Runtime);
        var bank = parts.Root.AddComponent<PigBankPopup>();
        // The coins of the flight that PigBankPopup starts after a successful purchase are made
        // from this.
        bank.CoinTemplate = CoinPicture.Template;
        var content = parts.Content;

        // Placed before the pig at the same point, so the glow is drawn behind it.
        var halo = UiKit.Icon("Halo", content, GameIcons.Glow, new Vector2(640), new Vector2(0, 300));
        halo.Color = new Color(1f, 0.82f, 0.9f, 0.7f);
        UiKit.Icon("Pig", content, GameIcons.PigBank, new Vector2(400), new Vector2(0, 300));
        bank.Quantity = UiKit.PriceChip("Saved", content, 0, new Vector2(300, 92), new Vector2(0, 60)).GetComponent<Text>();

        bank.Slide = Bar(content, new Vector2(720, 64), new Vector2(0, -70));
        var information = UiKit.Label("Information", content, "", new Vector2(760, 150), 44, UiPalette.Text, null, new Vector2(0, -225));
        // OnEnable puts one of three messages of different lengths in here, so the text has to
        // adapt to the fixed 760 x 150 box.
        information.BestFit = true;
        bank.Information = information;

        var main = MainButton(content, out var disable, out var normal, out var buy);
        bank.PlayButton = main;
        bank.Disable = disable;
        bank.Normal = normal;
        bank.Buy = buy;
        // The click sounds for every look, the locked one included; what the press does is left to
        // PigBankPopup.
        main.OnClick.AddListener(() =>
        {
            AudioManager.Instance.PlayNewSound("Click");
            bank.OnClick();
        });
        bank.ClickTips = Hint(content);

        parts.Popup.ClosedButton = UiKit.CloseButton(parts.Panel);
        return parts.Root;
    }

    /// <summary>The saving bar: filled to saving / 600, with notches at 300 and 600.</summary>
    private static Image Bar(RectTransform content, Vector2 size, Vector2 position)
    {
        // Each inner plate's corner radius is the track's less its inset (32, then 32 - 7 = 25 and
        // 32 - 9 = 23), which keeps the rounded ends concentric. Change a radius and its inset
        // together.
        var track = UiKit.Plate("Slide", content, size, UiPalette.Frame, size.Y * 0.5f, position);
        track.RaycastTarget = false;
        UiKit.FillPlate("Groove", track.RectTransform, UiPalette.Hex(0x3A2E8C), size.Y * 0.5f - 7, 7).RaycastTarget = false;
        var fill = UiKit.FillPlate("Fill", track.RectTransform, UiPalette.Hex(0xFF8FB8), size.Y * 0.5f - 9, 9);
        // A filled image is cut off rather than squeezed, so OnEnable only sets FillAmount: a
        // saving of 150 out of 600 gives 0.25, growing from the left.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.RaycastTarget = false;
        // Raising the lower edge to half the track's height, 32 of 64, keeps the shine on the
        // upper half.
        UiKit.FillPlate("Shine", track.RectTransform, UiPalette.Highlight, size.Y * 0.3f, 9).RectTransform.OffsetMin = new Vector2(9, size.Y * 0.5f);
        // Each x is measured from the track's centre: 300 is half of 600 and sits at 0, while 600
        // sits at 720 * 0.5 - 24 = 336, just inside the rounded end at 360.
        foreach (var (mark, x) in new[] { ("300", 0f), ("600", size.X * 0.5f - 24) })
        {
            UiKit.Plate("Notch" + mark, track.RectTransform, new Vector2(8, size.Y + 16), Color.White, 4, new Vector2(x, 0)).RaycastTarget = false;
            UiKit.Label("Mark" + mark, track.RectTransform, mark, new Vector2(120, 48), 38, UiPalette.Text, null, new Vector2(x, -size.Y * 0.5f - 34));
        }
        return fill;
    }

    private static Button MainButton(RectTransform content, out GameObject disable, out GameObject normal, out GameObject buy)
    {
        var root = UiKit.Node("Main", content, ButtonSize, new Vector2(0, -430));
        // An invisible image on the root takes the presses, so the button and its hit area stay
        // the same whichever look is showing.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        normal = Look("Normal", root, I18n.__("OK"), UiPalette.Green, null);
        disable = Look("Disable", root, "300", new ButtonColors(UiPalette.TextSoft, UiPalette.Text, UiPalette.Text), GameIcons.Lock);
        // Read once, while the popup is built. With no purchase manager, or a null or empty price,
        // the label is just the word "Break".
        var price = ZEKAIAPManager.Instance?.PriceOf(Bundles.PiggyBank);
        buy = Look("Buy", root, price is { Length: > 0 } ? I18n.__("Break") + "  " + price : I18n.__("Break"), UiPalette.Orange, GameIcons.Coin);
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        // PigBankPopup.SetBusy looks for this component on the button's object to show the loading
        // state while the store is asked.
        ButtonStateManager.AddTo(button);
        return button;
    }

    /// <summary>
    /// Returns the look's object switched off. OnEnable then shows exactly one of the three, and
    /// OnClick relies on that, since it tests ActiveSelf to choose between hint, close and
    /// purchase.
    /// </summary>
    private static GameObject Look(string name, RectTransform root, string label, ButtonColors colors, string? icon)
    {
        var look = UiKit.BigButton(name, root, label, colors, ButtonSize, Vector2.Zero, icon);
        // Only the main button answers presses; its looks are pictures.
        look.Enabled = false;
        look.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        look.GameObject.SetActive(false);
        return look.GameObject;
    }

    /// <summary>The bubble a too-early press pops above the button: a lock and the 300 coins still needed.</summary>
    private static Animator Hint(RectTransform content)
    {
        var bubble = UiKit.Node("ClickTips", content, new Vector2(420, 120), new Vector2(0, -290));
        var group = bubble.GameObject.AddComponent<CanvasGroup>();
        // The bubble's object stays active and is hidden by alpha alone, so the animator can bring
        // it up without any SetActive call.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        UiKit.Plate("Bubble", bubble, new Vector2(420, 110), UiPalette.Text, 55).RaycastTarget = false;
        UiKit.Icon("Lock", bubble, GameIcons.Lock, new Vector2(80), new Vector2(-130, 0));
        UiKit.Icon("Coin", bubble, GameIcons.Coin, new Vector2(70), new Vector2(-40, 0));
        UiKit.Label("Need", bubble, "300", new Vector2(180, 90), 60, Color.White, UiPalette.Text, new Vector2(90, 0));
        var animator = bubble.GameObject.AddComponent<Animator>();
        // The hint must still run when the game's time scale is zero.
        animator.UseUnscaledTime = true;
        animator.AddState("Idle", new AnimationClip("Idle", length: 0.1f)
            .Add(AnimationTrack.Float("", AnimatedProperty.Alpha, Interpolation.Linear, new Keyframe<float>(0, 0f))));
        // Opaque after 0.15 s, held until 1.4 s and faded out by 1.8 s, while the scale overshoots
        // to 1.08 and settles at 1. The empty path aims both tracks at the bubble itself.
        animator.AddState(PigBankPopup.TipsState, new AnimationClip(PigBankPopup.TipsState, length: 1.8f)
            .Add(AnimationTrack.Float("", AnimatedProperty.Alpha, Interpolation.Smooth,
                new Keyframe<float>(0f, 0f), new Keyframe<float>(0.15f, 1f), new Keyframe<float>(1.4f, 1f), new Keyframe<float>(1.8f, 0f)))
            .Add(AnimationTrack.Vector("", AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0f, new Vector3(0.6f)), new Keyframe<Vector3>(0.18f, new Vector3(1.08f)), new Keyframe<Vector3>(0.3f, Vector3.One))));
        // Off until a locked press: OnClick enables it and plays the Tips state, and
        // PigBankPopup.OnDisable rebinds it and turns it off again.
        animator.Enabled = false;
        return animator;
    }
}
