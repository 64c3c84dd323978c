using System.Numerics;
using TrioDrop.Desktop.Input;
using TrioDrop.Desktop.Previews;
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
using TrioDrop.Platform;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// What every host does around the game: the profile folder with its log, store and settings, the engine runtime with
/// its services, the game's start-up, the timed screenshot and quit, the play bot, and an orderly shutdown that tells
/// the game it goes to the background before the store is flushed. Subclasses supply the frames.
/// </summary>
internal abstract class GameHost : IDisposable
{
    private readonly HttpClientService http = new();
    private LogFileSink? logSink;
    private bool stopRequested;
    private bool shutDown;
    private Autoplay? autoplay;
    private PointerSystem? pointerSystem;
    private Action<PointerPhase, Vector2>? deliverPointer;

    protected GameHost(HostOptions options, TextWriter output)
    {
        Options = options;
        Output = output;
        ProfilePath = ProfileFolder.Resolve(options.ProfileFolder, Environment.GetEnvironmentVariable);
        Runtime = new Runtime();
        var device = options.Device;
        ScreenSize = device == null ? new Vector2(540, 960) : new Vector2(device.Width, device.Height);
        SafeArea = new WindowSafeArea(device?.SafeArea ?? new Rect(0, 0, ScreenSize.X, ScreenSize.Y));
    }

    public static string AppVersion =>
        typeof(GameHost).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    public HostOptions Options { get; }
    public TextWriter Output { get; }
    public string ProfilePath { get; }
    public Runtime Runtime { get; }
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
        return Log.ErrorCount > 0 || Log.FaultCount > 0 ? 1 : 0;
    }

    public void RequestStop() => stopRequested = true;

    /// <summary>Opens what the platform needs (window, audio); false when the game cannot run.</summary>
    protected abstract bool OpenPlatform();

    /// <summary>Runs one frame; false when the platform asks to close.</summary>
    protected abstract bool RunFrame();

    protected virtual void ClosePlatform() { }

    /// <summary>One game frame of <paramref name="realSeconds"/>: pending pointer changes, the engine frame, then the timed checks.</summary>
    protected void AdvanceGame(float realSeconds)
    {
        Camera.ScreenSize = ScreenSize;
        DeliverPointer();
        Runtime.Frame(realSeconds);
        autoplay?.Poll();
        if (autoplay is { Finished: true }) RequestStop();
        if (Options.QuitAfter is { } quit && GameSeconds >= quit) RequestStop();
    }

    /// <summary>Passes mouse and bot pointer changes to the engine's pointer system.</summary>
    private void DeliverPointer()
    {
        if (Pointer.PendingCount == 0) return;
        pointerSystem ??= Runtime.FindSystem<PointerSystem>();
        if (pointerSystem == null)
        {
            Pointer.Drain(static (_, _) => { });
            return;
        }
        Pointer.Drain(deliverPointer ??= Deliver);
    }

    private void Deliver(PointerPhase phase, Vector2 screen)
    {
        switch (phase)
        {
            case PointerPhase.Down: pointerSystem!.PointerDown(screen); break;
            case PointerPhase.Move: pointerSystem!.PointerMove(screen); break;
            default: pointerSystem!.PointerUp(screen); break;
        }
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
        var services = Runtime.Services;
        services.Set(Store);
        var settings = GameSettings.FromProcess(assets.Root, ProfilePath);
        services.Set(settings);
        analytics = JsonLinesAnalyticsService.FromSettings(ProfilePath, Runtime.WallClock, settings);
        services.Set<IAnalyticsService>(analytics);
        services.Set(assets);
        services.Set(Events);
        services.Set<ISafeAreaService>(SafeArea);
        services.Set<IHttpService>(http);
        services.Set<IDeviceInfo>(new DesktopDeviceInfo(AppVersion));
        services.Set<ILocaleService>(new ProcessLocaleService());
        services.Set<IReachability>(new InterfaceReachability());
        services.Set<IUrlOpener>(new SystemUrlOpener());
        services.Set<IHaptics>(new CountingHaptics());
        services.Set<ISocialService>(new DesktopSocialService(Events, settings, Options.DeepLink));
        services.Set<IAdvertisingId>(new ProfileAdvertisingId(Store, settings));
        services.Set<IAttributionService>(new DesktopAttributionService());
        Camera.ScreenSize = ScreenSize;
        InstallServices(services);

        GameBoot.Install(Runtime, new GameHostOptions
        {
            Seed = Options.Seed,
            Level = Options.Level,
            Headless = Options.Headless,
        });
        if (Options.Fps is { } fps) Runtime.TargetFrameRate = fps;
        // One game per process here, so the pile may use every core.
        PhysicsSystem.Install(Runtime).MultiThreaded = true;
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
        Runtime.Scenes.LoadSceneNow(first);
        if (Options.Autoplay is { } levels)
        {
            autoplay = new Autoplay(levels, Options.Bot, Output);
            autoplay.Start(Runtime, Pointer);
        }
    }

    /// <summary>Registers the host's own services (audio device, window-bound stand-ins) before the game installs.</summary>
    protected virtual void InstallServices(ServiceRegistry services)
    {
        // Drawn with the engine's UI, so a headless run shows them to the play bot as well.
        services.Set<IPurchaseService>(new StoreSheetPurchaseService(ProfilePath));
        services.Set<IAlertService>(new InWindowAlert());
        if (Store != null) services.Set<IStoreReview>(new RatingDialog(Store));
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
        // The game saves its checkpoint when it goes to the background, so that comes before anything closes.
        Events.RaisePaused(true);
        Events.RaiseQuitting();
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
    }

    public void Dispose() => ShutDown();
}
