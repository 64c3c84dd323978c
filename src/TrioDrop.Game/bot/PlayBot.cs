using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Board;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Bot;

/// <summary>
/// A player stand-in: it reads the board and the tray, picks an object, finds where it shows on the screen and
/// presses and releases there, the way a finger does. Between levels it answers the game's screens by pressing their
/// buttons (the reward, the next level, the booster selection, Play on the home screen, retry or give up as its
/// answers say) and reports how each level ended.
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

    /// <summary>A screen is read this long before its button is pressed, and the next press waits as long again.</summary>
    public const float ReadSeconds = 0.6f;

    /// <summary>The same button is pressed again only this long after, when its screen is still there (an ad may be playing).</summary>
    public const float RepeatSeconds = 2.5f;

    private const string LogSource = "PlayBot";

    private readonly Runtime runtime;
    private readonly BoardReader reader;
    private IBotPointer? pointer;
    private int levelsLeft;
    private bool installed;

    private LevelManager? manager;
    private bool levelRunning;
    private bool resumed;
    private double levelStart;
    private double nextTap;
    private int taps;
    private Vector2? held;
    private double releaseAt;
    private double stuckSince = -1;
    private object? seenScreen;
    private double screenSince;
    private double nextPress;
    private string? waitingOn;
    private Button? lastButton;
    private double lastButtonAt;
    private HumanPlayer? human;
    private HumanMove? pending;
    private double pendingAt;
    private int startBoosters;
    private readonly List<SeenObject> seen = new(200);

    public PlayBot(Runtime runtime)
    {
        this.runtime = runtime;
        reader = new BoardReader(runtime);
    }

    public bool Finished { get; private set; } = true;

    public BotStrategy Strategy { get; set; }

    /// <summary>How the bot answers the game's questions; set from the strategy at <see cref="Start"/>.</summary>
    public BotAnswers Answers { get; set; } = new();

    /// <summary>Who plays when the strategy is <see cref="BotStrategy.Human"/>; read at <see cref="Start"/>.</summary>
    public PlayerProfile Player { get; set; } = PlayerProfile.Casual;

    /// <summary>What happened in the level being played, or in the one reported last.</summary>
    public LevelTally Tally { get; } = new();

    public event Action<BotLevelResult>? LevelPlayed;

    public void Start(int levels, BotStrategy strategy, IBotPointer pointer)
    {
        this.pointer = pointer;
        Strategy = strategy;
        Answers = BotAnswers.For(strategy);
        levelsLeft = levels;
        Finished = levels <= 0;
        human = strategy == BotStrategy.Human
            ? new HumanPlayer(Player, GameRandom.Current.Seed ?? Environment.TickCount) { Pointer = Camera.ScreenSize * 0.5f }
            : null;
        pending = null;
        Watch(null);
        if (!installed)
        {
            installed = true;
            runtime.AddSystem(this);
        }
    }

    public void Update()
    {
        if (pointer is null) return;
        // Real game seconds: a full-window ad stops the game's clock, and the bot still has to close it.
        var now = runtime.Clock.UnscaledTime;
        if (held is { } point && now >= releaseAt)
        {
            pointer.Release(point);
            held = null;
            // A person starts on the next object as the finger lifts (the next frame, once the game has seen the release).
            nextTap = now + (human is null ? TapInterval : 0.01);
        }
        if (Finished || held is not null) return;
        Watch(GameObject.FindObjectOfType<LevelManager>());

        if ((runtime.Services.Find<IAdScreen>() as DemoAdScreen)?.View is { } ad)
        {
            // An ad is watched to its end (a rewarded one pays only then) and closed once it lets go.
            if (ad.Completed || (ad.Kind == AdScreenKind.Interstitial && ad.CanClose)) Answer(ad, ad.CloseButton, now);
            return;
        }
        if (RatingDialog() is { } dialog)
        {
            Answer(dialog, ScreenButtons.Named(dialog, StoreRating.LaterButton), now);
            return;
        }
        if (ScreenButtons.TopPopup() is { } popup)
        {
            Answer(popup, PopupButtons.Choose(popup, Answers), now);
            return;
        }
        if (GameObject.FindObjectOfType<HomePage>() is { } home)
        {
            PressPlay(home, now);
            return;
        }
        seenScreen = null;
        if (manager is not null && levelRunning)
        {
            if (manager.levelEntity?.countDown is { Finished: false } clock && clock.IsShowing())
            {
                Tally.SecondsLeft = clock.Duration;
                if (!clock.Stop) Tally.SecondsUsed += runtime.Clock.DeltaTime;
            }
            Play(now);
        }
    }

    /// <summary>Follows the controller of the scene in play; a new scene brings a new one.</summary>
    private void Watch(LevelManager? found)
    {
        if (ReferenceEquals(found, manager)) return;
        if (manager is not null)
        {
            manager.LevelStarted -= OnLevelStarted;
            manager.LevelEnded -= OnLevelEnded;
        }
        manager = found;
        levelRunning = false;
        if (manager is null) return;
        manager.LevelStarted += OnLevelStarted;
        manager.LevelEnded += OnLevelEnded;
        // A controller that started its level before the bot saw it.
        if (manager.levelEntity?.Level is not null && !manager.levelEntity.Finished) OnLevelStarted(manager.Resumed);
    }

    private void OnLevelStarted(bool fromCheckPoint)
    {
        var now = runtime.Clock.UnscaledTime;
        levelRunning = true;
        resumed = fromCheckPoint;
        levelStart = now;
        nextTap = now + SettleSeconds;
        stuckSince = -1;
        taps = 0;
        pending = null;
        var record = manager?.levelEntity?.Level;
        Tally.Clear();
        Tally.Triples = record?.Quantity ?? 0;
        Tally.Duration = record?.duration ?? 0;
        Tally.SecondsLeft = Tally.Duration;
        Tally.Difficulty = LevelDifficulty.Instance.Difficulty;
        Tally.Boosters = startBoosters;
        startBoosters = 0;
        human?.StartLevel(now);
    }

    private void OnLevelEnded(LevelEnd end)
    {
        if (!levelRunning) return;
        Report(end, runtime.Clock.UnscaledTime);
    }

    private void Play(double now)
    {
        var level = manager!.levelEntity!;
        if (now < nextTap || level.gamePlay is not { IsInGame: true } play) return;
        if (Strategy == BotStrategy.Idle)
        {
            if (level.countDown is { } clock && !clock.IsShowing() && now - levelStart > IdleGiveUp) Report(LevelEnd.Timeout, now);
            return;
        }
        if (MatchPanel.Instance is not { } tray || level.Container is null || Engine.Rendering.Camera.Main is not { } camera) return;
        // The tray's last object is still on its way: a full tray is about to be reported.
        if (tray.BoxFull) return;
        if (human is not null)
        {
            PlayAsPerson(human, level, tray, camera, play.GameObject, now);
            return;
        }
        reader.Read(level.Container, tray);
        var target = reader.Choose(Strategy, camera, play.GameObject);
        if (target is null)
        {
            if (stuckSince < 0) stuckSince = now;
            // What the tray needs is covered: shake the pile up, or let the hint fetch a triple, before taking any object.
            target = ShuffleButton(level) ?? HintButton(level) ?? (now - stuckSince > StuckPatience ? reader.AnyReachable() : null);
            if (target is null)
            {
                nextTap = now + 0.1;
                return;
            }
        }
        stuckSince = -1;
        Press(target.Value, now);
        taps++;
    }

    /// <summary>
    /// A person's turn: decide what to do from what shows now, then, once the decision's time has passed, press where
    /// the object shows at that moment, with the hand's spread around the aim.
    /// </summary>
    private void PlayAsPerson(HumanPlayer person, LevelEntity level, MatchPanel tray, Engine.Rendering.Camera camera, GameObject playArea, double now)
    {
        if (pending is not { } move)
        {
            reader.Read(level.Container!, tray);
            reader.View(camera, playArea, seen);
            var canShuffle = ShuffleButton(level) is not null;
            var canHint = HintButton(level) is not null;
            move = person.Decide(seen, reader.TrayCounts, reader.TrayCount, now, canShuffle, canHint);
            var seconds = move.Seconds;
            if ((move.Action == HumanAction.Shuffle ? ShuffleButton(level) : move.Action == HumanAction.Hint ? HintButton(level) : null) is { } button)
                seconds += person.PointingSeconds(button, ButtonWidth);
            pending = move;
            pendingAt = now + seconds;
            return;
        }
        if (now < pendingAt) return;
        pending = null;
        switch (move.Action)
        {
            case HumanAction.Take:
                var target = move.Target.Item;
                // The pile may have shifted while the hand moved: the eye follows the object, and one that has gone
                // under others is not pressed; the person looks again from where the hand is.
                if ((target.Alive() && !target.IsMatched ? reader.Look(target, camera, playArea) : null) is not { } sight)
                {
                    person.Pointer = move.Target.Aim;
                    break;
                }
                var point = person.Land(sight.Aim, sight.Width);
                var touched = reader.TouchedAt(point, camera, playArea);
                if (!ReferenceEquals(touched, target)) Tally.Misses++;
                if (move.Lapse || (touched is not null && !string.Equals(touched.ItemName, target.ItemName, StringComparison.Ordinal))) Tally.Mistakes++;
                person.Pointer = point;
                Press(point, now, Player.PressSeconds);
                taps++;
                Tally.Taps++;
                break;
            case HumanAction.Shuffle or HumanAction.Hint:
                if ((move.Action == HumanAction.Shuffle ? ShuffleButton(level) : HintButton(level)) is not { } booster) break;
                person.Pointer = booster;
                Press(booster, now, Player.PressSeconds);
                Tally.Boosters++;
                break;
            default:
                nextTap = now + 0.1;
                break;
        }
    }

    /// <summary>On-screen width of a booster button for the pointing time, in pixels of a 1080-wide screen scaled to the window.</summary>
    private static float ButtonWidth => 150f * Engine.Rendering.Camera.ScreenSize.X / 1080f;

    private void Press(Vector2 point, double now, double hold = HoldSeconds)
    {
        pointer!.Press(point);
        held = point;
        releaseAt = now + hold;
    }

    /// <summary>Presses <paramref name="button"/> once the screen has been read; waits while it cannot be pressed.</summary>
    private void Answer(object screen, Button? button, double now)
    {
        if (!ReferenceEquals(screen, seenScreen))
        {
            seenScreen = screen;
            screenSince = now;
            if (human is not null)
            {
                // A person makes up their mind once per screen.
                Answers.WatchAd = human.Chance(Player.WatchAdChance);
                Answers.TakeMagnet = human.Chance(Player.BoosterAtStartChance);
                Answers.TakeExtraTime = human.Chance(Player.BoosterAtStartChance);
            }
        }
        var read = human is null ? ReadSeconds : Player.ScreenReadSeconds;
        if (now - screenSince < read || now < nextPress) return;
        if (ReferenceEquals(button, lastButton) && now - lastButtonAt < RepeatSeconds) return;
        if (ScreenButtons.Middle(button) is not { } point)
        {
            var what = screen is GameEndPopUp p ? p.widget.ToString() : screen.ToString();
            if (waitingOn != what) Log.Info(LogSource, $"waiting on {what}: nothing to press yet");
            waitingOn = what;
            return;
        }
        waitingOn = null;
        lastButton = button;
        lastButtonAt = now;
        if (button!.GameObject.Name is BoostersSelect.MagnetType or BoostersSelect.ExtraTimeType) startBoosters++;
        Press(point, now);
        nextPress = now + read;
    }

    private void PressPlay(HomePage home, double now)
    {
        if (StageManager.Instance.Life <= 0 && !StageManager.Instance.LifeNoLimited && StageManager.Instance.Stage >= LevelManager.FirstLifeStage)
        {
            Log.Info(LogSource, "no lives left to play on; stopping");
            Finished = true;
            return;
        }
        Answer(home, home.StartButton, now);
    }

    private static GameObject? RatingDialog()
    {
        var dialog = GameObject.Find(StoreRating.DialogName);
        return dialog is not null && dialog.ActiveInHierarchy ? dialog : null;
    }

    /// <summary>The shuffle button's middle on the screen, when it can be used now.</summary>
    private static Vector2? ShuffleButton(LevelEntity level)
    {
        if (level.propsManager is not PropsManager { PropEnable: true, ShuffleProp: { } shuffle } props || props.shuffle_count <= 0) return null;
        if (shuffle.State != PropItem.PropItemState.Props) return null;
        return ScreenButtons.Middle(shuffle.GetComponent<Button>());
    }

    /// <summary>The hint button's middle on the screen, when it can be used now.</summary>
    private static Vector2? HintButton(LevelEntity level)
    {
        if (level.propsManager is not PropsManager { PropEnable: true, HintAble: true, hintProp: { } hint } props || props.hint_count <= 0) return null;
        if (hint.State != PropItem.PropItemState.Props || MatchPanel.Instance is not { items.Count: <= MatchPanel.Capacity - 3 }) return null;
        return ScreenButtons.Middle(hint.GetComponent<Button>());
    }

    private void Report(LevelEnd end, double now)
    {
        levelRunning = false;
        var record = manager?.levelEntity?.Level;
        var outcome = end switch
        {
            LevelEnd.Won => BotOutcome.Won,
            LevelEnd.Timeout => BotOutcome.Timeout,
            _ => BotOutcome.OutOfBox,
        };
        var result = new BotLevelResult(record?.stage ?? 0, outcome, now - levelStart, taps, GameUtils.StarReward, resumed);
        Log.Info(LogSource, result.ToString());
        LevelPlayed?.Invoke(result);
        if (--levelsLeft <= 0)
        {
            Finished = true;
            return;
        }
        // The tutorial has no clock to run out: an idle bot starts it over from a fresh scene.
        if (outcome == BotOutcome.Timeout && end == LevelEnd.Timeout && record is { stage: < 2 }) runtime.Scenes.LoadScene(InGameScene.Name);
    }
}
