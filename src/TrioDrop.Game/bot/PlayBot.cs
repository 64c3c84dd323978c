using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Board;
using TrioDrop.Game.Boosters;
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

    /// <summary>The pile is left to settle this long before the first tap.</summary>
    public const float SettleSeconds = 1.5f;

    /// <summary>With nothing worth taking and no shuffle left, the bot takes any object after this long.</summary>
    public const float StuckPatience = 3f;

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
    private double stuckSince = -1;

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
        var target = reader.Choose(strategy, camera, play.GameObject);
        if (target is null)
        {
            if (stuckSince < 0) stuckSince = now;
            // What the tray needs is covered: shake the pile up with the shuffle button, as a player would.
            target = ShuffleButton(level) ?? (now - stuckSince > StuckPatience ? reader.AnyReachable() : null);
            if (target is null)
            {
                nextTap = now + 0.1;
                return;
            }
        }
        stuckSince = -1;
        pointer.Press(target.Value);
        held = target.Value;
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
        nextTap = now + SettleSeconds;
        stuckSince = -1;
        taps = 0;
        held = null;
        return true;
    }

    /// <summary>The shuffle button's middle on the screen, when it can be used now.</summary>
    private static Vector2? ShuffleButton(LevelEntity level)
    {
        if (level.propsManager is not { PropEnable: true, ShuffleProp: { } shuffle } props || props.shuffle_count <= 0) return null;
        if (shuffle.State != PropItem.PropItemState.Props || !shuffle.GameObject.ActiveInHierarchy) return null;
        if (shuffle.GetComponent<Button>() is { } button && !button.IsInteractable()) return null;
        Span<Vector3> corners = stackalloc Vector3[4];
        shuffle.GameObject.RectTransform!.GetWorldCorners(corners);
        var middle = (corners[0] + corners[2]) * 0.5f;
        return new Vector2(middle.X, middle.Y);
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
