/*
 * Runs the full-tray panel, where the player pays to clear the tray or earns coins from ads.
 * ClearAll either opens the shop or takes the price and passes the confirmation to the
 * GameEndPopUp; AddCoin hands the ad flow to RewardedAd and refreshes the panel in its callback.
 * Enabling and disabling the component dispatch TIME_STOP and TIME_START as a pair.
 */
using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The plain full-tray panel: clear the tray for 100 coins, and, while the player is short of coins, earn 10 coins
/// per rewarded ad (a limited number per run).
/// </summary>
public sealed class OutOfBoxPopup : Component
{
    public const string AdPosition = "OutOfBox";
    public const int ClearPrice = 100;

    public GameObject? Loading;
    public Text? quantity;
    public GameObject? AddCoinPanel;
    public Template? GoldTemplate;

    private static StageManager Profile => StageManager.Instance;

    public void ClearAll()
    {
        // A balance of exactly 100 is enough; with 99 the shop opens and nothing is charged.
        if (Profile.GetGoldCoin() < ClearPrice)
        {
            UBus.Dispatch(UBusEventType.POPUP_SHOP);
            return;
        }
        Profile.AddGoldCoin(-ClearPrice);
        (GetComponent<GameEndPopUp>() ?? GetComponentInParent<GameEndPopUp>())?.OnCheckedClick();
    }

    public void AddCoin()
    {
        RewardedAd.RunCoinsClaim(AdPosition, RetryPopup.GameType, () =>
        {
            if (Loading.Alive()) Loading!.SetActive(true);
        }, GoldTemplate, Transform, () =>
        {
            // The offer stays visible only while AddCoinQuatity is above zero; the coin balance is
            // not looked at here, unlike in Start.
            if (AddCoinPanel.Alive()) AddCoinPanel!.SetActive(GameUtils.AddCoinQuatity > 0);
            ShowQuantity();
        });
    }

    protected override void Start()
    {
        if (Loading.Alive()) Loading!.SetActive(false);
        ShowQuantity();
        if (!AddCoinPanel.Alive()) return;
        var lacking = Profile.GetGoldCoin() < ClearPrice;
        AddCoinPanel!.SetActive(lacking);
        if (lacking && AddCoinPanel.GetComponent<CanvasGroup>() is { } group)
        {
            // Alpha is zeroed first so the panel stays invisible through the 0.2 s delay, then
            // fades in to full by 0.6 s.
            group.Alpha = 0f;
            group.DOFade(1f, 0.4f).SetDelay(0.2f);
        }
    }

    protected override void OnEnable()
    {
        AudioManager.Instance.PlayNewSound("Soft Fail");
        UBus.Dispatch(UBusEventType.TIME_STOP);
    }

    protected override void OnDisable() => UBus.Dispatch(UBusEventType.TIME_START);

    private void ShowQuantity()
    {
        if (quantity != null) quantity.Value = GameUtils.AddCoinQuatity.ToString(CultureInfo.InvariantCulture);
    }
}
