using System.Collections;
using System.Globalization;
using TrioDrop.Desktop.Replay;
using TrioDrop.Desktop.Services;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Platform;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Settings;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// The host's side of replays: every session is recorded (into the profile's replays/last.replay, and into the
/// --record file when asked), and --replay plays a recording back in a fresh temporary profile and says whether it
/// ended as recorded. The recording holds what the game cannot know by itself: the seed, the screen, the wall clock
/// and frame times, the profile it started from, the settings from the environment, and every input.
/// </summary>
internal abstract partial class GameHost
{
    public const string ReplayFolder = "replays";
    public const string LastReplayName = "last.replay";
    public const string PreviousReplayName = "previous.replay";

    /// <summary>Profile files the game reads besides its store; a replay brings them along.</summary>
    private static readonly string[] ProfileFiles = [GameSettings.FileName, ReceiptBook.FileName];

    private string? replayProfile;
    private ILocaleService? locale;
    private bool booted;
    private bool focused = true;
    private bool minimised;
    private long lastCheckSecond;
    private ReplayFrame replayFrame;
    private bool inFrame;
    private Func<ulong>? stateHash;
    private double nextKeep = KeepEverySeconds;
    private Task? keeping;
    private AnswerGate? answers;
    private Action<HostInput>? recordAnswer;

    /// <summary>Whether the window is minimised or another window has the focus: the game is paused then.</summary>
    protected bool InBackground => minimised || !focused;

    /// <summary>How often (real seconds) the recording so far is written to last.replay, so a crash still leaves it.</summary>
    public const double KeepEverySeconds = 30;

    internal ReplayRecorder? Recorder { get; private set; }
    internal ReplayPlayer? Player { get; private set; }

    /// <summary>True when the replay went otherwise than recorded (the process then exits with 3).</summary>
    protected bool ReplayDiffered => Player?.DifferingFrame != null;

    /// <summary>A replay resized the game's screen; a window follows.</summary>
    protected virtual void ResizeWindow(float width, float height) { }

    private string? DeepLink => Player != null ? NullIfEmpty(Player.Replay.Header.DeepLink) : Options.DeepLink;

    private static string? NullIfEmpty(string text) => text.Length == 0 ? null : text;

    private bool OpenReplay()
    {
        if (Options.ReplayPath is not { } path) return true;
        if (!ReplayFile.TryRead(path, out var replay, out var error))
        {
            Console.Error.WriteLine($"TrioDrop: {error}");
            return false;
        }
        var header = replay!.Header;
        // Another version may play otherwise; the verdict will tell, and the log says why it may.
        if (header.GameVersion != AppVersion)
            Console.Error.WriteLine($"TrioDrop: {path} was recorded by version {header.GameVersion}; this is {AppVersion}");
        Player = new ReplayPlayer(replay, path);
        replayProfile = Directory.CreateTempSubdirectory("triodrop-replay-").FullName;
        ProfilePath = replayProfile;
        WallClock = new FrameWallClock(header.StartClock);
        Runtime.WallClock = WallClock;
        ScreenSize = new System.Numerics.Vector2(header.Width, header.Height);
        SafeArea.Set(header.SafeArea);
        return true;
    }

