using TrioDrop.Engine;
using TrioDrop.Engine.Platform.Doubles;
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
        Runtime.Services.Set<Engine.Platform.IHaptics>(new Engine.Platform.Standard.CountingHaptics());
        Context = GameContext.Of(Runtime);
    }

    public Runtime Runtime { get; }
    public ManualWallClock Clock { get; }
    public PreferenceStore Store { get; }
    public ScriptedAnalyticsService Analytics { get; } = new();
    public FixedDeviceInfo Device { get; } = new() { SystemLanguage = "en", CountryCode = "US" };
    public GameContext Context { get; }

    public void Frame(float seconds = 1f / 60f) => Runtime.Frame(seconds);
}
