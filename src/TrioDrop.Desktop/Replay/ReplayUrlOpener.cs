using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Desktop.Replay;

/// <summary>A replay only tells which page the player opened; the browser is not started again.</summary>
internal sealed class ReplayUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        var allowed = UrlPolicy.IsAllowed(url);
        Log.Info("Replay", allowed ? $"the player opened {url}" : $"the player's link {url} was refused");
        return allowed;
    }
}

/// <summary>The system's language and region as they were when the session was recorded.</summary>
internal sealed record RecordedLocale(string SystemLanguage, string CountryCode) : ILocaleService;
