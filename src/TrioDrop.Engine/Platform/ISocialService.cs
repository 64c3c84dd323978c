namespace TrioDrop.Engine.Platform;

/// <summary>The social SDK: app activation, app events and the launch's app links.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="initialised"/> follows once, <paramref name="visibility"/> whenever the SDK hides (false) or shows (true) the game.</summary>
    void Initialize(Action initialised, Action<bool> visibility);

    void ActivateApp();
    void LogAppEvent(string name, double? value = null, IReadOnlyDictionary<string, object>? parameters = null);

    /// <summary>The app link the game was launched with (target URL, or null).</summary>
    void GetAppLink(Action<string?> result);

    /// <summary>The deferred app link of the install (target URL, or null).</summary>
    void FetchDeferredAppLink(Action<string?> result);
}
