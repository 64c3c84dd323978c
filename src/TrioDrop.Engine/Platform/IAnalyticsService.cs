namespace TrioDrop.Engine.Platform;

/// <summary>Result of the analytics service's start-up check; only <see cref="Available"/> means fully working.</summary>
public enum AnalyticsStatus
{
    Available = 0,
    Unavailable = 1,
}

public enum AnalyticsValueKind { Integer, Real, Text }

/// <summary>One named, typed event parameter.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsValueKind Kind, long Integer, double Real, string? Text)
{
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsValueKind.Integer, value, 0, null);

    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsValueKind.Real, 0, value, null);

    public static AnalyticsParameter Of(string name, string value) => new(name, AnalyticsValueKind.Text, 0, 0, value);

    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Integer => $"{Name}={Integer}",
        AnalyticsValueKind.Real => $"{Name}={Real:R}",
        _ => $"{Name}=\"{Text}\"",
    };
}

/// <summary>
/// An analytics backend: an asynchronous start-up check, events with ordered typed parameters, and user properties.
/// Logging calls may come from any thread and must not block.
/// </summary>
public interface IAnalyticsService
{
    Task<AnalyticsStatus> CheckDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);
}
