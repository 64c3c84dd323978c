using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Storage;
using TrioDrop.Engine.Timing;
using TrioDrop.Game;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Platform;
using TrioDrop.Testing;

namespace TrioDrop.Tools.BalanceLab;

/// <summary>
/// One whole game without a window on the calling thread: a fresh profile in memory, the game's own start-up and
/// scenes, ads that show and must be sat through, and the play bot tapping through the pointer system. Frames
/// last exactly one frame of the game's rate; the wall clock moves with them.
/// </summary>
public sealed class LabGame
{
    public const float FrameSeconds = 1f / GameBoot.TargetFrameRate;

    /// <summary>A level that has not ended after this much game time counts as lost (the bot stuck somewhere).</summary>
    public const double LevelCapSeconds = 1800;

    private static readonly DateTime Start = new(2026, 3, 14, 12, 0, 0);
    private readonly ManualWallClock clock = new(Start);
    private readonly PlayBot bot;
    private readonly List<GameRecord> records = [];
    private readonly string profileName;
    private readonly int seed;
    private int attempt;

    public LabGame(int seed, int level, PlayerProfile profile, BotStrategy strategy, int? difficulty = null)
    {
        this.seed = seed;
        profileName = strategy == BotStrategy.Human ? profile.Name : strategy.ToString().ToLowerInvariant();
        Runtime = new Runtime(clock) { ScreenSize = new System.Numerics.Vector2(1080, 1920) };
        var services = Runtime.Services;
        services.Set(new PreferenceStore());
        services.Set<IAnalyticsService>(new ScriptedAnalyticsService());
        var device = new FixedDeviceInfo { SystemLanguage = "en", CountryCode = "US" };
        services.Set<ILocaleService>(device);
        services.Set<IReachability>(device);
        services.Set<IHaptics>(new CountingHaptics());
        services.Set(new HostEvents());
        services.Set<IStoreReview>(new ScriptedStoreReview());
        services.Set<IUrlOpener>(new RecordingUrlOpener());
        // Ads show on a screen the bot has to sit through, as a player does.
        services.Set<IAdScreen>(new DemoAdScreen(Runtime));
        GameBoot.Install(Runtime, new GameHostOptions { Seed = seed, Level = level, Headless = true, Player = profile });
        GameContext.Of(Runtime).Clips.Register("Sound/clock", AudioClip.Silent("clock", 0.2f, sampleRate: 60));
        if (difficulty is { } d) LevelDifficulty.Instance.Difficulty = d;
        bot = (PlayBot)services.Get<IPlayBot>();
        bot.LevelPlayed += OnLevelPlayed;
        Strategy = strategy;
        Runtime.Scenes.LoadSceneNow(GameBoot.FirstScene);
    }

    public Runtime Runtime { get; }
    public BotStrategy Strategy { get; }
    public IReadOnlyList<GameRecord> Records => records;

    /// <summary>Raised on the game's thread as each level ends.</summary>
    public event Action<GameRecord>? Played;

    /// <summary>Plays levels until <paramref name="levels"/> are reported or <paramref name="keepGoing"/> says stop after one.</summary>
    public void Play(int levels, Func<GameRecord, bool>? keepGoing = null)
    {
        var stop = false;
        void Check(BotLevelResult _) => stop = keepGoing is not null && !keepGoing(records[^1]);
        bot.LevelPlayed += Check;
        var reported = 0;
        bot.LevelPlayed += Count;
        void Count(BotLevelResult _) => reported++;
        try
        {
            bot.Start(levels, Strategy, new EnginePointer(Runtime));
            var since = Runtime.Clock.UnscaledTime;
            var seen = 0;
            while (!stop && reported < levels)
            {
                Frame();
                if (reported != seen)
                {
                    seen = reported;
                    since = Runtime.Clock.UnscaledTime;
                }
                if (bot.Finished && reported < levels && !stop)
                {
                    // Out of lives: the player comes back once one has refilled.
                    if (!WaitForLife()) break;
                    bot.Start(levels - reported, Strategy, new EnginePointer(Runtime));
                }
                if (Runtime.Clock.UnscaledTime - since > LevelCapSeconds)
                {
                    Log.Warning("BalanceLab", $"seed {seed}: no level ended within {LevelCapSeconds} s; giving up this game");
                    break;
                }
            }
        }
        finally
        {
            bot.LevelPlayed -= Check;
            bot.LevelPlayed -= Count;
        }
    }

    private void Frame()
    {
        clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
        Runtime.Frame(FrameSeconds);
    }

    /// <summary>Moves the wall clock on to the next life and lets the home screen see it; false when none comes.</summary>
    private bool WaitForLife()
    {
        for (var wait = 0; wait < 12 && StageManager.Instance.Life <= 0; wait++)
        {
            clock.Advance(TimeSpan.FromMinutes(30));
            for (var i = 0; i < GameBoot.TargetFrameRate * 2; i++) Frame();
        }
        return StageManager.Instance.Life > 0;
    }

    private void OnLevelPlayed(BotLevelResult result)
    {
        var tally = bot.Tally;
        attempt++;
        records.Add(new GameRecord(result.Level, tally.Triples, tally.Duration, tally.Difficulty, seed, profileName, result.Outcome,
            tally.SecondsUsed, tally.SecondsLeft, tally.Taps, tally.Mistakes, tally.Misses, tally.Boosters, result.Stars, attempt));
        Played?.Invoke(records[^1]);
    }
}
