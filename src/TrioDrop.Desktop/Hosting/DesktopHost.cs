using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TrioDrop.Desktop.Audio;
using TrioDrop.Desktop.Input;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Desktop.Replay;
using TrioDrop.Desktop.Services;
using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Content.Icons;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Hosting;

/// <summary>The game in a resizable window: Raylib's frame loop, the renderer, mouse and keyboard, background detection.</summary>
internal sealed class DesktopHost : GameHost
{
    private readonly DesktopInput input = new();
    private FrameRenderer? renderer;
    private RaylibAudioDevice? audio;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameStart;
    private bool firstFrame = true;
    private readonly FrameTimes frameTimes = new();
    private bool softwareGraphics;
    private bool closeSent;

    /// <summary>
    /// Frame rate while the window is minimised or unfocused: the game is paused then, and a software rasteriser
    /// drawing the paused board at the full rate kept more than two cores busy behind other windows.
    /// </summary>
    private const int BackgroundFrameRate = 10;

    /// <summary>Frames of a new scene that are run but not drawn (see <see cref="SceneStillBuilding"/>).</summary>
    private const int HiddenFramesAfterChange = 2;

    private Engine.Scene? shownScene;
    private int framesInScene;
    private readonly MemoryTrim trim = new();

    // How the last frame's time went, for the debug line of a long frame.
    private double updateMs, drawMs;

    public DesktopHost(HostOptions options, TextWriter output) : base(options, output) { }

    protected override bool OpenPlatform()
    {
        if (DisplayProbe.WhyNoWindow() is { } reason)
        {
            Log.Error("Host", $"no window could be opened ({reason}); --headless runs the game without one");
            return false;
        }
        NativeHeap.MapLargeBlocks();
        CodeWarmUp.Start();
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        softwareGraphics = GraphicsProbe.LikelySoftwareRenderer();
        if (softwareGraphics) Log.Info("Host", "software OpenGL: drawing without multisampling");
        else flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        // The faces and the window icon are rasterised while the window opens.
        var fonts = FontLibrary.Prepare();
        var icon = WindowIcon.Paint(AppIcon.Draw);
        InitWindow((int)ScreenSize.X, (int)ScreenSize.Y, "TrioDrop");
        if (!IsWindowReady())
        {
            Log.Error("Host", "no window could be opened (no display?); --headless runs the game without one");
            return false;
        }
        WindowIcon.Apply(icon);
        SetExitKey(KeyboardKey.Null);
        SetTargetFPS(0);
        SetWindowMinSize(270, 480);
        renderer = FrameRenderer.Create(fonts: fonts);
        if (!PlaybackDevices.LikelyPresent())
        {
            Log.Info("Audio", "no sound device; sounds play silently and still end on time");
            return true;
        }
        InitAudioDevice();
        if (IsAudioDeviceReady()) audio = new RaylibAudioDevice();
        else Log.Info("Audio", "the sound device did not open; sounds play silently and still end on time");
        return true;
    }

    protected override QualityTier DetectQuality() => GraphicsProbe.DetectTier();

    /// <summary>
    /// One game per window: with a graphics card the step may use a few more cores. A software rasteriser needs every
    /// core for its own threads, and the physics workers' waiting (they yield in a loop) only took time from it.
    /// </summary>
    protected override bool ParallelPhysics => Runtime.Services.Find<RenderQuality>()?.Detected == QualityTier.High;

    protected override void InstallServices(ServiceRegistry services)
    {
        base.InstallServices(services);
        services.Set<IClipboard>(new RaylibClipboard());
        if (audio != null) AudioSystem.Of(Runtime).Device = audio;
    }

    protected override bool CanScreenshot => true;

    protected override string GraphicsText =>
        $"OpenGL {Rlgl.GetVersion()}{(softwareGraphics ? ", software renderer" : "")}";

    protected override void ResizeWindow(float width, float height)
    {
        if (GetScreenWidth() != (int)width || GetScreenHeight() != (int)height) SetWindowSize((int)width, (int)height);
    }

    protected override bool RunFrame()
    {
        var closing = WindowShouldClose();
        // A replay stops when its window closes; a played session gets one last frame to hear of it (and record it).
        if (closing && (Player != null || closeSent)) return false;
        var now = clock.Elapsed.TotalSeconds;
        // The first frame would count start-up; the game's first frame gets one ordinary frame instead.
        var dt = firstFrame ? 1f / Math.Max(1, Runtime.TargetFrameRate) : (float)(now - frameStart);
        frameStart = now;
        if (!firstFrame)
        {
            // A paused game in the background keeps a slower pace on purpose; its frames say nothing of the budget.
            if (!InBackground) frameTimes.Add(dt);
            NoteLongFrame(dt);
        }
        var size = FollowWindow();
        firstFrame = false;

        input.Sample(Pointer, size, live: Player == null);
        input.TakeKeys();
        if (Player == null)
        {
            if (input.BackPressed) Input(HostInput.Key(HostKey.Back));
            if (input.DeveloperPressed) Input(HostInput.Key(HostKey.Developer));
            if (input.ReportPressed) Input(HostInput.Key(HostKey.Report));
            ReportWindowState(IsWindowFocused(), IsWindowMinimized());
            if (closing)
            {
                closeSent = true;
                Input(new HostInput(InputKind.Close));
            }
        }
        if (input.FullscreenPressed) ToggleBorderlessWindowed();

        var updateStart = clock.Elapsed.TotalMilliseconds;
        AdvanceGame(dt);
        var drawStart = clock.Elapsed.TotalMilliseconds;

        if (!DrawsThisFrame()) renderer?.Prepare(Runtime, ScreenSize);
        else
        {
            BeginDrawing();
            renderer?.Draw(Runtime, ScreenSize);
            if (input.ScreenshotPressed) Screenshot.Save(Screenshot.NextPathIn(ProfilePath));
            if (ReportPending)
            {
                var shot = Path.Combine(Path.GetTempPath(), $"triodrop-report-{Environment.ProcessId}.png");
                CompleteReport(Screenshot.Save(shot) ? shot : null);
            }
            if (ScreenshotDue)
            {
                Screenshot.Save(Options.ScreenshotPath!);
                RequestStop();
            }
            EndDrawing();
            FrameDone();
        }
        CountSceneFrame();
        updateMs = drawStart - updateStart;
        drawMs = clock.Elapsed.TotalMilliseconds - drawStart;
        WaitForNextFrame();
        return true;
    }

