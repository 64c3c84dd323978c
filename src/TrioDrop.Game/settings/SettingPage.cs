using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Settings;

/// <summary>
/// The settings popup: sound and vibration switches kept in the profile, restoring purchases (which can only bring
/// back ad removal), a mail to support, a problem report, and the game's version. Its buttons call <see cref="Onclick"/> with their item.
/// </summary>
public sealed class SettingPage : Component
{
    internal ToggleButton? soundToggle;
    internal ToggleButton? vibrationToggle;
    internal Text? version;

    public void Onclick(string item)
    {
        var audio = AudioManager.Instance;
        audio.PlayNewSound("Click");
        var profile = StageManager.Instance;
        switch (item)
        {
            case "sound":
                audio.PlayNewSound("Click");
                profile.SetMute(profile.IsMute ? 0 : 1);
                audio.IsMute = profile.IsMute;
                soundToggle?.SetStat(!audio.IsMute);
                break;
            case "vibration":
                audio.PlayNewSound("Click");
                Haptics.NoVibration = !Haptics.NoVibration;
                profile.SetVibration(Haptics.NoVibration ? 1 : 0);
                vibrationToggle?.SetStat(!Haptics.NoVibration);
                break;
            case "restore":
                audio.PlayNewSound("Click");
                Restore();
                break;
            case "contactus":
                ContactUs();
                break;
            case "report":
                ProblemReport.Send();
                break;
            case "close":
                GetComponentInParent<GameEndPopUp>()?.OnCloseClick();
                break;
        }
    }

    protected override void Awake()
    {
        if (version == null) return;
        var app = GameObject.Runtime.Services.Find<IDeviceInfo>()?.AppVersion ?? "";
        version.Value = I18n.__("version:") + " " + app;
    }

    protected override void Start()
    {
        var profile = StageManager.Instance;
        soundToggle?.SetStat(!profile.IsMute);
        vibrationToggle?.SetStat(!profile.NoVibration);
    }

    private static void Restore()
    {
        var purchases = ZEKAIAPManager.Instance;
        if (purchases == null)
        {
            Log.Warning(nameof(SettingPage), "no purchase facade in this run; nothing to restore");
            return;
        }
        purchases.Restore(static restored =>
        {
            if (restored) ZEKAADManager.Instance?.RemoveAds();
        });
    }

    /// <summary>
    /// Writes to the support address configured for the store-review prompt, so the page and the prompt's feedback
    /// answer reach the same inbox; an older profile's "supportEmail" stands in while that setting is empty.
    /// </summary>
    private static void ContactUs()
    {
        var settings = GameContext.Current.Settings;
        var address = settings.Get(Flow.StoreRating.SupportMailSetting).Trim();
        if (address.Length == 0) address = settings.Get(SupportMail.SupportMailSetting).Trim();
        if (address.Length == 0)
        {
            Log.Warning(nameof(SettingPage), $"no \"{Flow.StoreRating.SupportMailSetting}\" setting; no support mail to write");
            return;
        }
        SupportMail.Send(address);
    }
}
