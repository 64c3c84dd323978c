namespace TrioDrop.Game.Analytics;

/// <summary>
/// Every analytics event name the game sends, in one list. The collector's reports are keyed by them, so the names
/// stay as they are.
/// </summary>
public static class AnalyticsEvents
{
    public const string GameStart = "game_start";
    public const string GameFinish = "game_finish";
    public const string GameMerge = "game_merge";
    public const string GameOutOfBox = "game_outofbox";
    public const string GameTimeout = "game_timeout";
    public const string GameProps = "game_props";
    public const string ObtainCoin = "obtain_coin";
    public const string ConsumeCoin = "consume_coin";
    public const string ObtainStar = "obtain_star";
    public const string Purchase = "purchase";

    /// <summary>The network probe's answer at start-up.</summary>
    public const string AdNetstate = "ad_netstate";

    /// <summary>The ad facade's own report of a slot asked, shown or closed.</summary>
    public const string AdEvent = "zeka_ad_event";

    // What the ad mediation reports of its units and slots.
    public const string AdRequest = "ad_request";
    public const string AdLoaded = "ad_loaded";
    public const string AdError = "ad_error";
    public const string AdShow = "ad_show";
    public const string AdShowFailed = "ad_show_failed";
    public const string AdImpression = "ad_impression";
    public const string AdClick = "ad_click";
    public const string AdReward = "ad_reward";
    public const string AdClose = "ad_close";
    public const string AdLoadSuccess = "ad_load_success";
    public const string AdLoadFailed = "ad_load_failed";
    public const string AdLoadDelay = "ad_load_delay";
    public const string AdDeploy = "ad_deploy";
}
