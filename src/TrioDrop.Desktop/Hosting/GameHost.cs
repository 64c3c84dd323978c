using System.Numerics;
using System.Reflection;
using TrioDrop.Desktop.Input;
using TrioDrop.Desktop.Previews;
using TrioDrop.Desktop.Replay;
using TrioDrop.Desktop.Services;
using TrioDrop.Desktop.Showcase;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Resources;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;
using TrioDrop.Engine.UI;
using TrioDrop.Game;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;
using TrioDrop.Platform;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// What every host does around the game: the profile folder with its log, store and settings, the engine runtime with
/// its services, the game's start-up, the timed screenshot and quit, the play bot, and an orderly shutdown that tells
/// the game it goes to the background before the store is flushed. Subclasses supply the frames and hand in what
/// came from outside through <see cref="Input"/>; everything that enters the game passes one point, where the
/// session's recording takes it down and a replay puts it back (GameHost.Replay.cs).
/// </summary>
internal abstract partial class GameHost : IDisposable
{
    private readonly HttpClientService http = new();
    private LogFileSink? logSink;
    private bool stopRequested;
    private bool shutDown;
    private Autoplay? autoplay;
    private ButtonTour? tour;
    private double? tourEnds;
    private PointerSystem? pointerSystem;
    private Action<PointerChange>? recordPointer;
    private readonly List<HostInput> pendingInput = new(16);
    private readonly StartupTimes startup = new(HomeScene.Name);
    private string? firstScene;

    protected GameHost(HostOptions options, TextWriter output)
    {
        Options = options;
        Output = output;
        ProfilePath = ProfileFolder.Resolve(options.ProfileFolder, Environment.GetEnvironmentVariable);
        WallClock = new FrameWallClock(DateTime.Now);
        Runtime = new Runtime(WallClock);
        var device = options.Device;
        ScreenSize = device == null ? new Vector2(540, 960) : new Vector2(device.Width, device.Height);
        SafeArea = new WindowSafeArea(device?.SafeArea ?? new Rect(0, 0, ScreenSize.X, ScreenSize.Y));
    }

    /// <summary>The build's version as stamped by the build properties, without the source revision the SDK appends.</summary>
    public static string AppVersion { get; } = StampedVersion();

