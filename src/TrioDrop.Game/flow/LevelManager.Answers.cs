/*
 * Decides what follows each popup answer in the level scene. Awake subscribes the three handlers
 * to the popup manager, which passes the widget and its object; a widget without a case in a
 * handler is ignored there. Most paths open the next popup, so a flow runs as a chain of answers,
 * and a new try passes through booster selection to SetLevel. Giving up a level spends its life in
 * the handler that takes that answer, so later screens must not spend it again.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Ads;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Rewards;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Flow;

/// <summary>The answer table: what each popup's confirm, cancel and close lead to.</summary>
public sealed partial class LevelManager
{
    /// <summary>
    /// StarRewardPopup checks ad readiness with this position and game type, and LuckyClaim shows
    /// the ad with the same pair; they must stay equal for the check to mean anything.
    /// </summary>
    public const string LuckyRewardPosition = "LUCKY_REWARD";
    public const string AdGameType = "default";
    public const string LuckyClaimPath = "PopupBorder/Option/Claim";

    /// <summary>
    /// True from the claim tap until the gift has finished or the ad ends without one. Meanwhile it
    /// blocks a second claim and a refusal.
    /// </summary>
    private bool luckyClaimed;

    public void HandleChecked(PopupWidget widget, GameObject popup)
    {
        var popups = popupMananger!;
        switch (widget)
        {
            case PopupWidget.LEVEL_SUCCESS:
                // A one-time request: it is cleared before leaving, so the next win goes on to
                // booster selection again.
                if (Profile.ReturnHome)
                {
                    Profile.ReturnHome = false;
                    GoHome();
                }
                else popups.PopUp(PopupWidget.BOOSTERS_SELECT);
                break;
            case PopupWidget.LEVEL_TIMEOUT:
                if (extraTime is not null) extraTime.AppendTime(static () => { });
                else
                {
                    // Without the flying clock the time is added at once, as its landing would.
                    Log.Warning(LogSource, "no extra-time booster in the scene; the retry's time is added without its clock");
                    UBus.Dispatch(UBusEventType.ADD_EXTRA_TIME);
                }
                popups.PopHide(PopupWidget.LEVEL_TIMEOUT, true);
                break;
            case PopupWidget.LEVEL_FAILED:
                popups.PopUp(PopupWidget.BOOSTERS_SELECT);
                break;
            case PopupWidget.GAME_PAUSE:
                // Spent before the next try is prepared, so SetLevel sees the reduced count: from
                // level 5 on, replaying with one life left leads to NO_MORE_LIFE, unless lives are
                // unlimited or catching up restores one.
                ConsumeLife();
                popups.PopUp(PopupWidget.BOOSTERS_SELECT);
                Profile.ResetCheckPoint();
                break;
            case PopupWidget.LUCKY_REWARD:
                LuckyClaim(popup);
                break;
            case PopupWidget.NEW_PACK_OPENED:
                // Returns the displayed objects to the pool before the success screen takes over.
                popup.GetComponentInChildren<INewPackView>(true)?.Hide();
                popups.PopUp(PopupWidget.LEVEL_SUCCESS);
                break;
            // Play goes on with the tray cleared: no life is spent and LevelEnded is not raised.
            // Closing the same popup gives the level up instead.
            case PopupWidget.OUT_OF_BOX:
                UBus.Dispatch(UBusEventType.GOLD_HIDE);
                levelEntity?.ClearBox();
                break;
            case PopupWidget.BOOSTERS_SELECT:
                SetLevel();
                break;
            case PopupWidget.NO_MORE_LIFE:
                if (Profile.Life <= 0) GoHome();
                else popups.PopUp(PopupWidget.BOOSTERS_SELECT);
                break;
        }
    }

    public void HandleCanle(PopupWidget widget, GameObject popup)
    {
        // Only the pause case spends a life here, since it abandons a running level. After a
        // failure the life is already gone, and a win costs none.
        switch (widget)
        {
            case PopupWidget.LEVEL_SUCCESS:
            case PopupWidget.LEVEL_FAILED:
                Profile.ResetCheckPoint();
                GoHome();
                break;
            case PopupWidget.GAME_PAUSE:
                ConsumeLife();
                Profile.ResetCheckPoint();
                GoHome();
                break;
            case PopupWidget.LUCKY_REWARD:
                // A refusal while the claimed gift opens is too late: the gift's own end leads on.
                if (luckyClaimed) break;
                popupMananger!.PopHide(PopupWidget.LUCKY_REWARD);
                popupMananger.PopUp(PopupWidget.MULTI_REWARD);
                break;
        }
    }

    public void HandleClose(PopupWidget widget, GameObject popup)
    {
        var popups = popupMananger!;
        switch (widget)
        {
            case PopupWidget.LEVEL_TIMEOUT:
                // Sent before Reset, so the event reads SeqNo as play left it.
                GameAnalytics.GameTimeOut(Profile.Stage, GameUtils.StarReward, levelEntity?.SeqNo ?? 0);
                levelEntity?.Reset();
                popups.PopUp(PopupWidget.LEVEL_FAILED);
                ConsumeLife();
                Ended(LevelEnd.Timeout);
                break;
            case PopupWidget.OUT_OF_BOX:
                GameAnalytics.GameOutOfBox(Profile.Stage, GameUtils.StarReward, levelEntity?.SeqNo ?? 0);
                popups.PopUp(PopupWidget.LEVEL_FAILED);
                ConsumeLife();
                Ended(LevelEnd.OutOfBox);
                break;
            case PopupWidget.GAME_PAUSE:
                // Undoes the TIME_STOP that OnPause sent when it opened the popup.
                UBus.Dispatch(UBusEventType.TIME_START);
                ZEKAADManager.Instance?.ShowBanner();
                break;
            case PopupWidget.MULTI_REWARD:
                popups.PopHide(PopupWidget.MULTI_REWARD);
                ShowSuccess();
                break;
            case PopupWidget.NO_MORE_LIFE:
                levelEntity?.Reset();
                // Closing starts the level directly when a life has arrived, while confirming goes
                // through booster selection first.
                if (Profile.Life <= 0) GoHome();
                else InitGame();
                break;
            case PopupWidget.PIG_BANK_COLLECT:
                // The bank comes before the stars. With Stage at 9 the won level is 8, a multiple
                // of 4, so the lucky gift follows if its ad is ready; otherwise the multiple
                // reward does.
                popups.PopUp(StarRewardPopup());
                break;
        }
    }

    /// <summary>The lucky gift costs a rewarded ad; without one ready the claim button shows that it is loading.</summary>
    private void LuckyClaim(GameObject popup)
    {
        // One gift per win: taps while its ad plays or the box opens change nothing.
        if (luckyClaimed) return;
        luckyClaimed = true;
        var look = ButtonStateManager.LoadingLook(popup.Transform.Find(LuckyClaimPath)?.GameObject.GetComponent<ButtonStateManager>());
        RewardedAd.Show(LuckyRewardPosition, AdGameType, () =>
        {
            luckyClaimed = false;
            look?.Invoke();
        }, () =>
        {
            if (!popup.Alive() || popup.GetComponentInChildren<LuckyReward>(true) is not { } lucky)
            {
                luckyClaimed = false;
                return;
            }
            // Set before Open, so the end of the opening cannot be missed however soon it comes.
            lucky.OnComplete = () =>
            {
                luckyClaimed = false;
                popupMananger?.PopHide(PopupWidget.LUCKY_REWARD);
                popupMananger?.PopUp(PopupWidget.MULTI_REWARD);
            };
            lucky.Open();
            // Credited as soon as the box starts to open, not in OnComplete, so the player keeps
            // the gift even if the opening is cut short.
            foreach (var (kind, amount) in lucky.Reward)
            {
                switch (kind)
                {
                    case RewardType.HINT: Profile.AddPropHintCount(amount); break;
                    case RewardType.SHUFFLE: Profile.AddShuffleCount(amount); break;
                    case RewardType.GOLDCOIN: Profile.AddGoldCoin(amount); break;
                }
            }
        }, declined: () => luckyClaimed = false);
    }
}
