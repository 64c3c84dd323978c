using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>
/// The second chance after a time-out or a full tray: continue for 100 coins, or once per run for free after a
/// rewarded ad; watch ads for 10 coins each; or give up, which first slides in the loss warning when stars or a UFO
/// rush would be lost. The popup's answers carry the choice: confirm for a paid retry, close for a give-up.
/// </summary>
public sealed class RetryPopup : Component
{
    public enum RetryType
    {
        TIMEOUT = 0,
        OUTOFBOX = 1,
    }

    public enum RetryModel
    {
        DAILY_FREE = 0,
        COIN = 1,
    }

    public const int RetryPrice = 100;
    public const int AdCoins = RewardedAd.RunCoins;
    public const float CloseButtonDelay = 1.5f;
    public const float WarningPageX = -840f;
    public const float PageSlide = 0.5f;
    public const string GameType = "default";

    /// <summary>Bottom offset of the inner window and height of the panel, per model.</summary>
    public static readonly (float WindowBottom, float BorderHeight) DailyFreeLayout = (550f, 1326f);
    public static readonly (float WindowBottom, float BorderHeight) CoinLayout = (320f, 1096f);

    internal GameObject? DailyFree;
    internal RectTransform? BorderPanel;
    internal Template? GoldTemplate;
    internal OneMoreChange? OneMoreChange;
    internal GameObject? CloseButton;
    internal RetryType Type;
    internal RectTransform? Content;
    internal RectTransform? Window;
    internal int closeCount;
    internal bool Retryed;

    private RetryModel model;
    private ZEKAADManager? adsHeard;
    private int showing;

    public RetryModel Model
    {
        get => model;
        set
        {
            model = value;
            if (DailyFree.Alive()) DailyFree!.SetActive(false);
            if (CloseButton.Alive())
            {
                CloseButton!.SetActive(false);
                // A give-up button offered at once is pressed by reflex; it comes a moment later, once per showing.
                var shown = showing;
                GameObject.Runtime.Queue.EnqueueDelayed(CloseButtonDelay, () =>
                {
                    if (shown == showing && CloseButton.Alive()) CloseButton!.SetActive(true);
                });
            }
            if (value == RetryModel.COIN)
            {
                UBus.Dispatch(UBusEventType.GOLD_SHOW);
                ApplyLayout(CoinLayout);
            }
            else
            {
                if (DailyFree.Alive()) DailyFree!.SetActive(true);
                SetFreeRetryState(ButtonStateManager.ButtonState.NORMAL);
                ApplyLayout(DailyFreeLayout);
            }
        }
    }

    private static StageManager Profile => StageManager.Instance;

    /// <summary>Continue for coins; with too few the shop opens over the offer.</summary>
    public void Retry()
    {
        AudioManager.Instance.PlayNewSound("Click");
        if (Profile.GetGoldCoin() < RetryPrice)
        {
            UBus.Dispatch(UBusEventType.POPUP_SHOP);
            return;
        }
        Retryed = true;
        Popup?.OnCheckedClick();
        Profile.AddGoldCoin(-RetryPrice);
        GameAnalytics.CoinConsume(Profile.Stage, Type.ToString(), RetryPrice, "");
    }

    /// <summary>The run's one free retry, paid by a completed rewarded ad.</summary>
    public void DailyFreeClick(string source)
    {
        AudioManager.Instance.PlayNewSound("Click");
        RewardedAd.Show(source + "DailyFree", GameType, () => SetFreeRetryState(ButtonStateManager.ButtonState.LOADING), () =>
        {
            Retryed = true;
            Popup?.OnCheckedClick();
            GameUtils.DailyFree = false;
        });
    }

    /// <summary>Ten coins for a completed rewarded ad, flown into the coin counter; <paramref name="look"/> is the pressed button's.</summary>
    public void AddCoin(string source, ButtonStateManager? look = null) =>
        RewardedAd.RunCoinsClaim(source + "AddCoin", GameType, ButtonStateManager.LoadingLook(look), GoldTemplate, Transform,
            () => GameAnalytics.CoinObtain(Profile.Stage, Type.ToString(), AdCoins, ""));

    /// <summary>Give up: the first press with something to lose shows the loss warning instead.</summary>
    public void Close()
    {
        closeCount++;
        AudioManager.Instance.PlayNewSound("Click");
        if (closeCount == 1 && LossAhead(GameUtils.StarReward))
        {
            Content?.DOAnchorPosX(WarningPageX, PageSlide);
            return;
        }
        Profile.ResetCheckPoint();
        Popup?.OnCloseClick();
        LevelDifficulty.Instance.ReduceDifficulty(Type.ToString());
    }

    /// <summary>True when a give-up now would cost the rush (from level 30) or the stars of the level.</summary>
    public static bool LossAhead(int stars)
    {
        var profile = StageManager.Instance;
        return profile.UfoEnable && profile.UfoStep > 0 || stars > 0;
    }

    public void OnRewardReady(object? sender, EventArgs args) => SetFreeRetryState(ButtonStateManager.ButtonState.NORMAL);

    protected override void OnEnable()
    {
        showing++;
        if (Content != null)
        {
            Tweens.Kill(Content);
            Content.AnchoredPosition = new Vector2(0, Content.AnchoredPosition.Y);
        }
        AudioManager.Instance.PlayNewSound("Soft Fail");
        Retryed = false;
        closeCount = 0;
        SetFreeRetryState(ButtonStateManager.ButtonState.NORMAL);
        if (OneMoreChange != null) OneMoreChange.StarQuantity = GameUtils.StarReward;
        Model = GameUtils.DailyFree ? RetryModel.DAILY_FREE : RetryModel.COIN;
        adsHeard = ZEKAADManager.Instance;
        if (adsHeard != null) adsHeard.OnRewardReady += OnRewardReady;
        UBus.Dispatch(UBusEventType.GOLD_SHOW);
        UBus.Dispatch(UBusEventType.TIME_STOP);
    }

    protected override void OnDisable()
    {
        showing++;
        UBus.Dispatch(UBusEventType.GOLD_HIDE);
        if (adsHeard != null) adsHeard.OnRewardReady -= OnRewardReady;
        adsHeard = null;
        if (Retryed) UBus.Dispatch(UBusEventType.TIME_START);
    }

    private GameEndPopUp? Popup => GetComponent<GameEndPopUp>() ?? GetComponentInParent<GameEndPopUp>();

    private void ApplyLayout((float WindowBottom, float BorderHeight) layout)
    {
        if (Window != null) Window.OffsetMin = new Vector2(Window.OffsetMin.X, layout.WindowBottom);
        if (BorderPanel != null) BorderPanel.SizeDelta = new Vector2(BorderPanel.SizeDelta.X, layout.BorderHeight);
    }

    private void SetFreeRetryState(ButtonStateManager.ButtonState state)
    {
        if (DailyFree.Alive() && DailyFree!.GetComponent<ButtonStateManager>() is { } button) button.State = state;
    }
}
