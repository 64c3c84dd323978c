using TrioDrop.Engine;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Board;

/// <summary>
/// One running level: sets up the board, tray, header, timer and booster buttons for a level record, runs the
/// boosters chosen before the level as an intro, counts merged triples, tightens the board as it empties and
/// announces the win once the time bonus has run. The scene wires every field before it activates the object.
/// </summary>
public sealed partial class LevelEntity : Component
{
    private const string LogSource = "LevelEntity";

    /// <summary>Triples left at which the walls close in.</summary>
    private static readonly int[] TightenUpAt = [20, 10, 4];

    public const float IntroDelay = 0.8f;
    public const float UfoLead = 5f;
    public const float MagnetLead = 2.4f;
    public const float BonusDelay = 1f;

    internal Transform? Container;
    internal MatchPanel? matchPanel;
    internal ILevelBanner? topBanner;
    internal int matchCount;
    internal Tutorial? tutorial;
    internal ILevelClock? countDown;
    internal IMagnetBooster? magnet;
    internal IExtraTimeBooster? extraTime;
    internal IBoosterBar? propsManager;
    internal IUfoBooster? ufoProp;
    internal GamePlay? gamePlay;

    /// <summary>The combo meter the tray's merges advance.</summary>
    internal IComboMeter? comboBar;

    private Level? level;

    // Bumped by every Reset, so that delayed steps of an abandoned level do not reach the next one.
    private int run;

    /// <summary>Raised once when the level is won and the time bonus has run.</summary>
    public event Action? OnFinished;

    public Level? Level
    {
        get => level;
        set
        {
            if (value is null)
            {
                Log.Warning(LogSource, "no level record to start; the board stays as it is");
                return;
            }
            Begin(value);
        }
    }

    public bool Finished => level is not null && matchCount == level.Quantity;

    /// <summary>A level worth keeping as a checkpoint: not won, time left and the tray not full.</summary>
    public bool ShouldSave =>
        level is not null && matchCount != level.Quantity && countDown is { Duration: > 0 } && matchPanel is { BoxFull: false };

    /// <summary>Triples still to merge.</summary>
    public int SeqNo => level is null ? 0 : level.Quantity - matchCount;

    protected override void Awake()
    {
        GeneratorObject.Instance.Container = Container;
        BoardLinks.Use(new LevelBoardLinks(this));
    }

    protected override void OnEnable()
    {
        if (matchPanel is not null) matchPanel.OnItemRelease += HandleItemRelease;
        if (magnet is not null) magnet.OnFinished += HandleItemRelease;
        if (ufoProp is not null) ufoProp.OnFinished += HandleItemRelease;
    }

    protected override void OnDisable()
    {
        if (matchPanel is not null) matchPanel.OnItemRelease -= HandleItemRelease;
        if (magnet is not null) magnet.OnFinished -= HandleItemRelease;
        if (ufoProp is not null) ufoProp.OnFinished -= HandleItemRelease;
    }

    /// <summary>Ends the level in play without a result: counts, tray and board are cleared.</summary>
    public void Reset()
    {
        run++;
        matchCount = 0;
        matchPanel?.Reset();
        if (Container is null) return;
        var pool = GameObject.Runtime.Pool;
        for (var i = Container.ChildCount - 1; i >= 0; i--)
        {
            var child = Container.GetChild(i).GameObject;
            if (child.ActiveSelf) pool.Release(child);
        }
    }

    /// <summary>The player paid to empty a full tray: the objects go back onto the board.</summary>
    public void ClearBox()
    {
        if (propsManager is not null) propsManager.HintAble = true;
        matchPanel?.ClearAll();
    }

    /// <summary>Counts triples merged in the tray or taken by a booster.</summary>
    public void HandleItemRelease(int count)
    {
        if (level is null) return;
        matchCount += count;
        var left = level.Quantity - matchCount;
        if (left == 0) Win();
        else if (Array.IndexOf(TightenUpAt, left) >= 0) UBus.Dispatch(UBusEventType.SCENE_TIGHTENUP);

        if (level.stage > 5 && matchCount > 3 && level.duration >= 180)
            GameContext.Current.Find<IInterstitialPacing>()?.ShowInter("merge");
    }

    private void Begin(Level record)
    {
        level = record;
        if (topBanner is not null)
        {
            topBanner.Level = record.stage;
            topBanner.Quantity = record.Quantity;
            topBanner.StarCount = StageManager.Instance.StarQuantity;
        }
        if (countDown is not null)
        {
            countDown.Duration = record.duration;
            countDown.Finished = false;
        }
        GameUtils.StarReward = 0;
        propsManager?.Refresh();
        if (gamePlay is not null) gamePlay.IsInGame = false;
        if (record.stage <= 1) tutorial?.Show();
        GameAnalytics.GameStart(record.stage);
        Reset();
        GeneratorObject.Instance.Build(record);
        PlanIntro();
    }

    private void Win()
    {
        if (propsManager is not null) propsManager.PropEnable = false;
        if (countDown is not null)
        {
            countDown.Stop = true;
            countDown.Finished = true;
        }
        StageManager.Instance.NextStage();
        GameAnalytics.GameFinish(level!.stage, GameUtils.StarReward, countDown?.Duration ?? 0);
        var won = run;
        GameObject.Runtime.Queue.EnqueueDelayed(BonusDelay, () =>
        {
            if (won != run) return;
            if (countDown is null) AnnounceWin(won);
            else countDown.Clearance(() => AnnounceWin(won));
        });
    }

    private void AnnounceWin(int won)
    {
        // A late booster report may have pushed the count past the quantity: the level is still won.
        if (won != run || level is null || matchCount < level.Quantity || matchCount <= 0) return;
        OnFinished?.Invoke();
    }
}
