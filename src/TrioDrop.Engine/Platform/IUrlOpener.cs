namespace TrioDrop.Engine.Platform;

/// <summary>Opens a URL with the system's handler. Only http, https, mailto and store schemes; never through a shell.</summary>
public interface IUrlOpener
{
    /// <summary>False (with a log line) when the URL is refused or could not be handed over.</summary>
    bool Open(string url);
}

/// <summary>The schemes the game may open.</summary>
public static class UrlPolicy
{
    private static readonly string[] Allowed = ["http", "https", "mailto", "market", "itms-apps"];

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        Array.IndexOf(Allowed, uri.Scheme.ToLowerInvariant()) >= 0 &&
        url.IndexOfAny(['\n', '\r', '\0']) < 0;
}
