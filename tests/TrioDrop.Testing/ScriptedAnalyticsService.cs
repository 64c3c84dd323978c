using TrioDrop.Engine.Platform;

namespace TrioDrop.Testing;

/// <summary>
/// Analytics for tests: the start-up check finishes when the test says so, and every call is recorded in one
/// ordered list ("event:name" or "property:name=value"), safe to append to from several threads.
/// </summary>
public sealed class ScriptedAnalyticsService : IAnalyticsService
{
    private readonly TaskCompletionSource<AnalyticsStatus> check = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly List<string> calls = [];
    private readonly List<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> events = [];
    private readonly List<(string Name, string Value)> properties = [];

    public int Checks { get; private set; }

    /// <summary>When set, LogEvent throws it, as a broken backend would.</summary>
    public Exception? FailLogging { get; set; }

    public IReadOnlyList<string> Calls { get { lock (calls) return calls.ToArray(); } }
    public IReadOnlyList<(string Name, IReadOnlyList<AnalyticsParameter> Parameters)> Events { get { lock (calls) return events.ToArray(); } }
    public IReadOnlyList<(string Name, string Value)> Properties { get { lock (calls) return properties.ToArray(); } }

    public Task<AnalyticsStatus> CheckDependenciesAsync()
    {
        Checks++;
        return check.Task;
    }

    public void FinishCheck(AnalyticsStatus status = AnalyticsStatus.Available) => check.TrySetResult(status);

    public void FailCheck(Exception error) => check.TrySetException(error);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (FailLogging is { } failure) throw failure;
        lock (calls)
        {
            calls.Add("event:" + name);
            events.Add((name, parameters.ToArray()));
        }
    }

    public void SetUserProperty(string name, string value)
    {
        lock (calls)
        {
            calls.Add($"property:{name}={value}");
            properties.Add((name, value));
        }
    }
}
