/*
 * Builds the popup's object tree and the two animation clips that drive it, one for a saving bank
 * and one for a full one. Build puts a PigBankCollect on the root and an animator on the stage
 * node; when enabled, that component picks the clip by its state name. The clips move the stage's
 * children by name and send named events back, which step the shown number, play the sound and
 * finally close the popup. Child names, state names and event names must therefore match on both
 * sides.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The pig bank's collection: five coins drop one after another into the pig, which gulps each with a squash while
/// the saving counts up, or, when it is full, the pig shakes under a "Full" stamp. Either way it closes itself.
/// </summary>
public static class PigBankCollectPopup
{
    public const string Name = "PigBankCollect";
    /// <summary>
    /// Each landing adds PigBankCollect.ShownPerDrop to the number, so five drops show 5 * 8 = 40
    /// of the default 50 saved, and "collect_end" supplies the rest. Seven drops would show 56 and
    /// then step back.
    /// </summary>
    public const int Drops = 5;

    public static readonly Vector2 PanelSize = new(820, 1040);
    private const float FirstDrop = 0.35f;
    private const float DropEvery = 0.32f;
    /// <summary>
    /// Must not exceed FirstDrop, or the first coin would start before time 0. Being shorter than
    /// DropEvery, it keeps one coin in the air at a time: the first lands at 0.35 s, the second
    /// starts at 0.37 s.
    /// </summary>
    private const float FallTime = 0.3f;

    public static Template Template { get; } = new(Name, Build);

    public static Widget Widget => new(PopupWidget.PIG_BANK_COLLECT, Template);

    public static GameObject Build(Transform? parent)
    {
        var parts = PopupShell.Build(Name, parent, PopupWidget.PIG_BANK_COLLECT, PanelSize, I18n.__("Piggy Bank"));
        AnimatorSystem.Of(parts.Root.Runtime);
        var collect = parts.Root.AddComponent<PigBankCollect>();

        var stage = UiKit.Node("Stage", parts.Content, new Vector2(700, 800), new Vector2(0, -10));
        var halo = UiKit.Icon("Halo", stage, GameIcons.Glow, new Vector2(620), new Vector2(0, 20));
        halo.Color = new Color(1f, 0.86f, 0.5f, 0.7f);
        UiKit.Icon("Pig", stage, GameIcons.PigBank, new Vector2(420), new Vector2(0, 20));
        for (var i = 0; i < Drops; i++)
        {
            var coin = UiKit.Icon("Coin" + i, stage, GameIcons.Coin, new Vector2(110), new Vector2(0, 420));
            // The full clip has no coin tracks, so coins stay out of sight there only because they
            // start inactive.
            coin.GameObject.SetActive(false);
        }
        var stamp = UiKit.Plate("FullStamp", stage, new Vector2(320, 120), UiPalette.Badge, 30, new Vector2(0, 60));
        stamp.RaycastTarget = false;
        UiKit.Label("Text", stamp.RectTransform, I18n.__("Full"), new Vector2(300, 110), 80, Color.White, UiPalette.BadgeInk);
        stamp.GameObject.SetActive(false);
        collect.Quantity = UiKit.PriceChip("Quantity", stage, 0, new Vector2(320, 100), new Vector2(0, -290)).GetComponent<Text>();

        var animator = stage.GameObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(PigBankCollect.CollectionState, CollectionClip());
        animator.AddState(PigBankCollect.FullState, FullClip());
        // PigBankCollect looks for the relay on the animator's own object and, if found, listens
        // to it instead of to the animator, so each event is handled once.
        stage.GameObject.AddComponent<AnimationEventRelay>();
        collect.animator = animator;
        return parts.Root;
    }

    private static AnimationClip CollectionClip()
    {
        // One DropEvery after the last landing: 0.35 + 0.32 * 5 = 1.95 s, while the fifth coin
        // lands at 1.63 s.
        var end = FirstDrop + DropEvery * Drops;
        var clip = new AnimationClip(PigBankCollect.CollectionState, length: end + 1.0f);
        clip.Add(AnimationTrack.Float("FullStamp", AnimatedProperty.Active, Interpolation.Step, new Keyframe<float>(0, 0f)));
        var pig = new List<Keyframe<Vector3>> { new(0f, Vector3.One) };
        for (var i = 0; i < Drops; i++)
        {
            var start = FirstDrop + DropEvery * i - FallTime;
            var land = start + FallTime;
            var path = "Coin" + i;
            clip.Add(AnimationTrack.Float(path, AnimatedProperty.Active, Interpolation.Step,
                new Keyframe<float>(0f, 0f), new Keyframe<float>(start, 1f), new Keyframe<float>(land, 0f)));
            clip.Add(AnimationTrack.Vector(path, AnimatedProperty.AnchoredPosition, Interpolation.Smooth,
                new Keyframe<Vector3>(start, new Vector3(-30 + 15 * i, 420, 0)), new Keyframe<Vector3>(land, new Vector3(0, 170, 0))));
            clip.Add(AnimationTrack.Vector(path, AnimatedProperty.LocalScale, Interpolation.Linear,
                new Keyframe<Vector3>(start, Vector3.One), new Keyframe<Vector3>(land, new Vector3(0.55f))));
            // The squash ends 0.16 s after landing, before the next landing 0.32 s later, so the
            // pig's keys stay in ascending time order.
            pig.Add(new(land, Vector3.One));
            pig.Add(new(land + 0.07f, new Vector3(1.08f, 0.92f, 1f)));
            pig.Add(new(land + 0.16f, Vector3.One));
            clip.AddEvent(land, "collect");
        }
        pig.Add(new(end + 0.05f, Vector3.One));
        pig.Add(new(end + 0.2f, new Vector3(1.15f)));
        pig.Add(new(end + 0.4f, Vector3.One));
        clip.Add(AnimationTrack.Vector("Pig", AnimatedProperty.LocalScale, Interpolation.Smooth, pig.ToArray()));
        // "finish" sits exactly at the clip's length, 2.95 s, so both must move together.
        return clip.AddEvent(end + 0.05f, "collect_end").AddEvent(end + 1.0f, "finish");
    }

    /// <summary>
    /// Sends no "collect" events, so the number keeps the saving set on enable.
    /// </summary>
    private static AnimationClip FullClip()
    {
        var clip = new AnimationClip(PigBankCollect.FullState, length: 2.2f);
        clip.Add(AnimationTrack.Float("FullStamp", AnimatedProperty.Active, Interpolation.Step,
            new Keyframe<float>(0f, 0f), new Keyframe<float>(0.3f, 1f)));
        clip.Add(AnimationTrack.Vector("FullStamp", AnimatedProperty.LocalScale, Interpolation.Smooth,
            new Keyframe<Vector3>(0.3f, new Vector3(2f)), new Keyframe<Vector3>(0.48f, new Vector3(0.92f)), new Keyframe<Vector3>(0.6f, Vector3.One)));
        clip.Add(AnimationTrack.Vector("FullStamp", AnimatedProperty.LocalEulerAngles, Interpolation.Linear,
            new Keyframe<Vector3>(0f, new Vector3(0, 0, -8))));
        clip.Add(AnimationTrack.Vector("Pig", AnimatedProperty.LocalEulerAngles, Interpolation.Smooth,
            new Keyframe<Vector3>(0.5f, Vector3.Zero), new Keyframe<Vector3>(0.6f, new Vector3(0, 0, -6)), new Keyframe<Vector3>(0.7f, new Vector3(0, 0, 6)),
            new Keyframe<Vector3>(0.8f, new Vector3(0, 0, -4)), new Keyframe<Vector3>(0.9f, Vector3.Zero)));
        return clip.AddEvent(0.3f, "collect_sound").AddEvent(2.2f, "finish");
    }
}
