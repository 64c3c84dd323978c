using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Ads.Mediation;

/// <summary>
/// Names of what the component reports. Unit events go to the collector and the log hook; slot events (load
/// success, failure and the delay before the next try) go to the log hook only.
/// </summary>
public static class ADEvents
{
    public const string Request = AnalyticsEvents.AdRequest;
    public const string Loaded = AnalyticsEvents.AdLoaded;
    public const string Error = AnalyticsEvents.AdError;
    public const string Show = AnalyticsEvents.AdShow;
    public const string ShowFailed = AnalyticsEvents.AdShowFailed;
    public const string Impression = AnalyticsEvents.AdImpression;
    public const string Click = AnalyticsEvents.AdClick;
    public const string Reward = AnalyticsEvents.AdReward;
    public const string Close = AnalyticsEvents.AdClose;

    public const string LoadSuccess = AnalyticsEvents.AdLoadSuccess;
    public const string LoadFailed = AnalyticsEvents.AdLoadFailed;
    public const string LoadDelay = AnalyticsEvents.AdLoadDelay;
    public const string Deploy = AnalyticsEvents.AdDeploy;
}
