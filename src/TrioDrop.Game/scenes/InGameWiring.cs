/*
 * Turns the bare objects of the in-game scene into a working level by adding the game components
 * and pointing them at each other. InGameScene.Create builds the world and the HUD, switches the
 * camera and both canvases off, calls Wire, then switches them on, followed by the border adaptor,
 * the opening effect and the level entity in that order. Wire goes from components with few needs
 * to those that take earlier ones as references, ending with the level, its flow and the screen
 * adaptation. Booster buttons and the reward star template have their own helpers, and ScenePacing
 * passes interstitial requests from the game context to the income manager.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Animation;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Board;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Content.Props;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Scenes;

/// <summary>The in-game scene's components and their references: what a scene editor would have set on each.</summary>
internal static class InGameWiring
{
    /// <summary>The flying star of merges and of the time bonus.</summary>
    public const string RewardStarPath = "Prefab/effects/RewardStar";

    /// <summary>First levels at which the hint and the shuffle may be used; level 1 is the guided tutorial.</summary>
    public const int HintUnlockStage = 2;
    public const int ShuffleUnlockStage = 3;

    /// <summary>
    /// Call this once per layout and before the canvases are switched on, because it adds
    /// components and click listeners, and a second call would add them again. The order matters
    /// where a local is reused: the popup manager comes before income and boosters, the tray before
    /// boosters and level, and everything the level refers to before the level itself.
    /// </summary>
    public static InGameComponents Wire(InGameLayout layout)
    {
        var runtime = layout.Camera.GameObject.Runtime;
        // One template serves both the countdown and the tray, and both aim their stars at the
        // banner's star icon.
        var rewardStar = RegisterRewardStar(runtime);

        var banner = layout.TopBanner.GameObject.AddComponent<TopBanner>();
        banner.LevelTitle = layout.LevelTitle;
        banner.RewardStar = layout.StarIcon;
        banner.StarCountText = layout.StarCount;
        banner.GoldCoin = layout.GoldCoin;
        banner.Diffculty = layout.Difficulty;

        var countDown = layout.Timer.AddComponent<CountDown>();
        countDown.timeText = layout.TimeText;
        countDown.AddCollected = layout.PlusTimeEffect;
        countDown.RewardStar = rewardStar;
        countDown.targetStar = layout.StarIcon;
        countDown.Icon = layout.ClockIcon;
        // Read from the label as the HUD built it, so a change of the timer's ink there carries
        // over without an edit here.
        countDown.textColor = layout.TimeText.Color;

        // The meter's own object is the bar's track; showing and hiding it switches the whole pill.
        var combo = layout.ComboFill.Transform.Parent!.GameObject.AddComponent<ComboBar>();
        combo.cursor = layout.ComboFill;
        combo.ComboAmount = layout.ComboAmount;

        layout.SafeArea.GameObject.AddComponent<SafeArea>().Panel = layout.SafeArea;

        var popups = layout.PopupCanvas.GameObject.AddComponent<PopupManager>();
        popups.root = layout.PopupCanvas.GameObject.RectTransform;
        popups.templates.Add(Boosters.PropExchangePopup.Widget);
        popups.templates.Add(Ads.AdBreakPopup.Widget);
        popups.templates.Add(Boosters.BoostersSelectPopup.Widget);
        popups.templates.Add(Boosters.UfoInformationPopup.Widget);

        var incomeObject = new GameObject("IncomeManager");
        // Kept off until its popup manager is set, so the component does not become active with a
        // missing reference. Unlike the level and the opening effect it is switched on right here,
        // while the popup canvas is still off.
        incomeObject.SetActive(false);
        var income = incomeObject.AddComponent<IncomeManager>();
        income.popupMananger = popups;
        incomeObject.SetActive(true);
        // The running level asks for paced interstitials through the game context.
        GameContext.Current.Set<IInterstitialPacing>(new ScenePacing(income));

        var tray = layout.Tray.AddComponent<MatchPanel>();
        // The tiles are appended in the layout's left-to-right order, so index 0 is the leftmost
        // slot and index 6 the rightmost.
        foreach (var slot in layout.Slots) tray.MatchPoints.Add(slot.AddComponent<MatchTile>());
        tray.collectEffects = layout.CollectEffect;
        tray.rewardStar = rewardStar;
        tray.targetStar = layout.StarIcon;

        // The hand was built inactive, and Create switches on only the canvas above it, so this
        // component's object stays hidden until something activates the hand itself.
        var tutorial = layout.TutorialHand.GameObject.AddComponent<Tutorial>();
        tutorial.hand = layout.TutorialHand;

        var props = layout.BottomBar.GameObject.AddComponent<PropsManager>();
        props.matchPanel = tray;
        props.hintProp = Booster(layout.Hint, HintUnlockStage, withAttention: true);
        props.ShuffleProp = Booster(layout.Shuffle, ShuffleUnlockStage, withAttention: false);
        props.HintDisable = layout.Hint.Disabled;
        props.popupMananger = popups;
        layout.Hint.Button.OnClick.AddListener(props.HintClick);
        layout.Shuffle.Button.OnClick.AddListener(props.ShuffleClick);

        var opening = new GameObject("StageInitialEffect");
        // Left inactive on return; Create switches it on after the border adaptor.
        opening.SetActive(false);
        var effect = opening.AddComponent<StageInitialEffect>();
        effect.InitColliderPanel = layout.InitColliderPanel;
        effect.MatchPanelBlocker = layout.MatchPanelBlocker;
        effect.MatchPanelCollider = layout.MatchPanelCollider;
        effect.tutorial = tutorial;

        var hole = layout.Hole.AddComponent<HoleManager>();

        var levelObject = new GameObject("LevelEntity");
        // Stays off through the booster and flow wiring below, and Create activates it last, when
        // the walls, the tray and the opening effect are already active.
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<LevelEntity>();
        level.Container = layout.Container;
        level.matchPanel = tray;
        level.topBanner = banner;
        level.tutorial = tutorial;
        level.countDown = countDown;
        level.propsManager = props;
        level.gamePlay = layout.GamePlay;
        level.comboBar = combo;
        BoosterStage.Attach(level, layout.ClockIcon);
        var manager = InGameFlow.Wire(layout, levelObject, level, countDown, combo, popups, effect, hole);

        // Enabled last, once camera and canvas are awake: it moves walls and tray as soon as it is enabled.
        var adaptor = new GameObject("BorderAdaptor");
        adaptor.SetActive(false);
        var borders = adaptor.AddComponent<BorderAdaptor>();
        borders.Leftboard = layout.LeftWall.Transform;
        borders.Rightboard = layout.RightWall.Transform;
        // The slots are children of the tray's anchor, so moving this one transform carries all
        // seven along.
        borders.MatchPoint = layout.Tray.Transform;
        borders.BottomBorder = layout.BottomWall.Transform;
        borders.TopBorder = layout.TopWall.Transform;
        borders.TopbannerUI = layout.TopBanner;
        borders.minWidth = BoardGeometry.MinWidth;
        borders.maxAspect = BoardGeometry.WidestAspect;
        borders.wallInView = BoardGeometry.WallInView;
        // Shares the adaptor's object, so one SetActive call in Create brings both to life with
        // their references set.
        var refit = adaptor.AddComponent<BoardRefit>();
        refit.board = layout.Camera;
        refit.adaptor = borders;

        // Create uses the adaptor, the opening effect and the level from this record to switch on
        // the objects that were left inactive here.
        return new InGameComponents(banner, countDown, combo, popups, borders, rewardStar, tray, tutorial, props, effect, hole,
            level, manager);
    }

    /// <summary>A booster button's states: the count badge with stock, the green plus without, a lock before its level.</summary>
    private static PropItem Booster(HudButton button, int unlockStage, bool withAttention)
    {
        var item = button.Root.AddComponent<PropItem>();
        item.Props = button.Badge;
        item.number = button.Count;
        item.Insufficient = button.Plus;
        item.Locked = button.Lock;
        item.UnlockStage = unlockStage;
        // Only the hint asks for the pulse; the shuffle's hintAnimator is not assigned here. The
        // animator goes on the face, so the icon inside it scales too, while the rim, badge and
        // covers, which hang from the button's root, keep their size.
        if (withAttention) item.hintAnimator = AttentionAnimator(button.Face.GameObject);
        return item;
    }

    /// <summary>The hint button's idle nudge: a gentle repeating pulse while its "Hint" parameter is set.</summary>
    private static Animator AttentionAnimator(GameObject face)
    {
        var animator = face.AddComponent<Animator>();
        // Holds the scale at one, so leaving the pulse halfway, say at 1.06, still brings the face
        // back to full size.
        var rest = new AnimationClip("Rest", 0.1f, loop: true)
            .Add(AnimationTrack.Vector("", AnimatedProperty.LocalScale, Interpolation.Linear, new Keyframe<Vector3>(0, Vector3.One)));
        // One cycle grows to 1.12 at 0.3 s, is back at 1 by 0.6 s and rests until 1.2 s, so the
        // button moves for half of each loop. Equal first and last keys keep the repeat free of a
        // jump.
        var pulse = new AnimationClip("Pulse", 1.2f, loop: true)
            .Add(AnimationTrack.Vector("", AnimatedProperty.LocalScale, Interpolation.Smooth,
                new Keyframe<Vector3>(0, Vector3.One), new Keyframe<Vector3>(0.3f, new Vector3(1.12f)),
                new Keyframe<Vector3>(0.6f, Vector3.One), new Keyframe<Vector3>(1.2f, Vector3.One)));
        animator.AddState("Rest", rest).AddTransition("Pulse").When("Hint");
        animator.AddState("Pulse", pulse).AddTransition("Rest").When("Hint", false);
        animator.DefaultState = "Rest";
        return animator;
    }

    /// <summary>A small gold star with <see cref="RewardStar"/>; the pool keeps the released ones for the next merge.</summary>
    private static Template RegisterRewardStar(Runtime runtime)
    {
        // The registry belongs to the runtime, not to the scene, so building the scene again in
        // the same runtime finds the path taken and reuses that template.
        if (runtime.Templates.Contains(RewardStarPath)) return runtime.Templates.Load(RewardStarPath)!;
        return runtime.Templates.Register(RewardStarPath, parent =>
        {
            var star = new GameObject("RewardStar");
            // Without a parent the star is left at the top level.
            if (parent != null) star.Transform.SetParent(parent, false);
            star.Transform.LocalScale = new Vector3(0.55f);
            var renderer = star.AddComponent<MeshRenderer>();
            renderer.Mesh = PropModels.Star();
            renderer.Emission = 0.25f;
            renderer.CastShadows = false;
            star.AddComponent<RewardStar>();
            return star;
        });
    }
}

/// <summary>The components the in-game scene put in place.</summary>
public sealed record InGameComponents(
    TopBanner TopBanner, CountDown CountDown, ComboBar ComboBar, PopupManager PopupManager, BorderAdaptor BorderAdaptor,
    Template RewardStar, MatchPanel MatchPanel, Tutorial Tutorial, PropsManager PropsManager, StageInitialEffect Opening,
    HoleManager Hole, LevelEntity LevelEntity, LevelManager LevelManager);

/// <summary>The running level's interstitial requests, paced by the scene's income manager.</summary>
internal sealed class ScenePacing(IncomeManager income) : IInterstitialPacing
{
    public void ShowInter(string position)
    {
        // A request that comes once the income manager is gone is dropped silently; the caller
        // gets no sign that nothing was shown.
        if (income.Alive()) income.ShowInter(position);
    }
}
