using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Bot;

/// <summary>Which button of a popup the bot presses: the way on after a win, and retry or give up as its answers say.</summary>
internal static class PopupButtons
{
    // Names the retry screens give their buttons: the free retry, the paid retry or clear, and giving up.
    private static readonly string[] FreeRetry = ["DailyFree"];
    private static readonly string[] PaidRetry = ["Retry", "ClearAll", "CoinRetry"];
    private static readonly string[] GiveUp = ["GiveUp", "CloseButton", "Close"];

    public static Button? Choose(GameEndPopUp popup, BotAnswers answers)
    {
        var root = popup.GameObject;
        switch (popup.widget)
        {
            case PopupWidget.MULTI_REWARD:
                return root.GetComponentInChildren<MultiReward>(true)?.ClaimButton ?? popup.ClosedButton;
            case PopupWidget.LUCKY_REWARD:
                return answers.ClaimLuckyGift ? popup.CheckedButton ?? popup.CanledButton : popup.CanledButton;
            case PopupWidget.LEVEL_TIMEOUT:
                if (!answers.RetryTimeOut) return GiveUpButton(popup);
                return (answers.PreferCoins ? Paid(popup) : null) ?? (answers.WatchAd ? ScreenButtons.Named(root, FreeRetry) : null)
                    ?? Paid(popup) ?? GiveUpButton(popup);
            case PopupWidget.OUT_OF_BOX:
                return answers.ClearFullTray ? Paid(popup) ?? GiveUpButton(popup) : GiveUpButton(popup);
            case PopupWidget.GAME_PAUSE:
                // Replay and leave each ask once more (and warn of a loss) before they act.
                return answers.Pause switch
                {
                    BotAnswers.PauseChoice.Replay => ScreenButtons.Named(root, "Quit", "Replay") ?? popup.CheckedButton,
                    BotAnswers.PauseChoice.Leave => ScreenButtons.Named(root, "Quit", "Home") ?? popup.CanledButton,
                    _ => ScreenButtons.Named(root, "Resume") ?? popup.ClosedButton,
                };
            case PopupWidget.BOOSTERS_SELECT:
                return StartBooster(root, answers) ?? ScreenButtons.Named(root, "Play") ?? popup.CheckedButton;
            case PopupWidget.LEVEL_SUCCESS:
            case PopupWidget.NEW_PACK_OPENED:
            case PopupWidget.LEVEL_FAILED:
                return ScreenButtons.Named(root, "Play", "Next", "Continue") ?? popup.CheckedButton;
            case PopupWidget.AD_BREAK:
                return null;
            default:
                // Offers and notices: closed without buying, through the answer wired to close or the panel's close cross.
                return Pressable(popup.ClosedButton) ?? Pressable(popup.CanledButton) ?? ScreenButtons.Named(root, "CloseButton") ?? popup.CheckedButton;
        }
    }

    /// <summary>The card of a booster the answers want switched on, while it is owned, unlocked and still off.</summary>
    private static Button? StartBooster(GameObject root, BotAnswers answers)
    {
        var store = StageManager.Instance;
        if (answers.TakeMagnet && !store.MagnetUsed && store.GetMagnet() > 0 && store.Stage >= BoostersSelect.MagnetStage)
            return ScreenButtons.Named(root, BoostersSelect.MagnetType);
        if (answers.TakeExtraTime && !store.ExtraTimeUsed && store.GetExtraTime() > 0 && store.Stage >= BoostersSelect.ExtraTimeStage)
            return ScreenButtons.Named(root, BoostersSelect.ExtraTimeType);
        return null;
    }

    /// <summary>The paid retry, while the coins cover it; without them the player gives up rather than shop.</summary>
    private static Button? Paid(GameEndPopUp popup)
    {
        if (StageManager.Instance.GetGoldCoin() < RetryPopup.RetryPrice) return null;
        return ScreenButtons.Named(popup.GameObject, PaidRetry) ?? Pressable(popup.CheckedButton);
    }

    private static Button? GiveUpButton(GameEndPopUp popup) => ScreenButtons.Named(popup.GameObject, GiveUp) ?? popup.ClosedButton;

    private static Button? Pressable(Button? button) => ScreenButtons.Middle(button) is null ? null : button;
}
