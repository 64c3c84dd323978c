using TrioDrop.Engine;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// The analytics entry point of the scene that survives scene changes. Its logging methods ignore the
/// controller's own state and hand events to the pipeline, so they may be given out as a logging hook and called
/// from any thread. Launch, retention and attribution work of the controller lives in its other parts.
/// </summary>
public partial class StatisticsController : Component
{
    private AnalyticsManager? pipeline;

    /// <summary>Binds to the pipeline of the game being built (on the main thread), so calls from other threads need no runtime.</summary>
    public StatisticsController()
    {
        if (Runtime.HasCurrent) pipeline = AnalyticsManager.Instance;
    }

    /// <summary>The first controller created, or null before one exists.</summary>
    public static StatisticsController? Instance
    {
        get => GameContext.Current.Find<Holder>()?.Controller;
        set => GameContext.Current.Resolve(static _ => new Holder()).Controller = value;
    }

    private AnalyticsManager Pipeline => pipeline ??= AnalyticsManager.Instance;

    public void LogEventWithParam(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes) => Pipeline.LogEvent(eventId, attributes);

    public void LogEvent(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes) => Pipeline.LogEvent(eventId, attributes);

    private sealed class Holder
    {
        public StatisticsController? Controller;
    }
}