    private static string StampedVersion()
    {
        var assembly = typeof(GameHost).Assembly;
        var stamped = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamped)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = stamped.IndexOf('+');
        return plus > 0 ? stamped[..plus] : stamped;
    }

    public HostOptions Options { get; }
    public TextWriter Output { get; }
    public string ProfilePath { get; private set; }
    public Runtime Runtime { get; }
    internal FrameWallClock WallClock { get; private set; }
    public HostEvents Events { get; } = new();
    public WindowSafeArea SafeArea { get; }
    public PointerFeed Pointer { get; } = new();
    public PreferenceStore? Store { get; private set; }

    private JsonLinesAnalyticsService? analytics;

    /// <summary>The screen in pixels; the desktop host follows the window.</summary>
    public Vector2 ScreenSize { get; protected set; }

    /// <summary>Game seconds (unscaled, so a paused game still reaches its screenshot) since start-up.</summary>
    public double GameSeconds => Runtime.Clock.UnscaledTime;

    protected bool ScreenshotDue => Options.ScreenshotPath != null && GameSeconds >= Options.ScreenshotAfter;

    /// <summary>
    /// Runs the game until it is asked to stop; the exit code is 0 only when nothing was logged as an error and no
    /// exception was swallowed on the way.
    /// </summary>
    public int Run()
    {
        if (!OpenReplay()) return 2;
        OpenProfile();
        if (!OpenPlatform())
        {
            ShutDown();
            return 1;
        }
        try
        {
            Boot();
            while (!stopRequested && RunFrame()) { }
        }
        catch (Exception e)
        {
            Log.Error("Host", $"the game loop failed: {e}");
        }
        finally
        {
            ShutDown();
        }
        if (Log.FaultCount > 0) Output.WriteLine($"{Log.FaultCount} exception(s) were caught and swallowed while the game ran; see the log");
        if (ReplayDiffered) return 3;
        return Log.ErrorCount > 0 || Log.FaultCount > 0 ? 1 : 0;
    }

    public void RequestStop() => stopRequested = true;

    // The window's own dialogs, above the game: the back key answers the one open before the game hears it.
    private readonly List<Func<bool>> backTargets = [];

    /// <summary>The back key: an open dialog of the window takes it (as its cancel), otherwise the game.</summary>
    private void Back()
    {
        foreach (var target in backTargets)
            if (target()) return;
        Events.RaiseBack();
    }

    /// <summary>Opens what the platform needs (window, audio); false when the game cannot run.</summary>
    protected abstract bool OpenPlatform();

    /// <summary>Runs one frame; false when the platform asks to close.</summary>
    protected abstract bool RunFrame();

    protected virtual void ClosePlatform() { }

    /// <summary>Something from outside (a key, the window, focus) for the next frame; pointer changes go to <see cref="Pointer"/>.</summary>
    protected void Input(HostInput input) => pendingInput.Add(input);

    /// <summary>
    /// One game frame of <paramref name="realSeconds"/> (a replay brings its own): the wall clock's reading, what came
    /// in since the last frame, the engine frame, then the check marks and the timed checks.
    /// </summary>
    protected void AdvanceGame(float realSeconds)
    {
        if (!BeginFrame(ref realSeconds)) return;
        foreach (var input in pendingInput) Apply(input);
        pendingInput.Clear();
        Camera.ScreenSize = ScreenSize;
        DeliverPointer();
        Runtime.Frame(realSeconds);
        EndFrame();
        autoplay?.Poll();
        if (autoplay is { Finished: true }) RequestStop();
        // The last press of a tour is left a moment to take effect before the game closes.
        if (tour is { Finished: true } && GameSeconds >= (tourEnds ??= GameSeconds + 2 * PlayBot.ReadSeconds)) RequestStop();
        if (Options.QuitAfter is { } quit && GameSeconds >= quit) RequestStop();
    }

    /// <summary>Called by a host once a frame is finished (drawn, for a window): the start-up times are taken from these.</summary>
    protected void FrameDone()
    {
        startup.FrameDone(Runtime.Scenes.ActiveScene.Name);
        if (firstScene is { } started && started != GameBoot.FirstScene) startup.ReportWithoutHome(started);
    }

    /// <summary>Passes mouse and bot pointer changes to the engine's pointer system.</summary>
    private void DeliverPointer()
    {
        if (Pointer.PendingCount == 0) return;
        pointerSystem ??= Runtime.FindSystem<PointerSystem>();
        Pointer.DrainInto(pointerSystem, recordPointer ??= Record);
    }

    // What reaches the game's pointer system goes into the recording as well.
    private void Record(PointerChange change)
    {
        if (Recorder is not { } recorder) return;
        var (phase, screen, notches) = change;
        recorder.Add(phase switch
        {
            PointerPhase.Down => HostInput.Pointer(InputKind.PointerDown, screen.X, screen.Y),
            PointerPhase.Move => HostInput.Pointer(InputKind.PointerMove, screen.X, screen.Y),
            PointerPhase.Wheel => new HostInput(InputKind.Wheel, Y: notches),
            _ => HostInput.Pointer(InputKind.PointerUp, screen.X, screen.Y),
        });
    }

    /// <summary>The safe area changed (a resized window): both the platform service and the UI's display hear of it.</summary>
    protected void ReportSafeArea(Rect area)
    {
        SafeArea.Set(area);
        Display.Of(Runtime).SetSafeArea(area);
    }

    private void OpenProfile()
    {
        try { Directory.CreateDirectory(ProfilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Host", $"cannot create the profile folder {ProfilePath}: {e.Message}");
        }
        logSink = new LogFileSink(ProfilePath);
        Log.AddSink(logSink);
        Log.Info("Host", $"profile {ProfilePath}");
    }

    private void Boot()
    {
        var assets = new AssetFolder();
        Store = new PreferenceStore(ProfilePath);
        RestoreProfile(Store);
        var services = Runtime.Services;
        services.Set(Store);
        var settings = new GameSettings(assets.Root, ProfilePath, ReadSetting);
        services.Set(settings);
        Log.MinimumLevel = LogLevelOf(settings.Get(LogLevelSetting, "info"));
        analytics = JsonLinesAnalyticsService.FromSettings(ProfilePath, Runtime.WallClock, settings);
        answers = new AnswerGate(replaying: Player != null);
        services.Set<IAnalyticsService>(answers.Analytics(analytics));
        services.Set(assets);
        services.Set(Events);
        services.Set<ISafeAreaService>(SafeArea);
        services.Set<IHttpService>(answers.Web(http));
        services.Set<IDeviceInfo>(new DesktopDeviceInfo(AppVersion));
        services.Set<ILocaleService>(Locale());
        services.Set<IReachability>(new InterfaceReachability());
        services.Set<IUrlOpener>(Player == null ? new SystemUrlOpener() : new ReplayUrlOpener());
        services.Set<IHaptics>(new CountingHaptics());
        services.Set<ISocialService>(new DesktopSocialService(Events, settings, DeepLink));
        services.Set<IAdvertisingId>(new ProfileAdvertisingId(Store, settings));
        services.Set<IAttributionService>(new DesktopAttributionService());
        services.Set<IProblemReporter>(new DesktopProblemReporter(this));
        services.Set(new RenderQuality(DetectQuality(), Store, Options.Quality));
        Camera.ScreenSize = ScreenSize;
        InstallServices(services);
        if (services.Find<IPurchaseService>() is { } store) services.Set(answers.Store(store));

        var start = SessionStart();
        GameBoot.Install(Runtime, new GameHostOptions
        {
            Seed = start.Seed,
            Level = start.Level > 0 ? start.Level : null,
            Headless = !start.Windowed,
            Player = Options.HumanProfile,
        });
        if (start.Fps > 0) Runtime.TargetFrameRate = start.Fps;
        // A recorded or replayed session steps the pile on one thread, so the run repeats on any machine.
        PhysicsSystem.Install(Runtime).MultiThreaded = ParallelPhysics && Recorder == null && Player == null;
        // The game may bring its own pointer system (with its board raycaster); otherwise the UI gets the default one.
        PointerSystem.Install(Runtime);
        Display.Of(Runtime).SetSafeArea(SafeArea.SafeArea);
        if (Options.Scene == ShowcaseScene.Name) ShowcaseScene.Register(Runtime, Options.Seed ?? 7);
        if (Options.Scene?.StartsWith(BoosterPreview.Prefix, StringComparison.Ordinal) == true) BoosterPreview.Register(Runtime);
        var first = Options.Scene ?? GameBoot.FirstScene;
        if (!Runtime.Scenes.IsRegistered(first))
        {
            Log.Error("Host", $"there is no scene \"{first}\"; starting with \"{GameBoot.FirstScene}\"");
            first = GameBoot.FirstScene;
        }
        firstScene = first;
        Runtime.Scenes.LoadSceneNow(first);
        ListenToOutcomes(services);
        if (Player == null && Options.Tour is { } names) tour = ButtonTour.Start(Runtime, Pointer, names);
        if (Player == null && Options.Autoplay is { } levels)
        {
            autoplay = new Autoplay(levels, Options.Bot, Output);
            autoplay.Start(Runtime, Pointer);
        }
    }

    public const string LogLevelSetting = SettingNames.LogLevel;

    /// <summary>"debug" adds the developer's lines (each ad request, raylib's chatter); "info", the default, leaves them out.</summary>
    internal static LogLevel LogLevelOf(string setting)
    {
        switch (setting.Trim().ToLowerInvariant())
        {
            case "debug": return LogLevel.Debug;
            case "info" or "": return LogLevel.Info;
            default:
                Log.Warning("Host", $"setting \"{LogLevelSetting}\" is \"{setting}\"; it takes \"info\" or \"debug\", so \"info\" it is");
                return LogLevel.Info;
        }
    }

    /// <summary>The quality tier the graphics driver suggests; a host without a window can only guess.</summary>
    protected virtual QualityTier DetectQuality() =>
        Rendering.GraphicsProbe.LikelySoftwareRenderer() ? QualityTier.Low : QualityTier.High;

    /// <summary>
    /// Whether the pile's step is spread over worker threads. Off unless a host needs it: a run without a window steps
    /// as fast as it can, where the workers' hand-offs cost more than they save, and runs side by side share the cores.
    /// </summary>
    protected virtual bool ParallelPhysics => false;

    /// <summary>Registers the host's own services (audio device, window-bound stand-ins) before the game installs.</summary>
    protected virtual void InstallServices(ServiceRegistry services)
    {
        // Drawn with the engine's UI, so a headless run shows them to the play bot as well.
        var store = new StoreSheetPurchaseService(ProfilePath);
        var alert = new InWindowAlert();
        services.Set<IPurchaseService>(store);
        services.Set<IAlertService>(alert);
        backTargets.Add(alert.Back);
        backTargets.Add(store.Sheet.Back);
        if (Store != null)
        {
            var rating = new RatingDialog(Store);
            services.Set<IStoreReview>(rating);
            backTargets.Add(rating.Back);
        }
        if (Options.Scene?.StartsWith(ShopPreview.Prefix, StringComparison.Ordinal) == true)
        {
            ShopPreview.Register(Runtime);
            FlowPreview.Register(Runtime);
            ChestPreview.Register(Runtime);
            HomePreview.Register(Runtime);
        }
        if (Options.Scene?.StartsWith(EndingPreview.Prefix, StringComparison.Ordinal) == true) EndingPreview.Register(Runtime);
    }

    private void ShutDown()
    {
        if (shutDown) return;
        shutDown = true;
        var running = StateHash();
        // The game saves its checkpoint when it goes to the background, so that comes before anything closes.
        Events.RaisePaused(true);
        Events.RaiseQuitting();
        FinishReplay(running, StateHash());
        Store?.Flush();
        analytics?.Flush(TimeSpan.FromSeconds(2));
        analytics?.Dispose();
        ClosePlatform();
        http.Dispose();
        if (logSink != null)
        {
            logSink.Flush(TimeSpan.FromSeconds(2));
            Log.RemoveSink(logSink);
            logSink.Dispose();
            logSink = null;
        }
        RemoveReplayProfile();
    }

    public void Dispose() => ShutDown();
}
