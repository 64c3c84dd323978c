/*
 * Keeps no booster state of its own: stock and chosen flags live in StageManager, and the cards
 * are redrawn from there. Enabling fills in the level, refreshes the cards and the rush bar, then
 * subscribes to UBus; disabling undoes the subscription. A tap enters through OnSelect, which
 * changes a flag in the store and redraws that card through Show. A PROP_QUANTITY_UPDATE event
 * redraws both cards while the component is enabled.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Boosters;

/// <summary>
/// The booster selection before a level: magnet and extra time with their stock, each toggled on or off (an empty
/// stock opens the exchange instead), the UFO rush bar, and the start button.
/// </summary>
public sealed class BoostersSelect : Component
{
    /// <summary>
    /// Constant because OnSelect uses it as a case label; the card built for the magnet passes the
    /// same string. An unknown type only plays the click.
    /// </summary>
    public const string MagnetType = "Magnet";
    public const string ExtraTimeType = "ExtraTime";

    /// <summary>First levels at which the selection takes each booster.</summary>
    public const int MagnetStage = 15;
    public const int ExtraTimeStage = 20;

    /// <summary>
    /// The widget fields are filled by BoostersSelectPopup.Build. They may still be null when
    /// OnEnable runs, so their uses check for it.
    /// </summary>
    internal PropItem? Magnet;
    internal PropItem? ExtraTime;
    internal Text? title;
    internal GameObject? Close;
    internal GameObject? UFOPanel;
    internal GameObject? Lock;

    /// <summary>
    /// One delegate held for the component's life, so OnDisable unsubscribes the very instance
    /// OnEnable subscribed.
    /// </summary>
    private readonly Action<UBusEvent> onEvent;

    public BoostersSelect() => onEvent = OnEvent;

    /// <summary>Shows the close button; it hides again with the popup.</summary>
    public bool EnableClose
    {
        set => Close?.SetActive(value);
    }

    protected override void OnEnable()
    {
        if (title != null) title.Value = I18n.__("LEVEL {0}", StageManager.Instance.Stage);
        // A button locked on an earlier showing would otherwise stay locked past its level.
        Magnet?.Refresh();
        ExtraTime?.Refresh();
        UpdateMagnet();
        UpdateExtraTime();
        UpdateUFO();
        UBus.Subscribe(onEvent);
    }

    protected override void OnDisable()
    {
        UBus.Unsubscribe(onEvent);
        Close?.SetActive(false);
    }

    public void OnSelect(string type)
    {
        AudioManager.Instance.PlayNewSound("Click");
        var store = StageManager.Instance;
        switch (type)
        {
            case MagnetType:
                // At stage 14 the tap clears any flag left on and stops before the redraw and the
                // exchange; at stage 15 it goes through.
                if (store.Stage < MagnetStage)
                {
                    store.MagnetUsed = false;
                    return;
                }
                if (store.GetMagnet() > 0) store.MagnetUsed = !store.MagnetUsed;
                UpdateMagnet();
                // Read after UpdateMagnet, because the state that opens the exchange is the one
                // Show has just derived from the stock.
                if (Magnet?.State == PropItem.PropItemState.Insufficient)
                    UBus.Dispatch(UBusEventType.POPUP_PROPEXCHANGE, PropExchange.PropState.Magnet);
                break;
            case ExtraTimeType:
                if (store.Stage < ExtraTimeStage)
                {
                    store.ExtraTimeUsed = false;
                    return;
                }
                if (store.GetExtraTime() > 0) store.ExtraTimeUsed = !store.ExtraTimeUsed;
                UpdateExtraTime();
                if (ExtraTime?.State == PropItem.PropItemState.Insufficient)
                    UBus.Dispatch(UBusEventType.POPUP_PROPEXCHANGE, PropExchange.PropState.ExtraTime);
                break;
        }
    }

    /// <summary>The start button.</summary>
    public void Play()
    {
        AudioManager.Instance.PlayNewSound("Click");
        // The popup is looked up among this object and its ancestors; with none there, the button
        // only clicks.
        GetComponentInParent<GameEndPopUp>()?.OnCheckedClick();
    }

    /// <summary>The UFO rush information button.</summary>
    public void Info() => UBus.Dispatch(UBusEventType.POPUP_UFO_INFORMATION);

    public void UpdateMagnet()
    {
        var store = StageManager.Instance;
        Show(Magnet, store.GetMagnet(), store.MagnetUsed);
    }

    public void UpdateExtraTime()
    {
        var store = StageManager.Instance;
        Show(ExtraTime, store.GetExtraTime(), store.ExtraTimeUsed);
    }

    public void UpdateUFO()
    {
        var store = StageManager.Instance;
        var enabled = store.UfoEnable;
        UFOPanel?.SetActive(enabled);
        Lock?.SetActive(!enabled);
        var step = store.UfoStep;
        // Searches inactive children too, since the line above may have just switched the panel
        // off.
        UFOPanel?.GetComponentInChildren<UFORush>(includeInactive: true)?.SetStep(step, step);
    }

    private static void Show(PropItem? button, int stock, bool used)
    {
        if (button == null) return;
        // Stock is tested before the flag, so an empty stock shows Insufficient even when used is
        // true. With stock 2 the badge reads 2 and the flag picks Checked or Props.
        if (stock <= 0)
        {
            button.SetNumber(0);
            button.UpdateState(PropItem.PropItemState.Insufficient);
            return;
        }
        button.SetNumber(stock);
        button.UpdateState(used ? PropItem.PropItemState.Checked : PropItem.PropItemState.Props);
    }

    private void OnEvent(UBusEvent e)
    {
        if (e.type != UBusEventType.PROP_QUANTITY_UPDATE) return;
        UpdateMagnet();
        UpdateExtraTime();
    }
}