    /// <summary>A replay's profile: its files on disk and its stored values, before the game reads either.</summary>
    private void RestoreProfile(PreferenceStore store)
    {
        if (Player == null) return;
        var header = Player.Replay.Header;
        foreach (var (name, text) in header.Files)
        {
            // Only the names the recorder takes; anything else in a foreign file is not written anywhere.
            if (Array.IndexOf(ProfileFiles, name) < 0)
            {
                Log.Warning("Replay", $"the replay names an unknown profile file \"{name}\"; it is left out");
                continue;
            }
            var path = Path.Combine(ProfilePath, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
        foreach (var (key, number, text) in header.Preferences)
        {
            if (text is null) store.SetInt(key, number);
            else store.SetString(key, text);
        }
    }

    private string? ReadSetting(string name)
    {
        if (Player == null) return Environment.GetEnvironmentVariable(name);
        foreach (var (key, value) in Player.Replay.Header.Environment)
            if (key == name) return value;
        return null;
    }

    private ILocaleService Locale() =>
        locale = Player is { Replay.Header: var h } ? new RecordedLocale(h.Language, h.Country) : new ProcessLocaleService();

    /// <summary>How this session starts: the replay's start, or a new recording's (with a seed drawn when none was given).</summary>
    private ReplayHeader SessionStart()
    {
        booted = true;
        if (Player != null) return Player.Replay.Header;
        var header = new ReplayHeader
        {
            GameVersion = AppVersion,
            Seed = Options.Seed ?? Random.Shared.Next(),
            Windowed = !Options.Headless || Options.ShowAds,
            Level = Options.Level ?? 0,
            Fps = Options.Fps ?? 0,
            Width = ScreenSize.X,
            Height = ScreenSize.Y,
            SafeArea = SafeArea.SafeArea,
            StartClock = WallClock.Start,
            Language = locale?.SystemLanguage ?? "",
            Country = locale?.CountryCode ?? "",
            DeepLink = Options.DeepLink ?? "",
            Files = ReadProfileFiles(),
            Preferences = Store!.EntriesInKeyOrder().Where(e => e.Key != ProfileAdvertisingId.IdentifierKey).ToList(),
            Environment = SettingsFromEnvironment(),
        };
        // The renderer's check scene and the preview scenes are not the game; they are not recorded.
        if (Options.Scene == null)
        {
            Recorder = new ReplayRecorder(header);
            RotateLastReplay();
        }
        return header;
    }

    private List<KeyValuePair<string, string>> ReadProfileFiles()
    {
        var files = new List<KeyValuePair<string, string>>();
        foreach (var name in ProfileFiles)
        {
            var path = Path.Combine(ProfilePath, name);
            try
            {
                if (File.Exists(path)) files.Add(new(name, File.ReadAllText(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Replay", $"cannot read {path} for the recording: {e.Message}");
            }
        }
        return files;
    }

    private static List<KeyValuePair<string, string>> SettingsFromEnvironment()
    {
        var found = new List<KeyValuePair<string, string>>();
        foreach (DictionaryEntry entry in Environment.GetEnvironmentVariables())
            if (entry.Key is string name && name.StartsWith(GameSettings.EnvironmentPrefix, StringComparison.Ordinal))
                found.Add(new(name, entry.Value as string ?? ""));
        found.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return found;
    }

    private string LastReplayPath => Path.Combine(ProfilePath, ReplayFolder, LastReplayName);

    /// <summary>The last session's recording becomes the previous one; the one before that goes.</summary>
    private void RotateLastReplay()
    {
        try
        {
            if (File.Exists(LastReplayPath))
                File.Move(LastReplayPath, Path.Combine(ProfilePath, ReplayFolder, PreviousReplayName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Replay", $"cannot keep the last session's recording: {e.Message}");
        }
    }

    /// <summary>Ads end outside the game's control, so how they ended is part of the recording (the store's answers pass the gate).</summary>
    private void ListenToOutcomes(ServiceRegistry services)
    {
        if (services.Find<IUnitAdNetwork>() is { } ads)
        {
            ads.AdRewarded += unit => Outcome($"ad {unit} rewarded");
            ads.AdHidden += unit => Outcome($"ad {unit} closed");
            ads.AdDisplayFailed += (unit, reason) => Outcome($"ad {unit} failed: {reason}");
        }
    }

    private void Outcome(string text)
    {
        // Only what ends within a frame has a place in the recording; start-up and closing are the same in both runs.
        if (!inFrame) return;
        Recorder?.Add(HostInput.Outcome(text));
        Player?.Heard(text);
    }

    /// <summary>Starts a frame: its length and wall clock come from the replay, or from the system while recording.</summary>
    private bool BeginFrame(ref float realSeconds)
    {
        if (Player != null)
        {
            if (!Player.TryNext(out replayFrame))
            {
                RequestStop();
                return false;
            }
            realSeconds = replayFrame.RealSeconds;
            WallClock.Set(replayFrame.WallMilliseconds);
            pendingInput.Clear();
            foreach (var input in Player.InputsOf(replayFrame))
            {
                if (input.Kind == InputKind.Answer) answers!.Give(input);
                else if (input.Kind is not (InputKind.Outcome or InputKind.Check)) pendingInput.Add(input);
            }
        }
        else WallClock.Set(WallClock.ReadSystem());
        Recorder?.BeginFrame(realSeconds, WallClock.Milliseconds);
        if (Player == null) answers!.Release(recordAnswer ??= RecordAnswer);
        inFrame = true;
        return true;
    }

    /// <summary>Ends a frame: once a second of real time the state's fingerprint is marked, or checked against the mark.</summary>
    private void EndFrame()
    {
        inFrame = false;
        if (Player != null)
        {
            Player.CheckFrame(replayFrame, stateHash ??= StateHash);
            if (Player.DifferingFrame != null || Player.AtEnd) RequestStop();
            if (Options.Until is { } until && GameSeconds >= until && Options.ScreenshotPath == null) RequestStop();
        }
        if (Recorder != null)
        {
            var second = (long)Math.Floor(Runtime.Clock.RealtimeSinceStartup);
            if (second > lastCheckSecond)
            {
                lastCheckSecond = second;
                Recorder.Add(HostInput.Check(StateHash()));
            }
            Recorder.EndFrame(stateHash ??= StateHash);
            KeepRecording();
        }
        if (pendingReport != null)
        {
            pendingReport.Replay = Recorder?.ToBytes(closed: false, StateHash());
            if (!CanScreenshot) CompleteReport(null);
        }
    }

    private void RecordAnswer(HostInput answer) => Recorder?.Add(answer);

    /// <summary>Now and then the recording so far goes to disk, written off the main thread from a copy.</summary>
    private void KeepRecording()
    {
        if (Runtime.Clock.RealtimeSinceStartup < nextKeep || keeping is { IsCompleted: false }) return;
        nextKeep = Runtime.Clock.RealtimeSinceStartup + KeepEverySeconds;
        var save = Recorder!.Snapshot(StateHash());
        var path = LastReplayPath;
        keeping = Task.Run(() => save(path));
    }

    /// <summary>Hands one input to the game, and to the recording.</summary>
    private void Apply(HostInput input)
    {
        Recorder?.Add(input);
        switch (input.Kind)
        {
            case InputKind.PointerDown:
                Pointer.Press(new(input.X, input.Y));
                break;
            case InputKind.PointerMove:
                Pointer.Move(new(input.X, input.Y));
                break;
            case InputKind.PointerUp:
                Pointer.Release(new(input.X, input.Y));
                break;
            case InputKind.Wheel:
                Pointer.Wheel(Pointer.LastPosition, input.Y);
                break;
            case InputKind.Resize:
                ScreenSize = new(input.X, input.Y);
                ReportSafeArea(input.Area);
                if (Player != null) ResizeWindow(input.X, input.Y);
                break;
            case InputKind.Focus:
                focused = input.Code != 0;
                Events.RaisePaused(InBackground);
                break;
            case InputKind.Minimise:
                minimised = input.Code != 0;
                Events.RaisePaused(InBackground);
                break;
            case InputKind.Key:
                PressKey((HostKey)input.Code);
                break;
            case InputKind.Close:
                RequestStop();
                break;
        }
    }

    private void PressKey(HostKey key)
    {
        switch (key)
        {
            case HostKey.Back: Back(); break;
            case HostKey.Developer: Events.RaiseDeveloperKey(); break;
            case HostKey.Report: ProblemReport.Send(); break;
        }
    }

    /// <summary>The window or focus state the platform reports now; only changes become inputs.</summary>
    protected void ReportWindowState(bool isFocused, bool isMinimised)
    {
        if (isFocused != focused) Input(HostInput.Switch(InputKind.Focus, isFocused));
        if (isMinimised != minimised) Input(HostInput.Switch(InputKind.Minimise, isMinimised));
    }

    private ulong StateHash() => booted ? Game.Replay.StateHash.Of(Store, ProfileAdvertisingId.IdentifierKey) : 0;

    /// <summary>At the end: the recording is written and its line printed, or the replay's verdict is.</summary>
    private void FinishReplay(ulong running, ulong closed)
    {
        if (Recorder != null)
        {
            keeping?.Wait(TimeSpan.FromSeconds(5));
            Recorder.Save(LastReplayPath, closed: true, closed);
            if (Options.RecordPath is { } path && Recorder.Save(path, closed: true, closed))
                Output.WriteLine($"record: {path}: {Recorder.FrameCount} frames, {Recorder.InputCount} inputs, state {Game.Replay.StateHash.Text(closed)}");
        }
        if (Player == null) return;
        var replay = Player.Replay;
        var counts = $"replay: {Player.Path}: {replay.Frames.Count} frames, {replay.InputCount} inputs";
        if (Player.DifferingFrame is null && !Player.AtEnd)
        {
            Output.WriteLine($"{counts}, stopped after frame {Player.FramesPlayed} ({GameSeconds.ToString("0.0", CultureInfo.InvariantCulture)} s), matches so far");
            return;
        }
        var final = replay.Closed ? closed : running;
        if (Player.DifferingFrame is null && final != replay.FinalHash) Player.Differ(replay.Frames.Count);
        var verdict = Player.DifferingFrame is { } frame ? $"differs from the recording at frame {frame}" : "matches";
        if (replay.Cut) verdict += " (the recording was cut at its size bound; the session went on after it)";
        Output.WriteLine($"{counts}, state {Game.Replay.StateHash.Text(final)}, {verdict}");
    }

    private void RemoveReplayProfile()
    {
        if (replayProfile == null) return;
        try { Directory.Delete(replayProfile, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"TrioDrop: cannot remove the replay's temporary profile {replayProfile}: {e.Message}");
        }
        replayProfile = null;
    }
}
