using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Routines;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Rewards;

/// <summary>
/// The lives widget: the count (or the infinity sign while lives are unlimited), the refill clock ticking once a
/// second, and the two claims, a life for a rewarded ad and a full refill for coins. It sits on the home screen and
/// in the lives popups; a claim that succeeds confirms the popup holding it a moment later.
/// </summary>
public sealed class HealthPoint : Component
{
    public const string FullText = "FULL";
    public const string AdPosition = "life";
    public const string GameType = "default";

    // The claim confirms its popup a beat after the count changes, so the new count is seen first.
    private const float ConfirmDelay = 0.1f;

    internal Text? Quantity;
    internal Text? Timer;
    internal GameObject? Infinite;

    /// <summary>The look of the ad claim button: loading while no rewarded ad is ready.</summary>
    internal ButtonStateManager? AdClaimState;

    private Tick? tick;
    private ZEKAADManager? adsHeard;

    private static StageManager Profile => StageManager.Instance;

    private DateTime Now => GameObject.Runtime.WallClock.Now;

    /// <summary>True while the once-a-second clock tick repeats.</summary>
    public bool IsTicking => tick is { IsCancelled: false };

    public void SetQuantity()
    {
        var profile = Profile;
        if (profile.LifeNoLimited)
        {
            Infinite?.SetActive(true);
            Quantity?.GameObject.SetActive(false);
            return;
        }
        Infinite?.SetActive(false);
        if (Quantity != null)
        {
            Quantity.GameObject.SetActive(true);
            Quantity.Value = profile.Life.ToString(CultureInfo.InvariantCulture);
        }
        if (profile.Life >= Lives.Max) ShowFull();
    }

    public void Countdown()
    {
        SetQuantity();
        var profile = Profile;
        if (profile.LifeNoLimited)
        {
            SetTimer(Lives.FormatUnlimited(profile.LifeNoLimitedSpan));
            return;
        }
        var remaining = profile.LifeStart;
        if (RemainingTime.IsExpired(remaining))
        {
            Lives.Restart(profile, remaining, Now);
            SetQuantity();
            if (profile.Life > Lives.Max - 1)
            {
                ShowFull();
                return;
            }
            remaining = profile.LifeStart;
        }
        // A full count keeps reading "FULL" even while an earlier refill period is still running.
        if (profile.Life >= Lives.Max) return;
        SetTimer(Lives.FormatRefill(remaining));
    }

    public void AdClaim()
    {
        if (Profile.Life >= Lives.Max) return;
        RewardedAd.Show(AdPosition, GameType, ButtonStateManager.LoadingLook(AdClaimState), () =>
        {
            Profile.Life += Lives.AdClaimLives;
            UBus.Dispatch(UBusEventType.LIFE_QUANTITY_UPDATE);
            ConfirmSoon();
        }, pacesInterstitials: false);
    }

    public void GoldClaim()
    {
        var profile = Profile;
        if (profile.Life >= Lives.Max) return;
        if (profile.GetGoldCoin() < Lives.GoldRefillCost)
        {
            UBus.Dispatch(UBusEventType.POPUP_SHOP);
            return;
        }
        profile.AddGoldCoin(-Lives.GoldRefillCost);
        profile.Life = Lives.Max;
        UBus.Dispatch(UBusEventType.LIFE_QUANTITY_UPDATE);
        UBus.Dispatch(UBusEventType.GOLD_UPDATE);
        ConfirmSoon();
    }

    public void HandleUbusEvent(UBusEvent record)
    {
        switch (record.type)
        {
            case UBusEventType.LIFE_QUANTITY_UPDATE:
                SetQuantity();
                break;
            case UBusEventType.LIFE_NO_LIMITED:
                StopTick();
                SetQuantity();
                StartTick();
                break;
        }
    }

    public void OnReWardReady(object? sender, EventArgs args)
    {
        if (Exists && AdClaimState != null && AdClaimState.Exists) AdClaimState.State = ButtonStateManager.ButtonState.NORMAL;
    }

    protected override void OnEnable()
    {
        UBus.Subscribe(HandleUbusEvent);
        adsHeard = ZEKAADManager.Instance;
        if (adsHeard != null) adsHeard.OnRewardReady += OnReWardReady;
        if (Quantity != null) Quantity.Value = Profile.Life.ToString(CultureInfo.InvariantCulture);
        UBus.Dispatch(UBusEventType.GOLD_SHOW);
        StartTick();
        SetQuantity();
    }

    protected override void OnDisable()
    {
        StopTick();
        UBus.Dispatch(UBusEventType.GOLD_HIDE);
        UBus.Unsubscribe(HandleUbusEvent);
        if (adsHeard != null) adsHeard.OnRewardReady -= OnReWardReady;
        adsHeard = null;
    }

    private void StartTick()
    {
        tick = InvokeRepeating(Countdown, 1f, 1f);
        Countdown();
    }

    private void StopTick()
    {
        tick?.Cancel();
        tick = null;
    }

    private void ShowFull()
    {
        SetTimer(I18n.__(FullText));
        StopTick();
    }

    private void SetTimer(string value)
    {
        if (Timer != null) Timer.Value = value;
    }

    private void ConfirmSoon()
    {
        var popup = GetComponentInParent<GameEndPopUp>();
        if (popup == null) return;
        GameObject.Runtime.Queue.EnqueueDelayed(ConfirmDelay, () =>
        {
            if (popup.Exists) popup.OnCheckedClick();
        });
    }
}
