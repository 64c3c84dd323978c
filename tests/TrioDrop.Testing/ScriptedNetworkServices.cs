/*
 * Scripted network-side services for tests: each answers from properties the test sets and records
 * what it was asked. Answers are given before the call returns, so no test has to wait for a real
 * network or SDK.
 */
using TrioDrop.Engine.Platform;

namespace TrioDrop.Testing;

/// <summary>HTTP for tests: answers by URL prefix, records every request; unknown URLs fail like an unreachable host.</summary>
public sealed class ScriptedHttpService : IHttpService
{
    public Dictionary<string, HttpResult> Answers { get; } = new(StringComparer.Ordinal);
    public List<string> Requests { get; } = [];

    public Task<HttpResult> GetAsync(string url, TimeSpan timeout, CancellationToken cancellation = default)
    {
        // Recorded before the lookup, so URLs with no scripted answer are listed too.
        lock (Requests) Requests.Add(url);
        foreach (var (prefix, result) in Answers)
            if (url.StartsWith(prefix, StringComparison.Ordinal)) return Task.FromResult(result);
        return Task.FromResult(new HttpResult(null, "host unreachable", 0));
    }
}

public sealed class ScriptedAdvertisingId : IAdvertisingId
{
    public bool Supported { get; set; } = true;
    public string Identifier { get; set; } = "00000000-0000-4000-8000-000000000000";
    public bool TrackingEnabled { get; set; } = true;
    public string ErrorText { get; set; } = "";

    public bool Request(Action<string, bool, string> answer)
    {
        // False means the callback is not run; true means it has already run.
        if (!Supported) return false;
        answer(Identifier, TrackingEnabled, ErrorText);
        return true;
    }
}

public sealed class ScriptedSocialService : ISocialService
{
    public bool IsInitialized { get; set; } = true;
    public string? AppLink { get; set; }
    public string? DeferredAppLink { get; set; }
    public List<string> Events { get; } = [];
    public int Activations { get; private set; }
    public Action<bool>? Visibility { get; private set; }

    public void Initialize(Action initialised, Action<bool> visibility)
    {
        // Kept so the test can raise visibility changes itself, and stored before initialised runs
        // so that callback can rely on it.
        Visibility = visibility;
        initialised();
    }

    public void ActivateApp() => Activations++;
    /// <summary>
    /// Just the name is recorded; the value and parameters are dropped.
    /// </summary>
    public void LogAppEvent(string name, double? value = null, IReadOnlyDictionary<string, object>? parameters = null) => Events.Add(name);
    public void GetAppLink(Action<string?> result) => result(AppLink);
    public void FetchDeferredAppLink(Action<string?> result) => result(DeferredAppLink);
}

public sealed class RecordingAttribution : IAttributionService
{
    public string? ApiKey { get; private set; }
    public bool IsConnected { get; private set; }

    public void Connect(string apiKey)
    {
        ApiKey = apiKey;
        // An empty key leaves the service unconnected, even after an earlier successful call.
        IsConnected = apiKey.Length > 0;
    }
}
