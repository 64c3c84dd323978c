using TrioDrop.Platform;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Every setting the game reads (assets/settings.json, settings.json in the profile folder, TRIODROP_ variables),
/// in one list. Deployments set them by name, so the names stay.
/// </summary>
public static class SettingNames
{
    public const string IosAppId = "iosAppId";
    public const string PackageId = "packageId";
    public const string RatingSupportEmail = "ratingSupportEmail";
    public const string StoreReviewUrlIos = "storeReviewUrlIos";
    public const string StoreDetailsUrlAndroid = "storeDetailsUrlAndroid";
    public const string SupportEmail = "supportEmail";
    public const string ProductName = "productName";
    public const string TrackingEndpoint = "trackingEndpoint";
    public const string AttributionApiKey = "attributionApiKey";
    public const string AppIdAndroid = "appIdAndroid";
    public const string SocialSourceTag = "socialSourceTag";
    public const string NetProbeUrl = "netProbeUrl";

    /// <summary>Shipped beside the Android id for the store pages; the desktop game does not read it.</summary>
    public const string AppIdIos = "appIdIos";

    /// <summary>How much the desktop host logs ("debug" or "info").</summary>
    public const string LogLevel = "logLevel";

    /// <summary>Settings the desktop services read under their own names.</summary>
    public const string Deeplink = DesktopSocialService.AppLinkSetting;

    public const string AdTrackingEnabled = ProfileAdvertisingId.TrackingSetting;

    public const string AnalyticsCollectorUrl = JsonLinesAnalyticsService.CollectorSetting;
}
