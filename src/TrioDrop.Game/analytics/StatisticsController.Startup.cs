using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// Start-up of the first controller: the social SDK and its app links, the analytics start-up check, launch and
/// retention statistics, and the one-time first-open report, which is tried at every launch until accepted.
/// </summary>
public partial class StatisticsController
{
    public const string AppIdSetting = SettingNames.AppIdAndroid;
    public const string SocialSourceTagSetting = SettingNames.SocialSourceTag;
    public const string DefaultSocialSourceTag = "social";

    public const string OpenTimesKey = StoredKeys.OpenTimes;
    public const string FirstOpenTimeKey = StoredKeys.FirstOpenTime;
    public const string RetentionDay1Key = StoredKeys.RetentionDay1Logged;
    public const string RetentionWeekKey = StoredKeys.RetentionWeekLogged;
    public const string FirstOpenLoggedKey = StoredKeys.FirstOpenLogged;
    public const string CampaignKey = StoredKeys.Campaign;
    public const string SourceKey = StoredKeys.Source;
    public const string MediumKey = StoredKeys.Medium;

    private const string LogSource = "StatisticsController";

    /// <summary>Longest app link read; a longer one is ignored as a whole.</summary>
    public const int MaxLinkLength = 4096;

    /// <summary>Longest campaign, source or medium kept; a longer one is cut to this.</summary>
    public const int MaxAttributionLength = 128;

    /// <summary>The application identifier known to the tracking endpoint; taken from the settings when left empty.</summary>
    internal string appIdAndroid = "";

    /// <summary>The identifier in use, copied from <see cref="appIdAndroid"/> before each report.</summary>
    internal string appId = "";

    private PreferenceStore Store => GameContext.Current.Preferences;

    protected override void Awake()
    {
        if (Instance is not null) return;
        Instance = this;
        GameObject.DontDestroyOnLoad(Transform.Root.GameObject);
        if (appIdAndroid.Length == 0) appIdAndroid = GameContext.Current.Settings.Get(AppIdSetting);

        StartSocial();
        Pipeline.Initialize();
        LaunchStatistics();
        logFirstOpen();
    }

#pragma warning disable IDE1006 // the design's own name for the report step
    /// <summary>Sends the first-open report unless the endpoint already accepted one; a failure is retried at the next launch.</summary>
    public void logFirstOpen()
#pragma warning restore IDE1006
    {
        appId = appIdAndroid;
        if (string.IsNullOrEmpty(appId))
        {
            Log.Warning(LogSource, "appid not configured!");
            return;
        }
        var store = Store;
        if (store.GetInt(FirstOpenLoggedKey) == 1) return;
        Log.Info(LogSource, "will log first open");
        NetworkUtils.ReportZEKAFirstOpen(appId, result =>
        {
            Log.Info(LogSource, "firstopen log result is:" + result);
            if (!result) return;
            store.SetInt(FirstOpenLoggedKey, 1);
            store.Save();
        });
    }

    /// <summary>
    /// Counts the launch (the third and tenth are reported) and reports the first return on the next local calendar
    /// day and within the first week. Once both were sent, every launch only restarts the window.
    /// </summary>
    public void LaunchStatistics()
    {
        var store = Store;
        var opened = store.GetInt(OpenTimesKey);
        store.SetInt(OpenTimesKey, opened + 1);
        if (opened == 2) LogEventWithParam("open_time_three", null);
        else if (opened == 9) LogEventWithParam("open_time_ten", null);

        var first = store.GetInt(FirstOpenTimeKey, -1);
        var day1 = store.GetInt(RetentionDay1Key);
        var week = store.GetInt(RetentionWeekKey);
        var now = Time.Now;
        if (first == -1 || (day1 == 1 && week == 1))
        {
            store.SetInt(FirstOpenTimeKey, UnixSeconds(now));
            store.Save();
            return;
        }

        var days = (now.Date - DateTimeOffset.FromUnixTimeSeconds(first).ToLocalTime().Date).Days;
        if (day1 == 0 && days == 1)
        {
            LogEventWithParam("retention_day1", null);
            store.SetInt(RetentionDay1Key, 1);
        }
        if (days > 0 && days <= 6 && week != 1)
        {
            LogEventWithParam("retention_week", null);
            store.SetInt(RetentionWeekKey, 1);
        }
        store.Save();
    }

