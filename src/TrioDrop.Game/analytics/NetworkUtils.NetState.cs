using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Platform;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// The network state ad events are labelled with. Once per launch a real request to the probe address (setting
/// <see cref="ProbeUrlSetting"/>) checks that a reported connection reaches the internet; a device whose network
/// is up but whose probe fails is labelled "neterror" from then on. Nothing waits for the probe: until it ends
/// the live reachability is answered. An empty address switches the probe off.
/// </summary>
public static partial class NetworkUtils
{
    public const string ProbeUrlSetting = SettingNames.NetProbeUrl;
    public const string NotReachable = "notReachable";
    public const string Cellular = "cellular";
    public const string Wifi = "wifi";
    public const string Unknown = "unknow";
    public const string NetError = "neterror";

    /// <summary>Version text reported until a mediation component names its own.</summary>
    public const string NoMediation = "none";

    public static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The probe's answer, or null until the probe has ended.</summary>
    public static string? MState
    {
        get => State.mState;
        private set => State.mState = value;
    }

    /// <summary>The mediation component's version text, sent with "ad_netstate"; its bridge sets it at start-up.</summary>
    public static string MediationVersion
    {
        get => State.mediationVersion;
        set => State.mediationVersion = value;
    }

    private static ProbeState State => GameContext.Current.Resolve(static _ => new ProbeState());

    /// <summary>The platform's current reachability as a state text; "unknow" when no platform service reports it.</summary>
    public static string NetState()
    {
        var reachability = GameContext.Current.Runtime.Services.Find<IReachability>();
        if (reachability == null) return Unknown;
        return reachability.Current switch
        {
            Reachability.NotReachable => NotReachable,
            Reachability.ViaCarrierDataNetwork => Cellular,
            Reachability.ViaLocalAreaNetwork => Wifi,
            _ => Unknown,
        };
    }

    public static string GetNetstate() => MState ?? NetState();

    /// <summary>Starts the probe, once per game; its end is reported as "ad_netstate" with the seconds it took.</summary>
    public static void ReportNetState()
    {
        var state = State;
        if (state.started) return;
        state.started = true;
        var context = GameContext.Current;
        var url = context.Settings.Get(ProbeUrlSetting);
        if (url.Length == 0)
        {
            Log.Info(LogSource, $"no {ProbeUrlSetting} set; the network state is not probed");
            return;
        }
        if (GuardedHttp.Parse(url, out var refusal) is null)
        {
            Log.Warning(LogSource, $"setting {ProbeUrlSetting}: {refusal}; the network state is not probed");
            return;
        }
        var runtime = context.Runtime;
        var http = runtime.Services.Find<IHttpService>();
        var start = runtime.Clock.RealtimeSinceStartup;
        runtime.Queue.Enqueue(() => runtime.Queue.Await(Request(http, url), probe => Finish(runtime, start, probe)));
    }

    private static Task<HttpResult> Request(IHttpService? http, string url)
    {
        if (http == null) return Task.FromResult(new HttpResult(null, "no HTTP service", 0));
        try
        {
            return http.GetAsync(url, ProbeTimeout);
        }
        catch (Exception e)
        {
            return Task.FromResult(new HttpResult(null, e.Message, 0));
        }
    }

    private static void Finish(Runtime runtime, double start, Task<HttpResult> probe)
    {
        var failure = probe.IsCompletedSuccessfully ? probe.Result.Error : probe.Exception?.GetBaseException().Message ?? "cancelled";
        var measured = NetState();
        if (failure != null && measured != NotReachable)
        {
            Log.Info(LogSource, $"probe failed ({OutsideText.Excerpt(failure)}) while the network is reported up");
            measured = NetError;
        }
        MState = measured;
        StatisticsController.LogAdNetstate(measured, (float)(runtime.Clock.RealtimeSinceStartup - start));
    }

    private sealed class ProbeState
    {
        public string? mState;
        public string mediationVersion = NoMediation;
        public bool started;
    }
}
