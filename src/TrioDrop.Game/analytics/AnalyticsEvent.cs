namespace TrioDrop.Game.Analytics;

/// <summary>An event waiting for the analytics service's start-up check.</summary>
public sealed class AnalyticsEvent(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes)
{
    public readonly string eventId = eventId;
    public readonly IEnumerable<KeyValuePair<string, object?>>? attributes = attributes;
}

/// <summary>A user property waiting for the analytics service's start-up check.</summary>
public sealed class AttrEvent(string eventId, string value)
{
    public readonly string eventId = eventId;
    public readonly string value = value;
}
