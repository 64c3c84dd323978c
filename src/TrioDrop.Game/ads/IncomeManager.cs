using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Ads;

/// <summary>
/// Paces interstitials in the in-game scene: a "merge" interstitial waits 120 s of real time after the last ad
/// break and 60 s after the last rewarded-ad reward (so none comes in the first two minutes either), and is
/// announced by the ad break popup 0.7 s of game time before it shows. Real time, because a paused or slowed
/// game must not shorten the pause between ads. Its stamps restart at 0 with every load of the scene.
/// </summary>
public sealed class IncomeManager : Singleton<IncomeManager>
{
    public const string MergePosition = "merge";
    public const float InterCoolDown = 120f;
    public const float RewardCoolDown = 60f;

    /// <summary>Game seconds the ad break stays up before the interstitial.</summary>
    public const float AdBreakDelay = 0.7f;

    /// <summary>Shows the ad break popup; set in the scene.</summary>
    internal PopupManager? popupMananger;

    /// <summary>Real seconds since start-up when the last ad break was announced.</summary>
    internal float inter_last_time;

    /// <summary>Real seconds since start-up when the player last earned a rewarded-ad reward.</summary>
    internal float reward_last_time;

    /// <summary>When set, "merge" interstitials never show; set in the scene.</summary>
    internal bool adProtected;

    /// <summary>Real seconds since start-up, the clock both stamps are taken on.</summary>
    public float RealTime => (float)GameObject.Runtime.Clock.RealtimeSinceStartup;

    /// <summary>Stamps a rewarded-ad reward, which holds interstitials back for a minute.</summary>
    public void ShowReward() => reward_last_time = RealTime;

    public bool IsInterCoolDown()
    {
        var now = RealTime;
        if (now - inter_last_time < InterCoolDown || now - reward_last_time < RewardCoolDown) return true;
        return adProtected;
    }

    /// <summary>
    /// Announces and then shows an interstitial when pacing and readiness allow. The stamp is taken when the break
    /// is announced, whether or not the ad finally shows.
    /// </summary>
    public void ShowInter(string position)
    {
        if (position == MergePosition && IsInterCoolDown()) return;
        var facade = ZEKAADManager.Instance;
        if (facade == null || !facade.IsInterReady(position, "default")) return;
        popupMananger?.PopUp(PopupWidget.AD_BREAK, animation: false);
        inter_last_time = RealTime;
        GameObject.Runtime.Queue.EnqueueDelayed(AdBreakDelay, () =>
        {
            popupMananger?.PopHide(PopupWidget.AD_BREAK, animation: false);
            ZEKAADManager.Instance?.ShowInter(position, "default");
        });
    }
}
