/*
 * Runs the hint and shuffle buttons from local copies of the stock kept by StageManager. A click
 * checks the lock, the shared enable flag and the count, then either asks the tray to act and
 * writes the lowered count back, or opens the exchange popup with the matching offer. A purchase
 * returns as a PROP_QUANTITY_UPDATE event, which reloads both counts and redraws the buttons.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The hint and shuffle buttons under the tray. A use takes one from the stock and locks both buttons for a
/// moment so two uses cannot overlap; an empty stock opens the booster exchange instead.
/// </summary>
public sealed class PropsManager : Component, IBoosterBar
{
    public const float HintLockout = 1.1f;
    public const float ShuffleLockout = 1f;

    internal MatchPanel? matchPanel;
    internal PropItem? ShuffleProp;
    internal PropItem? hintProp;

    /// <summary>Shown over the hint button while a hint is not allowed.</summary>
    internal GameObject? HintDisable;

    internal PopupManager? popupMananger;

    /// <summary>
    /// Working copies of the stored counts. ReadStocks overwrites them, so a use must also be
    /// written back to StageManager or the next read brings the old number back.
    /// </summary>
    internal int shuffle_count;
    internal int hint_count;

    /// <summary>
    /// Shared by both buttons: LockOut clears it for a moment after a use, and Refresh sets it
    /// again.
    /// </summary>
    private bool enable;
    /// <summary>
    /// Starts false, so hint clicks are ignored until HintAble is set to true. Shuffle does not
    /// look at it.
    /// </summary>
    private bool hintEnable;
    private readonly Action<UBusEvent> onEvent;

    public PropsManager() => onEvent = OnEvent;

    public bool PropEnable
    {
        get => enable;
        set => enable = value;
    }

    public bool HintAble
    {
        get => hintEnable;
        set
        {
            hintEnable = value;
            HintDisable?.SetActive(!value);
        }
    }

    public bool AnimatorEnable
    {
        set
        {
            if (hintProp != null) hintProp.HintAnimatorEnable = value;
        }
    }

    /// <summary>
    /// Each button's Refresh comes before its SetNumber: Refresh clears the state and locks the
    /// button again if the level is too low, then SetNumber picks the stock or empty look unless it
    /// is locked.
    /// </summary>
    public void Refresh()
    {
        enable = true;
        ReadStocks();
        hintProp?.Refresh();
        hintProp?.SetNumber(hint_count);
        ShuffleProp?.Refresh();
        ShuffleProp?.SetNumber(shuffle_count);
    }

    public void HintClick()
    {
        if (hintProp == null || hintProp.State == PropItem.PropItemState.Locked) return;
        if (!enable || !hintEnable || matchPanel == null || matchPanel.BoxFull) return;
        AudioManager.Instance.PlayNewSound("Click");
        if (hint_count <= 0)
        {
            hintProp.UpdateState(PropItem.PropItemState.Insufficient);
            OfferExchange(PropExchange.PropState.Hint);
            return;
        }
        // The count is lowered only inside the callback, so a hint that finds no triple costs
        // nothing and starts no lockout.
        matchPanel.Hint(found =>
        {
            if (!found) return;
            hint_count--;
            GameAnalytics.PropsConsume(StageManager.Instance.Stage, "HINT", 1);
            hintProp.SetNumber(hint_count);
            StageManager.Instance.SetPropHintCount(hint_count);
            // The last hint starts no lockout: going from 1 to 0 leaves the flag on, so the next
            // click can open the exchange at once. Going from 3 to 2 blocks both buttons for 1.1
            // seconds.
            if (hint_count <= 0) hintProp.UpdateState(PropItem.PropItemState.Insufficient);
            else LockOut(HintLockout);
        });
    }

    public void ShuffleClick()
    {
        if (ShuffleProp == null || ShuffleProp.State == PropItem.PropItemState.Locked || !enable) return;
        AudioManager.Instance.PlayNewSound("Click");
        if (shuffle_count <= 0)
        {
            ShuffleProp.UpdateState(PropItem.PropItemState.Insufficient);
            OfferExchange(PropExchange.PropState.Shuffle);
            return;
        }
        // Unlike a hint, a shuffle reports no result, so it is paid for right away.
        shuffle_count--;
        matchPanel?.Shuffle();
        GameAnalytics.PropsConsume(StageManager.Instance.Stage, "SHUFFLE", 1);
        StageManager.Instance.SetShuffleCount(shuffle_count);
        ShuffleProp.SetNumber(shuffle_count);
        if (shuffle_count <= 0) ShuffleProp.UpdateState(PropItem.PropItemState.Insufficient);
        else LockOut(ShuffleLockout);
    }

    protected override void Awake()
    {
        Refresh();
        UBus.Subscribe(onEvent);
    }

    protected override void OnDestroy() => UBus.Unsubscribe(onEvent);

    /// <summary>
    /// Leaves the enable flag and the level locks alone, so a purchase neither ends a running
    /// lockout nor unlocks a button; SetNumber still updates a locked button's number.
    /// </summary>
    private void OnEvent(UBusEvent e)
    {
        if (e.type != UBusEventType.PROP_QUANTITY_UPDATE) return;
        ReadStocks();
        hintProp?.SetNumber(hint_count);
        ShuffleProp?.SetNumber(shuffle_count);
    }

    private void ReadStocks()
    {
        var store = StageManager.Instance;
        shuffle_count = store.GetShuffleCount();
        hint_count = store.GetPropHintCount();
    }

    private void LockOut(float seconds)
    {
        enable = false;
        GameObject.Runtime.Queue.EnqueueDelayed(seconds, () => enable = true);
    }

    private void OfferExchange(PropExchange.PropState offer)
    {
        if (popupMananger == null)
        {
            Log.Warning(nameof(PropsManager), "no popup host to open the booster exchange");
            return;
        }
        var popup = popupMananger.PopUp(PopupWidget.PROP_EXCHANGE, true);
        // The popup is opened first because the offer is set on the PropExchange inside it.
        // Inactive children are searched too, so it is found even if its object is not active yet.
        if (popup.GetComponentInChildren<PropExchange>(includeInactive: true) is { } exchange) exchange.State = offer;
    }
}
