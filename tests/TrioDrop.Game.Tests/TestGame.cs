using TrioDrop.Engine;
using TrioDrop.Engine.Storage;
using TrioDrop.Engine.Timing;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests;

/// <summary>A fresh runtime with its own game context, an in-memory store, a manual wall clock and scripted analytics.</summary>
public sealed class TestGame
{
    public static readonly DateTime Start = new(2026, 3, 14, 12, 0, 0);

    public TestGame(PreferenceStore? store = null)
    {
        Clock = new ManualWallClock(Start);
        Runtime = new Runtime(Clock);
        Store = store ?? new PreferenceStore();
        Runtime.Services.Set(Store);
        Runtime.Services.Set<Engine.Platform.IAnalyticsService>(Analytics);
        Runtime.Services.Set<Engine.Platform.ILocaleService>(Device);
        Runtime.Services.Set<Engine.Platform.IHaptics>(new TrioDrop.Platform.CountingHaptics());
        Context = GameContext.Of(Runtime);
    }

    public Runtime Runtime { get; }
    public ManualWallClock Clock { get; }
    public PreferenceStore Store { get; }
    public ScriptedAnalyticsService Analytics { get; } = new();
    public FixedDeviceInfo Device { get; } = new() { SystemLanguage = "en", CountryCode = "US" };
    public GameContext Context { get; }

    public void Frame(float seconds = 1f / 60f) => Runtime.Frame(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds: work finishing on other threads reaches the main thread through the queue.</summary>
    public void FrameUntil(Func<bool> done, float frameSeconds = 1f / 60f)
    {
        var limit = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done())
        {
            if (DateTime.UtcNow > limit) throw new TimeoutException("the condition did not come true within 10 s");
            Thread.Sleep(1);
            Runtime.Frame(frameSeconds);
        }
    }

    /// <summary>Finishes the analytics start-up check and runs frames until the pipeline has flushed.</summary>
    public void FinishAnalyticsCheck(Game.Analytics.AnalyticsManager pipeline, Engine.Platform.AnalyticsStatus status = Engine.Platform.AnalyticsStatus.Available)
    {
        Analytics.FinishCheck(status);
        // Frames of no length: the check's answer comes on the main thread while the game's clock stands, so a scene
        // is at the same moment afterwards however long the worker took.
        FrameUntil(() => pipeline.IsInitialized, frameSeconds: 0);
    }
}
