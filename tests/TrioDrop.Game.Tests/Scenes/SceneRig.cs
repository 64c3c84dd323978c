using System.Numerics;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Scenes;

/// <summary>The real in-game scene built headless on a fresh game, on a screen of the given size.</summary>
public sealed class SceneRig
{
    public static readonly Vector2 Phone916 = new(1080, 1920);
    public static readonly Vector2 Phone195 = new(1080, 2340);

    public SceneRig(Vector2? screen = null, int level = 2, int seed = 7, int difficulty = 0)
    {
        Game.Runtime.ScreenSize = screen ?? Phone916;
        // The game's own start-up: item templates, icons, scenes, the stored level and the play bot.
        GameBoot.Install(Game.Runtime, new GameHostOptions { Seed = seed, Level = level, Headless = true });
        if (difficulty != 0) LevelDifficulty.Instance.Difficulty = difficulty;
        foreach (var name in SilentSounds)
            Game.Context.Clips.Register("Sound/" + name, AudioClip.Silent(name, 0.5f, sampleRate: 60));
        UBus.Subscribe(Events.Add);
        Layout = InGameScene.Create();
    }

    /// <summary>Every sound the board plays, as short silent clips so nothing waits on a missing file.</summary>
    private static readonly string[] SilentSounds = ["clock", "StarCollect", "coin_collect", "MatchSucess", "tap-sound", "Merge Fail"];

    public TestGame Game { get; } = new();
    public InGameLayout Layout { get; }
    public List<UBusEvent> Events { get; } = [];
    public Camera Camera => Layout.Camera;

    public int Count(UBusEventType type) => Events.Count(e => e.type == type);

    public void Seconds(float seconds) => Game.Runtime.Advance(seconds);

    /// <summary>Screen point (pixels, bottom-left origin) of a world point.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Canvas units per screen pixel are fixed by the canvas's scale factor.</summary>
    public float CanvasY(Vector3 world) => Screen(world).Y / Layout.Canvas.ScaleFactor;
}
