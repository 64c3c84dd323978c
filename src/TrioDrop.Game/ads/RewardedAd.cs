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

    /// <summary>Shows the ad at <paramref name="position"/>; <paramref name="paid"/> runs for a completed view only.</summary>
    public static void Show(string position, string gameType, Action? loading, Action paid, bool pacesInterstitials = true)
    {
        var ads = ZEKAADManager.Instance;
        if (ads == null || !ads.IsRewardReady(position, gameType))
        {
            loading?.Invoke();
            return;
        }
        ads.ShowReward(position, granted =>
        {
            if (!granted) return;
            if (pacesInterstitials) IncomeManager.Instance.ShowReward();
            paid();
        }, gameType);
    }

    /// <summary>The button's own loading look, for <see cref="Show"/>.</summary>
    public static Action? LoadingLook(Rewards.ButtonStateManager? look) =>
        look == null ? null : () => look.State = Rewards.ButtonStateManager.ButtonState.LOADING;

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
