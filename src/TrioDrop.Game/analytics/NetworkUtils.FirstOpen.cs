using System.Globalization;
using System.Text;
using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Scheduling;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;
using TrioDrop.Platform;

namespace TrioDrop.Game.Analytics;

public static partial class NetworkUtils
{
    /// <summary>The setting holding the tracking endpoint's base address.</summary>
    public const string TrackingEndpointSetting = SettingNames.TrackingEndpoint;

    public const string FirstOpenPath = "/tracker/firstopen/";

    /// <summary>A report that has not answered by then counts as failed and is tried again at the next launch.</summary>
    public static readonly TimeSpan FirstOpenTimeout = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Sends the one-time first-open report with the device's advertising identifier. <paramref name="callback"/>
    /// receives true only when the endpoint accepted it, always on the main thread. Call on the main thread.
    /// </summary>
    public static void ReportZEKAFirstOpen(string appId, Action<bool> callback)
    {
        var context = GameContext.Current;
        Log.Info(LogSource, "will request adid/idfa async");
        var advertising = context.Runtime.Services.Find<IAdvertisingId>();
        if (advertising is null)
        {
            Log.Warning(LogSource, "no advertising identifier service; the first-open report is not sent");
            callback(false);
            return;
        }
        var queue = context.Runtime.Queue;
        bool supported;
        try
        {
            supported = advertising.Request((id, enabled, error) =>
                OnMainThread(queue, () => OnAdvertisingId(context, appId, id, enabled, error, callback)));
        }
        catch (Exception e)
        {
            Log.Warning(LogSource, $"advertising identifier request failed: {e.Message}");
            supported = false;
        }
        Log.Info(LogSource, "ad device id supported :" + supported);
        // An unsupported request never answers; the caller still learns that this launch's report failed.
        if (!supported) callback(false);
    }

    /// <summary>The report for platforms that ask the user's consent to tracking: the device id is given, the tracking type is "ATT".</summary>
    public static void ReportZEKAFirstOpenATT(string appId, string deviceId, Action<bool> callback)
    {
        Log.Info(LogSource, "report zeka first open att");
        SendReport(GameContext.Current, appId, deviceId, "ATT", callback);
    }

    /// <summary>
    /// Signs the entries: the signing entry (the application id's first five characters = the "rd" value) is
    /// placed among them in key order and the MD5 digest of the raw joined text is the signature. The query sent
    /// carries "sign" instead of the signing entry, and every value percent-encoded, so outside text such as a
    /// device model can neither add nor change a parameter.
    /// </summary>
    internal static (string SignedText, string Query) SignQuery(IReadOnlyDictionary<string, string> entries, string appId)
    {
        var signing = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in entries) signing[key] = value;
        signing[appId.Length > 5 ? appId[..5] : appId] = entries.TryGetValue("rd", out var rd) ? rd : "";
        var signedText = Join(signing, encode: false);

