using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Settings;

namespace TrioDrop.Platform;

/// <summary>
/// The social SDK on the desktop. The launch's app link is the <c>--deeplink</c> URL of the command line, else the
/// "deeplink" setting (TRIODROP_DEEPLINK); there is no deferred link. The game counts as hidden while the window is
/// in the background, as a phone SDK hides it behind its own screens. App events go to the developer log.
/// </summary>
public sealed class DesktopSocialService : ISocialService
{
    public const string AppLinkSetting = "deeplink";
    private const string LogSource = "Social";

    private readonly HostEvents host;
    private readonly string? appLink;
    private Action<bool>? visibility;

    /// <param name="commandLineLink">The <c>--deeplink</c> URL; it wins over the setting.</param>
    public DesktopSocialService(HostEvents host, GameSettings settings, string? commandLineLink = null)
    {
        this.host = host;
        var link = string.IsNullOrWhiteSpace(commandLineLink) ? settings.Get(AppLinkSetting) : commandLineLink;
        appLink = string.IsNullOrWhiteSpace(link) ? null : link.Trim();
    }

    public bool IsInitialized { get; private set; }

    public string? AppLink => appLink;

    public void Initialize(Action initialised, Action<bool> visibility)
    {
        if (this.visibility is not null) host.Paused -= OnPaused;
        this.visibility = visibility;
        host.Paused += OnPaused;
        IsInitialized = true;
        initialised();
    }

    public void ActivateApp() => Log.Info(LogSource, "app activated");

    public void LogAppEvent(string name, double? value = null, IReadOnlyDictionary<string, object>? parameters = null) =>
        Log.Info(LogSource, $"app event \"{name}\"");

    public void GetAppLink(Action<string?> result)
    {
        if (appLink is not null) Log.Info(LogSource, $"launched with the app link {OutsideText.Excerpt(appLink, 200)}");
        result(appLink);
    }

    public void FetchDeferredAppLink(Action<string?> result) => result(null);

    private void OnPaused(bool paused) => visibility?.Invoke(!paused);
}
