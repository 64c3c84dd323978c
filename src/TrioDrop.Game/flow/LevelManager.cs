using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The one controller of the in-game scene. It starts the level (a saved checkpoint of the current level, or a fresh
/// one once lives are brought up to date), turns every popup answer into what follows, runs the win celebration and
/// the rating prompt, and saves a checkpoint when the application goes to the background. It keeps no state of its
/// own: every decision reads the progress store, the running level and the timer at that moment.
/// </summary>
public sealed partial class LevelManager : Component
{
    private const string LogSource = "LevelManager";
    public const string HomeScene = "Home";

    internal LevelEntity? levelEntity;
    internal PopupManager? popupMananger;
    internal CountDown? countDown;
    internal ComboBar? ComboBar;
    internal GameObject? finishedEffect;
    internal RectTransform? CoinTarget;
    internal IExtraTimeBooster? extraTime;

    /// <summary>The scene's opening drop and lids, played when a fresh pile is built (not on a resume).</summary>
    internal StageInitialEffect? opening;
    internal HoleManager? hole;

    /// <summary>The opening lids open once the pile has started to fall.</summary>
    public const float HatchDelay = 0.35f;

    private readonly Action<UBusEvent> onEvent;
    private readonly Action<bool> onPaused;
    private HostEvents? hostEvents;

    public LevelManager()
    {
        onEvent = HandleUBusEvent;
        onPaused = HandlePaused;
    }

    /// <summary>Raised when a level is handed to the board; true when it resumed a checkpoint.</summary>
    public event Action<bool>? LevelStarted;

    /// <summary>Raised when a level is won, or given up after a time-out or a full tray.</summary>
    public event Action<LevelEnd>? LevelEnded;

    /// <summary>The level in play came from a checkpoint.</summary>
    public bool Resumed { get; private set; }

    private static StageManager Profile => StageManager.Instance;

    private DateTime Now => GameObject.Runtime.WallClock.Now;

    protected override void Awake()
    {
        if (levelEntity is not null) levelEntity.OnFinished += HandleFinished;
        if (countDown is not null) countDown.OnTimeOut += HandleTimeOut;
        if (popupMananger is not null)
        {
            popupMananger.OnCanle += HandleCanle;
            popupMananger.OnClose += HandleClose;
            popupMananger.OnChecked += HandleChecked;
        }
        UBus.Subscribe(onEvent);
        hostEvents = GameObject.Runtime.Services.Find<HostEvents>();
        if (hostEvents is not null)
        {
            hostEvents.Paused += onPaused;
            hostEvents.Back += OnBack;
        }
    }

    protected override void OnDestroy()
    {
        if (levelEntity is not null) levelEntity.OnFinished -= HandleFinished;
        if (countDown is not null) countDown.OnTimeOut -= HandleTimeOut;
        if (popupMananger is not null)
        {
            popupMananger.OnCanle -= HandleCanle;
            popupMananger.OnClose -= HandleClose;
            popupMananger.OnChecked -= HandleChecked;
        }
        UBus.Unsubscribe(onEvent);
        if (hostEvents is not null)
        {
            hostEvents.Paused -= onPaused;
            hostEvents.Back -= OnBack;
        }
    }

    protected override void OnEnable()
    {
        ZEKAADManager.Instance?.ShowBanner();
        if (CoinTarget is not null) GameUtils.CoinTarget = CoinTarget;
    }

    protected override void Start()
    {
        if (TakeCheckPoint() is { } saved)
        {
            if (Profile.Stage > 1) ComboBar?.Show();
            Resumed = true;
            levelEntity!.CheckPoint = saved;
            Log.Info(LogSource, $"level {saved.level!.stage} resumed: {saved.matchCount} of {saved.level.Quantity} triples merged, {saved.duration:0} s left");
            LevelStarted?.Invoke(true);
            return;
        }
        SetLevel();
    }

    /// <summary>Levels before this one are free: they start without lives, as the home screen lets them, and a loss takes none.</summary>
    public const int FirstLifeStage = 5;

    /// <summary>Brings lives up to date, then starts the level or, without lives, asks for one.</summary>
    public void SetLevel()
    {
        Lives.CatchUp(Profile, Now);
        if (NeedsLife) popupMananger?.PopUp(PopupWidget.NO_MORE_LIFE);
        else InitGame();
    }

    /// <summary>
    /// No life to start with. The first levels and a run of unlimited lives never wait for one: the home screen
    /// starts those levels without lives, and unlimited lives were paid for.
    /// </summary>
    private static bool NeedsLife => Profile.Life <= 0 && !Profile.LifeNoLimited && Profile.Stage >= FirstLifeStage;

    /// <summary>Builds the current level from a fresh pile.</summary>
    public void InitGame()
    {
        if (levelEntity is null) return;
        var stage = Profile.Stage;
        if (stage < 2)
        {
            countDown?.Hide();
            ComboBar?.Hide();
        }
        else
        {
            countDown?.Show();
            ComboBar?.Show();
        }
        if (Profile.CurrentStage is not { } record) return;
        Resumed = false;
        // The tutorial lays its objects out still; only a real pile drops through the opening.
        var drop = stage >= 2 ? opening : null;
        if (drop is { inited: true }) drop.Reset();
        levelEntity.Level = record;
        if (stage >= 2 && countDown is not null) countDown.Duration = record.duration;
        drop?.Init();
        hole?.Open(HatchDelay);
        Log.Info(LogSource, $"level {record.stage}: {record.Quantity} triples, {record.duration:0} s");
        LevelStarted?.Invoke(false);
    }

    /// <summary>Spends one life for a lost or abandoned level; never while lives are unlimited, nor on the free levels.</summary>
    public void ConsumeLife()
    {
        if (Profile.Stage >= FirstLifeStage) Lives.Consume(Profile, Now);
    }

    public void HandleTimeOut()
    {
        popupMananger?.PopUp(PopupWidget.LEVEL_TIMEOUT);
        Profile.ResetCheckPoint();
    }

    /// <summary>The back key (Esc): closes the popup in front, or pauses the level when none is shown.</summary>
    public void OnBack()
    {
        if (popupMananger?.Back() == true) return;
        OnPause();
    }

    /// <summary>The pause button: ignored once the level is complete or the clock has run out.</summary>
    public void OnPause()
    {
        if (levelEntity is null || levelEntity.Finished || countDown is null || countDown.Duration <= 0) return;
        AudioManager.Instance.PlayNewSound("Click");
        UBus.Dispatch(UBusEventType.TIME_STOP);
        popupMananger?.PopUp(PopupWidget.GAME_PAUSE);
    }

    public void HandleUBusEvent(UBusEvent e)
    {
        if (popupMananger is null) return;
        switch (e.type)
        {
            case UBusEventType.SHOW_SPECIAL_OFFER:
                var offer = popupMananger.PopUp(PopupWidget.SPECIAL_OFFER);
                if (offer.GetComponentInChildren<IProductOffer>(true) is { } special) special.ProductName = Profile.SpecialOfferType;
                break;
            case UBusEventType.OUT_OF_BOX:
                AudioManager.Instance.PlayNewSound("Click");
                popupMananger.PopUp(PopupWidget.OUT_OF_BOX);
                break;
            case UBusEventType.POPUP_SHOP:
                AudioManager.Instance.PlayNewSound("Click");
                popupMananger.PopUp(PopupWidget.SHOPPING);
                break;
            case UBusEventType.POPUP_PROPEXCHANGE:
                AudioManager.Instance.PlayNewSound("Click");
                var exchange = popupMananger.PopUp(PopupWidget.PROP_EXCHANGE);
                if (e.data is Boosters.PropExchange.PropState state && exchange.GetComponentInChildren<Boosters.PropExchange>(true) is { } props)
                    props.State = state;
                break;
            case UBusEventType.POPUP_UFO_INFORMATION:
                popupMananger.PopUp(PopupWidget.UFO_INFORMATION);
                break;
        }
    }

    /// <summary>Only the move into the background saves; coming back changes nothing.</summary>
    private void HandlePaused(bool paused)
    {
        if (paused) SaveCheckPoint();
    }

    /// <summary>Keeps the level in play for the next start, or erases a checkpoint that is no longer worth keeping.</summary>
    public void SaveCheckPoint()
    {
        if (levelEntity is null || Profile.Stage < 2 || !levelEntity.ShouldSave)
        {
            Profile.ResetCheckPoint();
            return;
        }
        var snapshot = levelEntity.CheckPoint;
        snapshot.duration = countDown?.Duration ?? 0;
        if (snapshot.Avaible)
        {
            Profile.SaveCheckPoint(snapshot);
            Log.Info(LogSource, $"level {snapshot.level!.stage} saved with {snapshot.duration:0} s left");
        }
        else Profile.ResetCheckPoint();
    }

    private void GoHome() => GameObject.Runtime.Scenes.LoadScene(HomeScene);

    private void Ended(LevelEnd end) => LevelEnded?.Invoke(end);
}