        var sent = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in entries) sent[key] = value;
        sent["sign"] = Md5Sum(signedText);
        return (signedText, Join(sent, encode: true));
    }

    /// <summary>The endpoint's answer: an object whose "status" (absent counts as 0) is 0 when the report was accepted.</summary>
    internal static bool TryParseResponse(string text, out FirstOpenEventResponse response)
    {
        response = new FirstOpenEventResponse();
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (root.TryGetProperty("status", out var status))
            {
                if (status.ValueKind != JsonValueKind.Number || !status.TryGetInt32(out response.status)) return false;
            }
            if (root.TryGetProperty("msg", out var msg) && msg.ValueKind == JsonValueKind.String)
                response.msg = msg.GetString() ?? "";
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static void OnAdvertisingId(GameContext context, string appId, string id, bool enabled, string error, Action<bool> callback)
    {
        if (!enabled)
        {
            Log.Warning(LogSource, "tracking is not enabled " + error);
            callback(false);
            return;
        }
        // The identifier itself never reaches the log; a short digest tells two devices apart.
        Log.Info(LogSource, "tracking is enabled, device " + ShortDigest(id));
        SendReport(context, appId, id, trackType: null, callback);
    }

    private static void SendReport(GameContext context, string appId, string deviceId, string? trackType, Action<bool> callback)
    {
        var services = context.Runtime.Services;
        if (appId.Length == 0)
        {
            Log.Warning(LogSource, "appid not configured!");
            callback(false);
            return;
        }
        if (!TrackingEndpoint.TryResolve(context.Settings.Get(TrackingEndpointSetting), out var baseAddress))
        {
            callback(false);
            return;
        }
        var http = services.Find<IHttpService>();
        if (http is null)
        {
            Log.Warning(LogSource, "no HTTP service; the first-open report is not sent");
            callback(false);
            return;
        }
        var device = services.Find<IDeviceInfo>();
        if (device is null)
        {
            Log.Warning(LogSource, "no device information; the first-open report carries the desktop's");
            device = new DesktopDeviceInfo("");
        }

        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (trackType is not null) entries["track_type"] = trackType;
        entries["device_id"] = deviceId;
        entries["platform"] = "ANDROID";
        entries["version"] = device.AppVersion;
        entries["country"] = ISOLanguageCode.GetCountryCode();
        entries["device_model"] = device.DeviceModel;
        entries["os_version"] = device.OperatingSystem;
        entries["rd"] = Random.Shared.Next(0, int.MaxValue).ToString(CultureInfo.InvariantCulture);

        var url = baseAddress + FirstOpenPath + Uri.EscapeDataString(appId) + "?" + SignQuery(entries, appId).Query;
        Log.Info(LogSource, "will request " + baseAddress + FirstOpenPath + " for device " + ShortDigest(deviceId));
        Task<HttpResult> request;
        try
        {
            request = http.GetAsync(url, FirstOpenTimeout);
        }
        catch (Exception e)
        {
            request = Task.FromException<HttpResult>(e);
        }
        context.Runtime.Queue.Await(request, done => OnAnswer(done, callback));
    }

    private static void OnAnswer(Task<HttpResult> done, Action<bool> callback)
    {
        if (!done.IsCompletedSuccessfully)
        {
            Log.Warning(LogSource, $"first-open report failed: {done.Exception?.GetBaseException().Message ?? "cancelled"}");
            callback(false);
            return;
        }
        var result = done.Result;
        if (!result.IsSuccess || result.Text is null)
        {
            Log.Warning(LogSource, $"first-open report failed: {OutsideText.Excerpt(result.Error)}");
            callback(false);
            return;
        }
        Log.Info(LogSource, "responeStr is :" + OutsideText.Excerpt(result.Text));
        if (!TryParseResponse(result.Text, out var response))
        {
            Log.Warning(LogSource, "first-open answer is not a status object; the report is tried again at the next launch");
            callback(false);
            return;
        }
        callback(response.status == 0);
    }

    /// <summary>
    /// Eight hex digits of the identifier's 32-bit FNV-1a digest: enough to match log lines, never the identifier. It
    /// is a tag, not a signature, so it is computed here rather than by the crypto library, which a launch that sends
    /// no report then never loads (megabytes of memory for the whole session).
    /// </summary>
    internal static string ShortDigest(string identifier)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes("device:" + identifier)) hash = (hash ^ b) * 16777619u;
        return hash.ToString("x8", CultureInfo.InvariantCulture);
    }

    private static string Join(SortedDictionary<string, string> entries, bool encode)
    {
        var text = new StringBuilder(256);
        foreach (var (key, value) in entries)
        {
            if (text.Length > 0) text.Append('&');
            text.Append(key).Append('=').Append(encode ? Uri.EscapeDataString(value) : value);
        }
        return text.ToString();
    }

    private static void OnMainThread(MainThreadQueue queue, Action action)
    {
        if (queue.IsMainThread) action();
        else queue.Enqueue(action);
    }
}
