using TrioDrop.Engine;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Ads;

/// <summary>
/// The rewarded-ad flow of every button that pays for a view: ask for the ad; without a ready one show the
/// button's loading look (it turns back by itself once an ad is ready); pay only for a completed view, after
/// stamping the view so that no interstitial follows within the minute.
/// </summary>
public static class RewardedAd
{
    /// <summary>Coins a retry screen pays for a view, out of the run's allowance.</summary>
    public const int RunCoins = 10;

    /// <summary>
    /// Shows the ad at <paramref name="position"/>; <paramref name="paid"/> runs for a completed view only,
    /// <paramref name="declined"/> for a skipped one.
    /// </summary>
    public static void Show(string position, string gameType, Action? loading, Action paid, bool pacesInterstitials = true, Action? declined = null)
    {
        if (!IsReady(position, gameType))
        {
            loading?.Invoke();
            return;
        }
        Play(position, gameType, paid, pacesInterstitials, declined);
    }

    /// <summary>
    /// As <see cref="Show"/>, but the ad starts <paramref name="delay"/> seconds after a ready answer (a popup that
    /// first freezes its dial). The ad can expire in the wait, and the facade would then hold the callback and leave
    /// the popup frozen: it asks again (quietly) and falls back to the loading look; nothing runs once
    /// <paramref name="owner"/> is gone.
    /// </summary>
    public static void ShowAfter(float delay, Component owner, string position, string gameType, Action? loading, Action paid, Action? declined = null)
    {
        if (!IsReady(position, gameType))
        {
            loading?.Invoke();
            return;
        }
        owner.GameObject.Runtime.Queue.EnqueueDelayed(delay, () =>
        {
            if (!owner.Exists) return;
            if (!IsReady(ZEKAADManager.MutePosition, gameType))
            {
                loading?.Invoke();
                return;
            }
            Play(position, gameType, paid, true, declined);
        });
    }

    private static bool IsReady(string position, string gameType) =>
        ZEKAADManager.Instance is { } ads && ads.IsRewardReady(position, gameType);

    private static void Play(string position, string gameType, Action paid, bool pacesInterstitials, Action? declined) =>
        ZEKAADManager.Instance!.ShowReward(position, granted =>
        {
            if (!granted)
            {
                declined?.Invoke();
                return;
            }
            if (pacesInterstitials) IncomeManager.Instance.ShowReward();
            paid();
        }, gameType);

    /// <summary>
    /// The retry screens' ten coins for a view: the run's allowance goes down by one, the coins are booked and fly
    /// from <paramref name="from"/> into the banner; <paramref name="paid"/> then updates the screen.
    /// </summary>
    public static void RunCoinsClaim(string position, string gameType, Action? loading, Template? coin, Transform from, Action? paid = null) =>
        Show(position, gameType, loading, () =>
        {
            GameUtils.AddCoinQuatity--;
            StageManager.Instance.AddGoldCoin(RunCoins);
            paid?.Invoke();
            CoinFlight.Fly(coin, from, CoinFlight.Pictures, RunCoins);
        });
}