    /// <summary>
    /// Takes campaign attribution from a social app link, once: the first link carrying a campaign, source and
    /// medium is stored, set as user properties and confirmed with an event; later links change nothing.
    /// </summary>
    public void ParseDeepLink(string? url)
    {
        if (string.IsNullOrEmpty(url)) return;
        if (url.Length > MaxLinkLength)
        {
            Log.Warning(LogSource, $"app link of {url.Length} characters is longer than {MaxLinkLength}; ignored: {OutsideText.Excerpt(url, 80)}");
            return;
        }
        var query = NetworkUtils.ParseQueryParameters(url);
        query[SourceKey] = SourceTag();
        query.TryAdd(MediumKey, "cpc");
        if (query.TryGetValue("utm_campaign", out var utmCampaign)) query[CampaignKey] = utmCampaign;

        if (!query.TryGetValue(CampaignKey, out var campaign) || !query.TryGetValue(SourceKey, out var source) ||
            !query.TryGetValue(MediumKey, out var medium))
            return;
        var store = Store;
        if (store.HasKey(CampaignKey) || store.HasKey(SourceKey) || store.HasKey(MediumKey)) return;
        campaign = Bounded(CampaignKey, campaign);
        source = Bounded(SourceKey, source);
        medium = Bounded(MediumKey, medium);

        store.SetString(CampaignKey, campaign);
        store.SetString(SourceKey, source);
        store.SetString(MediumKey, medium);
        store.Save();
        Pipeline.SetUserProperty("utm_campaign", campaign);
        Pipeline.SetUserProperty("utm_source", source);
        Pipeline.SetUserProperty("utm_medium", medium);
        LogEventWithParam("custom_attribution_confirm", new AnalyticsAttributes
        {
            { CampaignKey, campaign },
            { SourceKey, source },
            { MediumKey, medium },
            { "delay", Runtime.Current.Clock.RealtimeSinceStartup },
        });
    }

    /// <summary>The value cut to <see cref="MaxAttributionLength"/> (with a line) and made storable.</summary>
    private static string Bounded(string name, string value)
    {
        if (value.Length > MaxAttributionLength)
        {
            Log.Warning(LogSource, $"app link {name} of {value.Length} characters is cut to {MaxAttributionLength}");
            value = OutsideText.Cut(value, MaxAttributionLength);
        }
        return OutsideText.WellFormed(value);
    }

    private void StartSocial()
    {
        var runtime = Runtime.Current;
        var social = runtime.Services.Find<ISocialService>();
        if (social is null)
        {
            Log.Info(LogSource, "no social service; app links are not read");
            return;
        }
        var queue = runtime.Queue;
        // The SDK may answer on its own thread; everything it starts touches game state, so it runs on the main thread.
        void OnMain(Action action)
        {
            if (queue.IsMainThread) action();
            else queue.Enqueue(action);
        }
        if (social.IsInitialized)
        {
            social.ActivateApp();
            OnSocialInitialised(social);
        }
        else
        {
            social.Initialize(() => OnMain(() => OnSocialInitialised(social)),
                shown => OnMain(() => runtime.Clock.TimeScale = shown ? 1f : 0f));
        }
    }

    private void OnSocialInitialised(ISocialService social)
    {
        if (!social.IsInitialized)
        {
            Log.Debug(LogSource, "Failed to Initialize the social SDK");
            return;
        }
        social.ActivateApp();
        social.LogAppEvent("start");
        var queue = Runtime.Current.Queue;
        void Parse(string? url)
        {
            if (queue.IsMainThread) ParseDeepLink(url);
            else queue.Enqueue(() => ParseDeepLink(url));
        }
        social.GetAppLink(Parse);
        social.FetchDeferredAppLink(Parse);
    }

    private static string SourceTag()
    {
        var tag = GameContext.Current.Settings.Get(SocialSourceTagSetting).Trim();
        return tag.Length > 0 ? tag : DefaultSocialSourceTag;
    }

    /// <summary>Seconds since 1970-01-01 UTC of a local wall-clock moment.</summary>
    private static int UnixSeconds(DateTime localNow)
    {
        var seconds = new DateTimeOffset(localNow).ToUnixTimeSeconds();
        return (int)Math.Clamp(seconds, 0, int.MaxValue);
    }
}
