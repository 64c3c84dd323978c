using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Animation;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Shop;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The pig bank popup: how much is saved, how far to the next deal, and the button that, from 300 coins on, buys
/// the product "Piggy Bank" and pours the whole saving into the coin balance. Below 300 the button only shows a hint;
/// empty, it closes the popup.
/// </summary>
public sealed class PigBankPopup : Component
{
    public const string Product = Bundles.PiggyBank;
    public const string TipsState = "Tips";
    public const int FlightCoins = 10;

    internal Text? Quantity;
    internal Text? Information;
    internal Image? Slide;
    internal GameObject? Disable;
    internal GameObject? Normal;
    internal GameObject? Buy;
    internal Animator? ClickTips;
    internal Template? CoinTemplate;
    internal Button? PlayButton;

    // A bought saving not yet booked: its coins are booked when the flight lands, or when the screen goes first.
    private int pendingCoins;

    public void OnClick()
    {
        if (Disable.Alive() && Disable!.ActiveSelf)
        {
            if (ClickTips == null) return;
            ClickTips.Enabled = true;
            ClickTips.Play(TipsState);
            return;
        }
        if (Normal.Alive() && Normal!.ActiveSelf)
        {
            GetComponent<GameEndPopUp>()?.OnCloseClick();
            return;
        }
        if (Buy.Alive() && Buy!.ActiveSelf) Purchase();
    }

    protected override void OnEnable()
    {
        var saved = StageManager.Instance.PigBank;
        if (Quantity != null) Quantity.Value = saved.ToString(CultureInfo.InvariantCulture);
        Show(Disable, false);
        Show(Normal, false);
        Show(Buy, false);
        Show(saved == 0 ? Normal : saved < PigBankCollect.BuyableSaving ? Disable : Buy, true);
        if (Information != null)
            Information.Value = I18n.__(saved < PigBankCollect.BuyableSaving
                ? "Collect at least 300 coins in the Piggy Bank to buy it at a great deal!"
                : saved < PigBankCollect.FullSaving
                    ? "Breaking Piggy Bank to claim coins or collect more coins for better deal!"
                    : "Piggy Bank is full break it now for best deal!");
        if (Slide != null) Slide.FillAmount = saved / (float)PigBankCollect.FullSaving;
    }

    protected override void OnDisable()
    {
        if (ClickTips == null) return;
        // Back to the hint's resting pose, so a hint cut short is not still up at the next showing.
        ClickTips.Rebind();
        ClickTips.Enabled = false;
    }

    protected override void OnDestroy() => Book();

    private void Purchase()
    {
        var purchases = ZEKAIAPManager.Instance;
        if (purchases == null)
        {
            Log.Warning(nameof(PigBankPopup), "no purchase facade in this run; the pig bank cannot be bought");
            return;
        }
        SetBusy(true);
        purchases.Purchase(Product, (success, _) =>
        {
            // A completed purchase is always booked, also when the popup was closed or left with its screen
            // while the store was still asking; the flight is only for a popup still on show.
            if (success) pendingCoins = StageManager.Instance.PigBank;
            if (!Exists || !GameObject.ActiveInHierarchy)
            {
                if (Exists) SetBusy(false);
                if (!success) return;
                Book();
                UBus.Dispatch(UBusEventType.GOLD_UPDATE);
                return;
            }
            SetBusy(false);
            if (success) PourCoins();
        });
    }

    private void PourCoins() => CoinFlight.Fly(CoinTemplate, Transform, FlightCoins, pendingCoins, Landed);

    // Booked before the banner settles on the stored balance.
    private void Landed()
    {
        Book();
        if (Exists) GetComponent<GameEndPopUp>()?.OnCloseClick();
    }

    private void Book()
    {
        if (pendingCoins <= 0) return;
        var profile = StageManager.Instance;
        profile.AddGoldCoin(pendingCoins);
        profile.PigBank = 0;
        pendingCoins = 0;
    }

    private void SetBusy(bool busy)
    {
        if (PlayButton == null) return;
        PlayButton.Interactable = !busy;
        if (PlayButton.GameObject.GetComponent<ButtonStateManager>() is { } state)
            state.State = busy ? ButtonStateManager.ButtonState.LOADING : ButtonStateManager.ButtonState.NORMAL;
    }

    private static void Show(GameObject? look, bool shown)
    {
        if (look.Alive()) look!.SetActive(shown);
    }
}
