using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Particles;
using TrioDrop.Engine.Physics;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// The in-game scene "InGame": the board, walls and tray under a tilted orthographic camera, the HUD over it, and
/// the level's components wired to both.
/// </summary>
public static class InGameScene
{
    public const string Name = "InGame";

    public static void Build(Scene scene) => Create();

    /// <summary>Builds the scene's objects in the current scene and returns its pieces (tests read them).</summary>
    public static InGameLayout Create()
    {
        InstallSystems(Runtime.Current);
        var world = InGameWorld.Build();
        var hud = InGameHud.Build();
        var layout = new InGameLayout
        {
            Camera = world.Camera,
            Container = world.Container,
            Floor = world.Floor,
            LeftWall = world.LeftWall,
            RightWall = world.RightWall,
            BottomWall = world.BottomWall,
            TopWall = world.TopWall,
            Tray = world.Tray,
            Slots = world.Slots,
            CollectEffect = world.CollectEffect,
            InitColliderPanel = world.InitColliderPanel,
            MatchPanelBlocker = world.MatchPanelBlocker,
            MatchPanelCollider = world.MatchPanelCollider,
            Hole = world.Hole,
            Canvas = hud.Canvas,
            GamePlay = hud.GamePlay,
            SafeArea = hud.SafeArea,
            PlayArea = hud.PlayArea,
            TopBanner = hud.TopBanner,
            LevelTitle = hud.LevelTitle,
            StarIcon = hud.StarIcon,
            StarCount = hud.StarCount,
            GoldCoin = hud.GoldCoin,
            GoldCount = hud.GoldCount,
            Difficulty = hud.Difficulty,
            Timer = hud.Timer,
            TimeText = hud.TimeText,
            ClockIcon = hud.ClockIcon,
            PlusTimeEffect = hud.PlusTimeEffect,
            ComboBar = hud.ComboBar,
            ComboFill = hud.ComboFill,
            ComboAmount = hud.ComboAmount,
            PauseButton = hud.PauseButton,
            BottomBar = hud.BottomBar,
            Hint = hud.Hint,
            Shuffle = hud.Shuffle,
            TutorialHand = hud.TutorialHand,
            PopupCanvas = hud.PopupCanvas,
        };
        // As in a scene file, every reference is in place before the first component wakes up.
        GameObject[] roots = [layout.Camera.GameObject, layout.Canvas.GameObject, layout.PopupCanvas.GameObject];
        foreach (var root in roots) root.SetActive(false);
        layout.Components = InGameWiring.Wire(layout);
        foreach (var root in roots) root.SetActive(true);
        layout.Components.BorderAdaptor.GameObject.SetActive(true);
        layout.Components.Opening.GameObject.SetActive(true);
        layout.Components.LevelEntity.GameObject.SetActive(true);
        return layout;
    }

    /// <summary>
    /// The frame systems the board uses, installed before play: the first tap plays a sound from inside the pointer's
    /// step, and a system added while the runtime walks its systems would break that walk.
    /// </summary>
    private static void InstallSystems(Runtime runtime)
    {
        PhysicsSystem.Install(runtime);
        PointerSystem.Install(runtime);
        AudioSystem.Of(runtime);
        ParticleSystemManager.Of(runtime);
        AnimatorSystem.Of(runtime);
    }
}
