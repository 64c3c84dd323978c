using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Analytics;
using TrioDrop.Platform;

namespace TrioDrop.Game.Tests.Analytics;

/// <summary>One launch of the game for the attribution tests: a fresh runtime on a profile store that outlives it.</summary>
public sealed class AttributionGame
{
    public AttributionGame(PreferenceStore? store = null, IReadOnlyDictionary<string, string>? settings = null, DateTime? now = null)
    {
        Game = new TestGame(store);
        if (now is { } moment) Game.Clock.Now = moment;
        var services = Game.Runtime.Services;
        services.Set(GameSettings.FromValues(settings ?? new Dictionary<string, string>()));
        services.Set<IDeviceInfo>(Game.Device);
        services.Set<IAdvertisingId>(AdvertisingId);
        services.Set<IHttpService>(Http);
        services.Set<ISocialService>(Social);
        services.Set<IAttributionService>(Attribution);
    }

    public TestGame Game { get; }
    public PreferenceStore Store => Game.Store;
    public ScriptedAdvertisingId AdvertisingId { get; } = new() { Identifier = "4f1c2a9e-0b7d-4c3e-9a55-2d8e6f107b31" };
    public HttpClientService Http { get; } = new();
    public ScriptedSocialService Social { get; } = new();
    public RecordingAttribution Attribution { get; } = new();

    /// <summary>Creates the analytics controller, which runs the whole start-up at once.</summary>
    public StatisticsController Start() => new GameObject("StatisticsController").AddComponent<StatisticsController>();

    /// <summary>Finishes the analytics check and returns the names of the events sent so far.</summary>
    public string[] SentEvents()
    {
        Game.FinishAnalyticsCheck(AnalyticsManager.Instance);
        return Game.Analytics.Events.Select(e => e.Name).ToArray();
    }
}
