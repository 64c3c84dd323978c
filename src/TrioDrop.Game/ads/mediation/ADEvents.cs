namespace TrioDrop.Game.Ads.Mediation;

/// <summary>
/// Names of what the component reports. Unit events go to the collector and the log hook; slot events (load
/// success, failure and the delay before the next try) go to the log hook only.
/// </summary>
public static class ADEvents
{
    public const string Request = "ad_request";
    public const string Loaded = "ad_loaded";
    public const string Error = "ad_error";
    public const string Show = "ad_show";
    public const string ShowFailed = "ad_show_failed";
    public const string Impression = "ad_impression";
    public const string Click = "ad_click";
    public const string Reward = "ad_reward";
    public const string Close = "ad_close";

    public const string LoadSuccess = "ad_load_success";
    public const string LoadFailed = "ad_load_failed";
    public const string LoadDelay = "ad_load_delay";
    public const string Deploy = "ad_deploy";
}
