using TrioDrop.Engine;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Shop;

/// <summary>
/// Decides, at each home visit, whether a special offer pops up: the running limited offer once a day, the
/// long-term offer while the limited one is not due, and a new limited offer (next in the rotation) once a day
/// has passed since the last pop-up. Never on top of another popup.
/// </summary>
public sealed class SpecialOfferlManager
{
    public const float PopupDelay = 1f;

    public static SpecialOfferlManager Instance => GameContext.Current.Resolve(static _ => new SpecialOfferlManager());

    /// <summary>The limited offer that follows <paramref name="stored"/>, depending on whether "Special Offer" was bought.</summary>
    public static string NextType(string stored, bool specialOfferBought) => stored switch
    {
        "" => Bundles.SpecialOffer,
        Bundles.SpecialOffer => specialOfferBought ? Bundles.SpecialOffer3 : Bundles.SpecialOffer2,
        Bundles.SpecialOffer3 => Bundles.SpecialOffer2,
        Bundles.SpecialOffer2 => specialOfferBought ? Bundles.SpecialOffer3 : Bundles.SpecialOffer,
        _ => stored,
    };

    public void Popup(PopupManager popupMananger)
    {
        var stage = StageManager.Instance;
        if (stage.LoadTime == 1 && stage.Stage <= 3) return;
        var running = stage.LimitedContinued;
        var due = stage.CanShowSpecial;
        var queue = Runtime.Current.Queue;

        if (running && stage.SpecialOfferType.Length == 0)
        {
            // A running offer with no bundle kept (a damaged or hand-edited profile) would open an empty card.
            Log.Warning("SpecialOfferlManager", "the running limited offer has no bundle stored; it goes on as the first offer");
            stage.SpecialOfferType = NextType("", stage.SpecialOfferBuy);
        }
        if (running)
        {
            if (due)
                queue.EnqueueDelayed(PopupDelay, () => Show(popupMananger, stage.SpecialOfferType, () => stage.RecordSpecialShow(1)));
            else if (stage.CanLongTermShowSpecial && stage.Stage >= 4)
                queue.EnqueueDelayed(PopupDelay, () => Show(popupMananger, Bundles.SpecialOffer4, () => stage.RecordLongTermSpecialShow(1)));
            return;
        }
        if (!due) return;

        stage.SpecialOfferType = NextType(stage.SpecialOfferType, stage.SpecialOfferBuy);
        queue.EnqueueDelayed(PopupDelay, () =>
        {
            stage.SetLimitedStart(Runtime.Current.WallClock.Now.Ticks);
            Show(popupMananger, stage.SpecialOfferType, () => stage.RecordSpecialShow(1));
        });
    }

    private static void Show(PopupManager popupMananger, string product, Action record)
    {
        if (!popupMananger.Exists || popupMananger.IsPopup) return;
        record();
        var popup = popupMananger.PopUp(PopupWidget.SPECIAL_OFFER);
        if (popup.GetComponent<SpecialOfferPopup>() is { } offer) offer.ProductName = product;
        else Log.Error("SpecialOfferlManager", "the SPECIAL_OFFER template has no SpecialOfferPopup at its root");
    }
}
