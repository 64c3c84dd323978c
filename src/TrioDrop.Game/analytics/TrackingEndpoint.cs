using TrioDrop.Engine;
using TrioDrop.Platform;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// Which tracking endpoint the first-open report may go to: an https address, or plain http only on the loopback
/// address (a test server on this machine). The report carries the advertising identifier, so it never travels
/// unencrypted across a network.
/// </summary>
public static class TrackingEndpoint
{
    private const string LogSource = "TrackingEndpoint";

    /// <summary>The base address without a trailing '/', or false with a log line saying why it is refused.</summary>
    public static bool TryResolve(string setting, out string baseAddress)
    {
        baseAddress = "";
        var text = setting.Trim();
        if (text.Length == 0)
        {
            Log.Warning(LogSource, "tracking endpoint not configured; the first-open report is not sent");
            return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            Log.Warning(LogSource, $"tracking endpoint \"{text}\" is not a plain web address; the first-open report is not sent");
            return false;
        }
        if (!GuardedHttp.IsAllowed(uri))
        {
            Log.Warning(LogSource, $"tracking endpoint \"{text}\" refused: {GuardedHttp.RuleText}");
            return false;
        }
        baseAddress = uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
        return true;
    }
}
