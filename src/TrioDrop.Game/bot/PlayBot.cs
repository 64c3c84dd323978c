using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Bot;

/// <summary>
/// A player stand-in: it reads the board and the tray, picks an object, finds where it shows on the screen and
/// presses and releases there, the way a finger does. One level after another, it reports how each ended and
/// starts the next by loading the in-game scene again.
/// </summary>
public sealed class PlayBot : IPlayBot, IFrameSystem
{
    /// <summary>A finger rests this long on an object before letting go.</summary>
    public const float HoldSeconds = 0.12f;

    /// <summary>The pause between two taps, about a quick player's pace.</summary>
    public const float TapInterval = 0.3f;

    /// <summary>A level without a clock (the tutorial) counts as timed out after this long when the bot only waits.</summary>
    public const float IdleGiveUp = 20f;

    private const string LogSource = "PlayBot";

    private readonly Runtime runtime;
    private readonly BoardReader reader;
    private IBotPointer? pointer;
    private BotStrategy strategy;
    private int levelsLeft;
    private bool installed;

    private LevelStarter? starter;
    private double levelStart;
    private double nextTap;
    private int taps;
    private Vector2? held;
    private double releaseAt;
    private bool reloading;

    public PlayBot(Runtime runtime)
    {
        this.runtime = runtime;
        reader = new BoardReader(runtime);
    }

    public bool Finished { get; private set; } = true;

    public event Action<BotLevelResult>? LevelPlayed;

    public void Start(int levels, BotStrategy strategy, IBotPointer pointer)
    {
        this.pointer = pointer;
        this.strategy = strategy;
        levelsLeft = levels;
        Finished = levels <= 0;
        starter = null;
        if (!installed)
        {
            installed = true;
            runtime.AddSystem(this);
        }
    }

    public void Update()
    {
        if (Finished || pointer is null) return;
        var now = runtime.Clock.Time;
        if (!FindLevel(now)) return;
        var level = starter!.level!;

        if (held is { } point && now >= releaseAt)
        {
            pointer.Release(point);
            held = null;
            nextTap = now + TapInterval;
        }
        if (starter.Ended is { } end)
        {
            if (held is null) Report(end, now);
            return;
        }
        if (held is not null || now < nextTap || level.gamePlay is not { IsInGame: true } play) return;

        if (strategy == BotStrategy.Idle)
        {
            if (level.countDown is { } clock && !clock.IsShowing() && now - levelStart > IdleGiveUp) Report(LevelEnd.Timeout, now);
            return;
        }
        if (MatchPanel.Instance is not { } tray || level.Container is null || Camera.Main is not { } camera) return;
        reader.Read(level.Container, tray);
        if (reader.Choose(strategy, camera, play.GameObject) is not { } target)
        {
            // Everything reachable is covered or still falling; look again shortly.
            nextTap = now + 0.1;
            return;
        }
        pointer.Press(target);
        held = target;
        releaseAt = now + HoldSeconds;
        taps++;
    }

    /// <summary>Finds the level in play; false while the scene is loading or the level has not started.</summary>
    private bool FindLevel(double now)
    {
        if (starter.Alive() && starter!.level?.Level is not null && !reloading) return true;
        if (reloading && starter.Alive()) return false;
        reloading = false;
        starter = GameObject.FindObjectOfType<LevelStarter>();
        if (starter?.level?.Level is null)
        {
            starter = null;
            return false;
        }
        levelStart = now;
        nextTap = now + TapInterval;
        taps = 0;
        held = null;
        return true;
    }

    private void Report(LevelEnd end, double now)
    {
        var record = starter!.level!.Level!;
        var outcome = end switch
        {
            LevelEnd.Won => BotOutcome.Won,
            LevelEnd.Timeout => BotOutcome.Timeout,
            _ => BotOutcome.OutOfBox,
        };
        var result = new BotLevelResult(record.stage, outcome, now - levelStart, taps, GameUtils.StarReward);
        Log.Info(LogSource, result.ToString());
        LevelPlayed?.Invoke(result);
        if (--levelsLeft <= 0)
        {
            Finished = true;
            return;
        }
        // Next level, or the same one again after a loss, from a fresh scene.
        reloading = true;
        runtime.Scenes.LoadScene(InGameScene.Name);
    }
}
