using TrioDrop.Engine;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>The plain time-out panel: retry for 100 coins, or watch an ad for 10 coins; which offer shows follows the model.</summary>
public sealed class TimeOutManager : Component
{
    public enum TimeOutModel
    {
        ADS = 0,
        COIN = 1,
    }

    public const string AdPosition = "TimeOutAddCoin";

    public GameObject? DailyFree;
    public GameObject? CoinPanel;
    public GameObject? AddCoinPanel;

    private TimeOutModel model;

    public TimeOutModel Model
    {
        get => model;
        set
        {
            model = value;
            Show(DailyFree, false);
            Show(CoinPanel, false);
            Show(AddCoinPanel, false);
            if (value == TimeOutModel.COIN)
            {
                Show(CoinPanel, true);
                if (StageManager.Instance.GetGoldCoin() >= RetryPopup.RetryPrice) Show(AddCoinPanel, true);
            }
            else Show(DailyFree, true);
        }
    }

    public void CoinRetry()
    {
        var profile = StageManager.Instance;
        if (profile.GetGoldCoin() < RetryPopup.RetryPrice)
        {
            UBus.Dispatch(UBusEventType.POPUP_SHOP);
            return;
        }
        profile.AddGoldCoin(-RetryPopup.RetryPrice);
        (GetComponent<GameEndPopUp>() ?? GetComponentInParent<GameEndPopUp>())?.OnCheckedClick();
    }

    public void AddCoinClick()
    {
        RewardedAd.RunCoinsClaim(AdPosition, RetryPopup.GameType, null, null, Transform);
    }

    /// <summary>The free retry of this panel is offered by the retry popup; here it does nothing.</summary>
    public void DailyFreeClick()
    {
    }

    private static void Show(GameObject? panel, bool shown)
    {
        if (panel.Alive()) panel!.SetActive(shown);
    }
}
