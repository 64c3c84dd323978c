using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The store-review prompt as the game uses it: whether it may ask now, asking, and acting on the answer (the store's
/// review page, a support mail, or no more asking). Without a prompt service the game simply never asks.
/// </summary>
public static class StoreRating
{
    private const string LogSource = "StoreRating";

    /// <summary>Names of the desktop's rating dialog and of its button that asks again later.</summary>
    public const string DialogName = "RatingDialog";
    public const string LaterButton = "Later";

    public const string IosAppIdSetting = SettingNames.IosAppId;
    public const string PackageIdSetting = SettingNames.PackageId;
    public const string SupportMailSetting = SettingNames.RatingSupportEmail;
    public const string IosReviewUrlSetting = SettingNames.StoreReviewUrlIos;
    public const string AndroidDetailsUrlSetting = SettingNames.StoreDetailsUrlAndroid;

    private static IStoreReview? Prompt => Runtime.Current.Services.Find<IStoreReview>();

    public static bool CanRequest => Prompt?.CanRequestRating() ?? false;

    /// <summary>Shows the prompt; false (and <paramref name="answer"/> never called) when there is none.</summary>
    public static bool Request(Action<ReviewAnswer> answer)
    {
        if (Prompt is not { } prompt) return false;
        prompt.RequestRating(answer);
        return true;
    }

    /// <summary>Rate opens the store page, feedback a mail to support; both and refuse end further asking.</summary>
    public static void Act(ReviewAnswer answer)
    {
        switch (answer)
        {
            case ReviewAnswer.Rate:
                Open(StorePage());
                Prompt?.DisableRating();
                break;
            case ReviewAnswer.Feedback:
                var address = GameContext.Current.Settings.Get(SupportMailSetting);
                if (address.Length > 0) SupportMail.Send(address);
                else Log.Warning(LogSource, $"no \"{SupportMailSetting}\" setting; no feedback mail to write");
                Prompt?.DisableRating();
                break;
            case ReviewAnswer.Refuse:
                Prompt?.DisableRating();
                break;
        }
    }

    /// <summary>Opens the store page without asking anything (the rating was answered before).</summary>
    public static void OpenStorePage() => Open(StorePage());

    /// <summary>The review page on iOS (by the app id), the details page of the package elsewhere.</summary>
    public static string StorePage()
    {
        var settings = GameContext.Current.Settings;
        var ios = Runtime.Current.Services.Find<IDeviceInfo>()?.PlatformName == "iOS";
        return ios
            ? string.Format(CultureInfo.InvariantCulture, settings.Get(IosReviewUrlSetting), settings.Get(IosAppIdSetting))
            : string.Format(CultureInfo.InvariantCulture, settings.Get(AndroidDetailsUrlSetting), settings.Get(PackageIdSetting));
    }

    private static void Open(string url)
    {
        if (Runtime.Current.Services.Find<IUrlOpener>() is not { } opener)
        {
            Log.Warning(LogSource, $"nothing can open {url}");
            return;
        }
        opener.Open(url);
    }
}