    /// <summary>A frame over the budget is worth a debug line: which scene, how far into it, update and draw.</summary>
    private void NoteLongFrame(float dt)
    {
        var fps = Runtime.TargetFrameRate;
        // The frame's own work, not its length: a frame kept to the cap is never long, one whose work passed the
        // budget is, even by a millisecond.
        if (fps <= 0 || updateMs + drawMs <= 1000f / fps || Log.MinimumLevel > LogLevel.Debug) return;
        Log.Debug("Host", FormattableString.Invariant(
            $"long frame: {dt * 1000:0} ms (update {updateMs:0}, draw {drawMs:0}), frame {framesInScene} of scene {Runtime.Scenes.ActiveScene?.Name ?? "none"}"));
    }

    /// <summary>
    /// After a change of screen, the frame that built the new scene and the one its objects start in (where a level
    /// builds its pile) are not drawn: the old picture stays up for those two frames, the new scene is first shown
    /// whole, and neither frame pays for both building and a first draw. The very first scene is drawn at once, and a
    /// screenshot or problem report asked for meanwhile still gets its picture.
    /// </summary>
    private bool DrawsThisFrame() => !SceneStillBuilding() || input.ScreenshotPressed || ReportPending || ScreenshotDue;

    private bool SceneStillBuilding() =>
        shownScene != null && (!ReferenceEquals(Runtime.Scenes.ActiveScene, shownScene) || framesInScene < HiddenFramesAfterChange);

    private void CountSceneFrame()
    {
        var scene = Runtime.Scenes.ActiveScene;
        if (!ReferenceEquals(scene, shownScene))
        {
            shownScene = scene;
            framesInScene = 0;
        }
        trim.CountFrame(++framesInScene);
    }

    /// <summary>
    /// Keeps to the game's frame rate while polling the window about once a millisecond, so a click shorter than a
    /// frame is seen pressed and released; raylib itself does not wait (its cap is off).
    /// </summary>
    private void WaitForNextFrame()
    {
        var live = Player == null;
        input.Sample(Pointer, WindowSize, live);
        var fps = Runtime.TargetFrameRate;
        if (live && InBackground) fps = fps > 0 ? Math.Min(fps, BackgroundFrameRate) : BackgroundFrameRate;
        var due = frameStart + (fps > 0 ? 1.0 / fps : 0);
        trim.RunIfSpare(due - clock.Elapsed.TotalSeconds, MemoryTrim.GiveBack);
        if (fps <= 0) return;
        for (var left = due - clock.Elapsed.TotalSeconds; left > 0; left = due - clock.Elapsed.TotalSeconds)
        {
            if (left > 0.0015) Thread.Sleep(1);
            else Thread.Yield();
            PollInputEvents();
            input.Sample(Pointer, WindowSize, live);
        }
    }

    private static Vector2 WindowSize => new(GetScreenWidth(), GetScreenHeight());

    /// <summary>
    /// The window may be resized at any time: the game's screen and safe area follow it, as an input of the frame.
    /// A replay's window follows the recording instead. Returns the window's size now.
    /// </summary>
    private Vector2 FollowWindow()
    {
        var size = new Vector2(GetScreenWidth(), GetScreenHeight());
        if (Player != null || (size == ScreenSize && !firstFrame)) return size;
        if (Options.Device is { } device)
        {
            // A simulated phone keeps its insets in proportion when the window is resized.
            var sx = size.X / device.Width;
            var sy = size.Y / device.Height;
            var safe = device.SafeArea;
            Input(HostInput.Resize(size.X, size.Y, new Rect(safe.X * sx, safe.Y * sy, safe.Width * sx, safe.Height * sy)));
        }
        else Input(HostInput.Resize(size.X, size.Y, new Rect(0, 0, size.X, size.Y)));
        return size;
    }

    protected override void ClosePlatform()
    {
        if (frameTimes.Summary(Runtime.TargetFrameRate) is { } summary) Log.Info("Host", $"frame times: {summary}");
        renderer?.Dispose();
        input.Dispose();
        renderer = null;
        if (audio != null)
        {
            AudioSystem.Of(Runtime).Device = new SilentAudioDevice();
            audio.Dispose();
            audio = null;
            CloseAudioDevice();
        }
        if (IsWindowReady()) CloseWindow();
    }
}
