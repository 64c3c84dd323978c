using TrioDrop.Engine;
using TrioDrop.Game.Board;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Scenes;

/// <summary>
/// Starts the stored level on the scene's first frame and stops play when it is won or lost. It stands in for the
/// in-game flow controller, which will add the popups and the way on.
/// </summary>
public sealed class LevelStarter : Component
{
    private const string LogSource = "InGame";

    /// <summary>The opening lids open once the pile has started to fall.</summary>
    private const float HatchDelay = 0.35f;

    public LevelEntity? level;
    public CountDown? countDown;
    public ComboBar? comboBar;
    public StageInitialEffect? opening;
    public HoleManager? hole;

    private readonly Action<UBusEvent> onEvent;

    public LevelStarter() => onEvent = OnEvent;

    /// <summary>How the level in play ended, or null while it runs.</summary>
    public LevelEnd? Ended { get; private set; }

    protected override void Awake()
    {
        UBus.Subscribe(onEvent);
        if (level is not null) level.OnFinished += OnFinished;
        if (countDown is not null) countDown.OnTimeOut += OnTimeOut;
    }

    protected override void OnDestroy()
    {
        UBus.Unsubscribe(onEvent);
        if (level is not null) level.OnFinished -= OnFinished;
        if (countDown is not null) countDown.OnTimeOut -= OnTimeOut;
    }

    protected override void Start() => StartLevel();

    /// <summary>Plays the stored level from a fresh pile.</summary>
    public void StartLevel()
    {
        if (level is null) return;
        var record = StageManager.Instance.CurrentStage;
        if (record is null) return;
        Ended = null;
        // The first level is the guided tutorial: no clock, no combo.
        if (record.stage < 2)
        {
            countDown?.Hide();
            comboBar?.Hide();
        }
        else
        {
            countDown?.Show();
            comboBar?.Show();
        }
        // The opening drops a pile; the tutorial's objects are laid out still, and the opening's end would hide the hand.
        var drop = record.stage >= 2 ? opening : null;
        // Before its first frame the opening's pieces still stand where the scene put them.
        if (drop is { inited: true }) drop.Reset();
        level.Level = record;
        drop?.Init();
        hole?.Open(HatchDelay);
        Log.Info(LogSource, $"level {record.stage}: {record.Quantity} triples, {record.duration:0} s");
    }

    private void OnFinished()
    {
        Ended = LevelEnd.Won;
        Log.Info(LogSource, $"level {level?.Level?.stage} won with {GameUtils.StarReward} stars");
    }

    private void OnTimeOut()
    {
        if (Ended is not null) return;
        Ended = LevelEnd.Timeout;
        // Nothing may be collected after the clock has run out.
        UBus.Dispatch(UBusEventType.TIME_OUT);
        StopPlay("the time ran out");
    }

    private void OnEvent(UBusEvent e)
    {
        if (e.type != UBusEventType.OUT_OF_BOX || Ended is not null) return;
        Ended = LevelEnd.OutOfBox;
        StopPlay("the tray is full");
    }

    private void StopPlay(string why)
    {
        if (level?.gamePlay is { } play) play.IsInGame = false;
        if (countDown is not null) countDown.Stop = true;
        Log.Info(LogSource, $"level {level?.Level?.stage} lost: {why}");
    }
}

public enum LevelEnd { Won, Timeout, OutOfBox }
