/*
 * Builds the chest popup's chest in code: the node tree, the vector drawing of the open chest and
 * the keyframed clips that move it. Register stores the drawings by name, and Build then assembles
 * a chest that asks for them by the same names, adding the two reward blocks and the main
 * animator. That animator moves the chest and the blocks, while a second one inside the "Open"
 * node handles only the burst of light. Clips find their targets by node name, so names, resting
 * spots and key times have to agree across the methods.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Content.Icons;
using TrioDrop.Game.Popups;
using static TrioDrop.Game.Rewards.ChestManager;
using P = TrioDrop.Game.Content.Icons.IconPalette;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The chests of the chest popup: the shut chest ("Close"), the open one with light pouring out ("Open", whose own
/// animator swings it open on the bool "open"), the two reward blocks that jump out of it, and the animator whose
/// timeline drops, shakes and opens the chest and sends the events the popup plays its sounds on.
/// </summary>
public static class ChestArt
{
    /// <summary>
    /// Register stores the open-chest drawings under these keys and OpenLook asks for them by the
    /// same keys.
    /// </summary>
    public const string LevelChestOpen = "level_chest_open";
    public const string StarChestOpen = "star_chest_open";
    /// <summary>
    /// The shadow, the glow and both chest pictures scale from this side length; the reward blocks
    /// and sparks use fixed sizes and offsets, so they do not follow a change here.
    /// </summary>
    public const float ChestSize = 420f;

    /// <summary>
    /// Where the reward blocks come to rest. OpenClip ends on these spots and both claim clips
    /// start from them, so sharing the values keeps a block from jumping when the state changes.
    /// </summary>
    private static readonly Vector3 LeftSpot = new(-210, 360, 0);
    private static readonly Vector3 RightSpot = new(210, 360, 0);

    /// <summary>Puts the open-chest pictures into the runtime's sprite library (again, harmlessly, for each popup).</summary>
    public static void Register(Runtime runtime)
    {
        var library = SpriteLibrary.Of(runtime);
        // The colours go in as body, lid, trim and ink; the last argument picks a star or a round
        // dot for the lock.
        library.Register(LevelChestOpen, OpenChest(P.Wood, P.Hex(0xDB8C4C), P.WoodDark, P.WoodInk, star: false));
        library.Register(StarChestOpen, OpenChest(P.Purple, P.Hex(0xB08CFF), P.PurpleInk, P.PurpleInk, star: true));
    }

    /// <summary>
    /// Returns the chest inactive, so the caller has to activate it to show it. A type other than
    /// LEVEL gets the star chest's pictures.
    /// </summary>
    public static GameObject Build(string name, Transform parent, ChestType type)
    {
        var chest = UiKit.Node(name, parent, new Vector2(ChestSize));
        var shadow = UiKit.Plate("Shadow", chest, new Vector2(ChestSize * 0.8f, 46), new Color(0.2f, 0.1f, 0.4f, 0.22f), 23,
            new Vector2(0, -ChestSize * 0.42f));
        shadow.RaycastTarget = false;
        // "Close" is left active while OpenLook leaves "Open" inactive, so a new chest starts out
        // shut.
        UiKit.Icon("Close", chest, type == ChestType.LEVEL ? GameIcons.LevelChest : GameIcons.StarChest, new Vector2(ChestSize));
        OpenLook(chest, type);
        RewardBlock(ChestReward.LeftBlock, chest);
        RewardBlock(ChestReward.RightBlock, chest);

        var animator = chest.GameObject.AddComponent<Animator>();
        // Unscaled time keeps the chest moving even when the game's time scale is zero.
        animator.UseUnscaledTime = true;
        // No transitions join these three states, so the move from opening to one of the claims
        // has to be ordered from outside this class.
        animator.AddState(ChestReward.OpenState, OpenClip());
        animator.AddState(ChestReward.ClaimState, ClaimClip());
        animator.AddState(ChestReward.ClaimDoubleState, ClaimDoubleClip());
        chest.GameObject.AddComponent<AnimationEventRelay>();
        chest.GameObject.SetActive(false);
        return chest.GameObject;
    }

    /// <summary>The chest with its lid up; it bursts into view and its glow flares whenever "open" turns true.</summary>
    private static void OpenLook(RectTransform chest, ChestType type)
    {
        // This node carries an animator of its own, so the track paths below ("Glow", "Chest",
        // "Spark0") are relative to it and not to the whole chest.
        var open = UiKit.Node("Open", chest, new Vector2(ChestSize));
        // Created before the chest picture so that it lies behind it; at 1.7 times the chest's
        // size it is 714 across and shows around the edges.
        var glow = UiKit.Icon("Glow", open, GameIcons.Glow, new Vector2(ChestSize * 1.7f), new Vector2(0, 60));
        glow.Color = new Color(1f, 0.8f, 0.3f, 1f);
        glow.GameObject.AddComponent<Spin>();
        UiKit.Icon("Chest", open, type == ChestType.LEVEL ? LevelChestOpen : StarChestOpen, new Vector2(ChestSize));
        for (var i = 0; i < 4; i++)
        {
            // Spreads the sparks 100 apart and raises the odd ones by 40: (-150, 150), (-50, 190),
            // (50, 150), (150, 190). The odd ones are also smaller, 54 against 64.
            var at = new Vector2(-150 + 100 * i, 150 + 40 * (i % 2));
            UiKit.Icon("Spark" + i, open, GameIcons.Sparkle, new Vector2(64 - 10 * (i % 2)), at);
        }

        var animator = open.GameObject.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        // Holds only the glow at zero alpha; the chest picture and the sparks have no track here
        // and are moved by "opened" alone.
        var shut = new AnimationClip("shut", length: 0.1f)
            .Add(AnimationTrack.Float("Glow", AnimatedProperty.Alpha, Interpolation.Linear, new Keyframe<float>(0, 0f)));
        // The chest starts wide and low, stretches tall at 0.14 s and settles at 0.3 s, while the
        // glow fades in and grows behind it.
        var opened = new AnimationClip("opened", length: 0.6f)
            .Add(AnimationTrack.Vector("Chest", AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0f, new Vector3(1.16f, 0.86f, 1f)), new Keyframe<Vector3>(0.14f, new Vector3(0.94f, 1.1f, 1f)),
                new Keyframe<Vector3>(0.3f, Vector3.One)))
            .Add(AnimationTrack.Float("Glow", AnimatedProperty.Alpha, Interpolation.Smooth,
                new Keyframe<float>(0f, 0f), new Keyframe<float>(0.2f, 1f), new Keyframe<float>(0.6f, 0.85f)))
            .Add(AnimationTrack.Vector("Glow", AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0f, new Vector3(0.3f)), new Keyframe<Vector3>(0.3f, new Vector3(1.1f)), new Keyframe<Vector3>(0.6f, Vector3.One)));
        // Must cover the same sparks as the loop that made them. Their peaks are staggered at 0.1,
        // 0.18, 0.26 and 0.34 s; a peak has to stay before the closing key at 0.6 s, which this
        // formula allows for up to seven sparks.
        for (var i = 0; i < 4; i++)
            opened.Add(AnimationTrack.Vector("Spark" + i, AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.1f + 0.08f * i, new Vector3(1.3f)),
                new Keyframe<Vector3>(0.6f, new Vector3(0.8f))));
        animator.AddState("shut", shut);
        animator.AddState("opened", opened);
        // The two transitions follow one bool in both directions, so clearing it brings the shut
        // state back and lets the next rise play the burst again.
        animator.GetState("shut")!.AddTransition("opened").When(ChestReward.OpenParameter, true);
        animator.GetState("opened")!.AddTransition("shut").When(ChestReward.OpenParameter, false);
        open.GameObject.AddComponent<Rewind>();
        open.GameObject.SetActive(false);
    }

    /// <summary>One reward: a round well with the picture of its kind, its amount and the "x2" of a doubled claim.</summary>
    private static void RewardBlock(string name, RectTransform chest)
    {
        // The name doubles as the animation path: the chest's clips reach this block, and its
        // "Double" child, through it.
        var block = UiKit.Node(name, chest, new Vector2(250));
        // Starts at zero scale, so the block stays unseen until OpenClip grows it.
        block.LocalScale = Vector3.Zero;
        // A radius of half the side turns the square plate into a circle: 118 for 236 here, 104
        // for 208 in the well.
        UiKit.Plate("Rim", block, new Vector2(236), UiPalette.Frame, 118).RaycastTarget = false;
        UiKit.Plate("Well", block, new Vector2(208), UiPalette.Well, 104).RaycastTarget = false;
        UiKit.Plate("Gloss", block, new Vector2(150, 60), UiPalette.Highlight, 30, new Vector2(0, 62)).RaycastTarget = false;
        var item = block.GameObject.AddComponent<RewardItem>();
        // The five pictures share one spot and are all left active here, so the one that matches
        // the reward still has to be chosen through RewardItem's references.
        item.Hint = UiKit.Icon("Hint", block, GameIcons.Hint, new Vector2(150), new Vector2(0, 14)).GameObject;
        item.Shuffle = UiKit.Icon("Shuffle", block, GameIcons.Shuffle, new Vector2(150), new Vector2(0, 14)).GameObject;
        item.Magnet = UiKit.Icon("Magnet", block, GameIcons.Magnet, new Vector2(150), new Vector2(0, 14)).GameObject;
        item.ExtraTime = UiKit.Icon("ExtraTime", block, GameIcons.ExtraTime, new Vector2(150), new Vector2(0, 14)).GameObject;
        item.GoldCoin = UiKit.Icon("GoldCoin", block, GameIcons.Coin, new Vector2(150), new Vector2(0, 14)).GameObject;
        item.Quantity = UiKit.Label("Quantity", block, "+ 0", new Vector2(240, 86), 66, Color.White, UiPalette.Text, new Vector2(0, -150));
        var mark = UiKit.Plate("Double", block, new Vector2(118, 80), UiPalette.Badge, 40, new Vector2(92, 96));
        mark.RaycastTarget = false;
        UiKit.Label("Times", mark.RectTransform, "x2", new Vector2(110, 72), 54, Color.White, UiPalette.BadgeInk, new Vector2(0, 2));
        // Hidden until ClaimDoubleClip switches it on at 0.1 s.
        mark.GameObject.SetActive(false);
    }

    /// <summary>Pops up in the air, drops with a squash, shakes, and throws the two rewards out as the lid opens.</summary>
    private static AnimationClip OpenClip()
    {
        var clip = new AnimationClip(ChestReward.OpenState, length: 1.75f);
        // The empty path means the animator's own object, the whole chest. The scale holds at one
        // between 0.34 and 0.5 s, squashes at 0.6 s just after the landing, and dips again at 1.38
        // s as the lid opens.
        clip.Add(AnimationTrack.Vector("", AnimatedProperty.LocalScale, Interpolation.Smooth,
            new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(0.22f, new Vector3(1.12f)), new Keyframe<Vector3>(0.34f, Vector3.One),
            new Keyframe<Vector3>(0.5f, Vector3.One), new Keyframe<Vector3>(0.6f, new Vector3(1.2f, 0.8f, 1f)),
            new Keyframe<Vector3>(0.72f, new Vector3(0.94f, 1.06f, 1f)), new Keyframe<Vector3>(0.82f, Vector3.One),
            new Keyframe<Vector3>(1.3f, Vector3.One), new Keyframe<Vector3>(1.38f, new Vector3(1.1f, 0.92f, 1f)),
            new Keyframe<Vector3>(1.5f, Vector3.One)));
        // Hangs 260 above its place until 0.4 s, then falls and lands at 0.58 s.
        clip.Add(AnimationTrack.Vector("", AnimatedProperty.AnchoredPosition, Interpolation.Smooth,
            new Keyframe<Vector3>(0f, new Vector3(0, 260, 0)), new Keyframe<Vector3>(0.4f, new Vector3(0, 260, 0)),
            new Keyframe<Vector3>(0.58f, Vector3.Zero)));
        // The shake starts at 0.82 s, when the landing squash has just settled, and its swings
        // shrink from 8 degrees to 5 before it ends upright at 1.3 s.
        clip.Add(AnimationTrack.Vector("", AnimatedProperty.LocalEulerAngles, Interpolation.Smooth,
            new Keyframe<Vector3>(0.82f, Vector3.Zero), new Keyframe<Vector3>(0.9f, new Vector3(0, 0, -8)),
            new Keyframe<Vector3>(1.0f, new Vector3(0, 0, 8)), new Keyframe<Vector3>(1.1f, new Vector3(0, 0, -6)),
            new Keyframe<Vector3>(1.2f, new Vector3(0, 0, 5)), new Keyframe<Vector3>(1.3f, Vector3.Zero)));
        foreach (var (block, spot) in new[] { (ChestReward.LeftBlock, LeftSpot), (ChestReward.RightBlock, RightSpot) })
        {
            // The second key at zero holds the block hidden until 1.3 s; without it the block
            // would start growing from the first frame.
            clip.Add(AnimationTrack.Vector(block, AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0f, Vector3.Zero), new Keyframe<Vector3>(1.3f, Vector3.Zero),
                new Keyframe<Vector3>(1.58f, new Vector3(1.15f)), new Keyframe<Vector3>(1.75f, Vector3.One)));
            clip.Add(AnimationTrack.Vector(block, AnimatedProperty.AnchoredPosition, Interpolation.Smooth,
                new Keyframe<Vector3>(1.3f, new Vector3(0, 40, 0)), new Keyframe<Vector3>(1.6f, spot)));
            // Switches the "x2" off again, so a chest that is replayed after a doubled claim does
            // not open with the mark still showing.
            clip.Add(AnimationTrack.Float(block + "/Double", AnimatedProperty.Active, Interpolation.Step, new Keyframe<float>(0f, 0f)));
        }
        // Event times are tied to the keys above: 0.82 s is the start of the shake and 1.3 s the
        // moment the rewards leave. The clip has no track for "Close" or "Open", so swapping those
        // looks is up to whoever handles the events.
        return clip.AddEvent(0.02f, "popup").AddEvent(0.5f, "down").AddEvent(0.82f, "rotator").AddEvent(1.3f, "open");
    }

    /// <summary>The rewards swell and fly off towards the counters.</summary>
    private static AnimationClip ClaimClip()
    {
        var clip = new AnimationClip(ChestReward.ClaimState, length: 0.9f);
        foreach (var (block, spot) in new[] { (ChestReward.LeftBlock, LeftSpot), (ChestReward.RightBlock, RightSpot) })
        {
            clip.Add(AnimationTrack.Vector(block, AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(0.15f, new Vector3(1.2f)), new Keyframe<Vector3>(0.7f, Vector3.Zero)));
            // Climbs 160 from the resting spot, from a height of 360 to 520, and arrives just as
            // the scale reaches zero.
            clip.Add(AnimationTrack.Vector(block, AnimatedProperty.AnchoredPosition, Interpolation.Smooth,
                new Keyframe<Vector3>(0f, spot), new Keyframe<Vector3>(0.7f, spot + new Vector3(0, 160, 0))));
        }
        // Sent at the very end, 0.2 s after the blocks have vanished.
        return clip.AddEvent(0.9f, "claim");
    }

    /// <summary>An "x2" lands on each reward with a thud, they beat twice, then fly off.</summary>
    private static AnimationClip ClaimDoubleClip()
    {
        var clip = new AnimationClip(ChestReward.ClaimDoubleState, length: 2.6f);
        foreach (var (block, spot) in new[] { (ChestReward.LeftBlock, LeftSpot), (ChestReward.RightBlock, RightSpot) })
        {
            // The mark appears at the same 0.1 s as the "doubleMark" event, then shrinks from 2.2
            // times its size to land on the reward.
            clip.Add(AnimationTrack.Float(block + "/Double", AnimatedProperty.Active, Interpolation.Step, new Keyframe<float>(0.1f, 1f)));
            clip.Add(AnimationTrack.Vector(block + "/Double", AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0.1f, new Vector3(2.2f)), new Keyframe<Vector3>(0.3f, new Vector3(0.9f)), new Keyframe<Vector3>(0.42f, Vector3.One)));
            // The beats peak at 0.8 and 1.2 s, and the block rests until 2.0 s before it leaves.
            // The mark is its child, so it beats and shrinks along with it.
            clip.Add(AnimationTrack.Vector(block, AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0f, Vector3.One), new Keyframe<Vector3>(0.6f, Vector3.One), new Keyframe<Vector3>(0.8f, new Vector3(1.14f)),
                new Keyframe<Vector3>(1.0f, Vector3.One), new Keyframe<Vector3>(1.2f, new Vector3(1.14f)), new Keyframe<Vector3>(1.4f, Vector3.One),
                new Keyframe<Vector3>(2.0f, Vector3.One), new Keyframe<Vector3>(2.15f, new Vector3(1.2f)), new Keyframe<Vector3>(2.5f, Vector3.Zero)));
            clip.Add(AnimationTrack.Vector(block, AnimatedProperty.AnchoredPosition, Interpolation.Smooth,
                new Keyframe<Vector3>(2.0f, spot), new Keyframe<Vector3>(2.5f, spot + new Vector3(0, 160, 0))));
        }
        return clip.AddEvent(0.1f, "doubleMark").AddEvent(2.6f, "doubleClaim");
    }

    /// <summary>The open chest: the inside of the lid behind, light and coins in the opening, the front of the chest.</summary>
    private static IconDrawing OpenChest(Color body, Color lid, Color trim, Color ink, bool star)
    {
        // Later shapes cover earlier ones, so the order runs from back to front: lid, light,
        // hollow, coins, then the body. The y axis points up: the body spans 14 to 70 and the
        // raised lid 76 to 122.
        var inside = P.Hex(0x3A1F14);
        var painter = new IconPainter()
            .Shadow(64, 10, 52)
            .Rounded(new Vector2(18, 76), new Vector2(110, 122), 16, lid, ink)
            .Rounded(new Vector2(26, 82), new Vector2(102, 114), 10, trim)
            .Shape([new Vector2(34, 78), new Vector2(94, 78), new Vector2(116, 128), new Vector2(12, 128)], new Color(1f, 0.92f, 0.5f, 0.35f))
            .Rounded(new Vector2(20, 66), new Vector2(108, 84), 8, inside, ink)
            .Disc(new Vector2(44, 80), 9, P.Gold, P.GoldInk, 3)
            .Disc(new Vector2(62, 83), 10, P.GoldLight, P.GoldInk, 3)
            .Disc(new Vector2(82, 80), 9, P.Gold, P.GoldInk, 3)
            .Rounded(new Vector2(16, 14), new Vector2(112, 70), 8, body, ink)
            .Rounded(new Vector2(28, 14), new Vector2(40, 70), 2, P.Gold, P.GoldInk, 4)
            .Rounded(new Vector2(88, 14), new Vector2(100, 70), 2, P.Gold, P.GoldInk, 4)
            .Rounded(new Vector2(12, 62), new Vector2(116, 72), 3, trim, ink, 4)
            .Rounded(new Vector2(50, 40), new Vector2(78, 66), 6, P.Gold, P.GoldInk, 4);
        // Centres the star on the gold lock plate, which spans 50 to 78 by 40 to 66 and so has its
        // middle at (64, 53).
        if (star) painter.Shape(IconGeometry.SoftStar(new Vector2(64, 53), 9, 4), P.White);
        else painter.Disc(new Vector2(64, 54), 4, P.GoldInk);
        return painter.Glint(new Vector2(30, 40), 10, 4, 12).Drawing;
    }

    /// <summary>Turns the light behind the open chest.</summary>
    private sealed class Spin : Component
    {
        /// <summary>
        /// One relative turn of 360 degrees takes 9 s and repeats without end; the linear ease
        /// keeps the speed even where one turn meets the next. SetTarget ties the tween to the
        /// transform, which is how OnDisable finds it.
        /// </summary>
        protected override void OnEnable() =>
            Transform.DOLocalRotate(new Vector3(0, 0, -360), 9f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear)
                .SetLoops(-1).SetUpdate(unscaled: true).SetTarget(Transform);

        /// <summary>
        /// An endless tween would not finish by itself, and OnEnable starts a new one at each
        /// showing, so the old one has to be killed here.
        /// </summary>
        protected override void OnDisable() => Tweens.Kill(Transform);
    }

    /// <summary>Each showing of the open look starts shut, so the lid swings up again when "open" is next set.</summary>
    private sealed class Rewind : Component
    {
        /// <summary>
        /// Needs the Animator on the same object, which OpenLook adds before this component.
        /// </summary>
        protected override void OnEnable() => GetComponent<Animator>()?.Rebind();
    }
}
