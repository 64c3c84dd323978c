namespace TrioDrop.Game.Analytics;

/// <summary>An event waiting for the analytics service's start-up check.</summary>
public sealed record AnalyticsEvent(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes);

/// <summary>A user property waiting for the analytics service's start-up check.</summary>
public sealed record AttrEvent(string eventId, string value);
