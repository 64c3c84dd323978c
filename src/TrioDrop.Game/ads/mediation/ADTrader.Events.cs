/*
 * Turns the notifications of ad units into slot changes and reports. During a load, a success goes
 * to Filled, while a failure moves the slot's cursor to its next unit or, after the last, to
 * Exhausted, which schedules another Load. During a show, a reward is only noted, and the close or
 * failure reaches EndShow, which frees the slot and answers the caller. A unit may serve several
 * slots, so the handlers act on those whose cursor or shown unit matches.
 */
using TrioDrop.Engine;

namespace TrioDrop.Game.Ads.Mediation;

/// <summary>The trader's answers to its units, and what it reports of them.</summary>
public sealed partial class ADTrader
{
    void IADUnitListener.UnitLoading(ADUnit unit) => Report(ADEvents.Request, unit, "", 0);

    void IADUnitListener.UnitLoaded(ADUnit unit)
    {
        // Sent before Filled counts the fill, so a slot's first load can go out with 0 fills and 1
        // request.
        Report(ADEvents.Loaded, unit, "", Seconds(unit.loadStart));
        foreach (var slot in slots.Values)
            if (slot.IsLoading && slot.Units[slot.Cursor] == unit) Filled(slot, unit);
    }

    void IADUnitListener.UnitFailed(ADUnit unit, string reason, bool whileShowing)
    {
        Report(ADEvents.Error, unit, reason, Seconds(unit.loadStart));
        foreach (var slot in slots.Values)
        {
            if (whileShowing && slot.Shown == unit)
            {
                EndShow(slot, reason);
                continue;
            }
            if (!slot.IsLoading || slot.Units[slot.Cursor] != unit) continue;
            slot.LastReason = reason;
            // With three units the cursor runs 0, 1, 2, and a failure at 2 ends the round.
            if (slot.Cursor + 1 < slot.Units.Count) TryUnit(slot, slot.Cursor + 1);
            else Exhausted(slot);
        }
    }

    void IADUnitListener.UnitEvent(ADUnit unit, string strEvent)
    {
        Report(strEvent, unit, "", 0);
        if (strEvent != ADEvents.Reward) return;
        foreach (var slot in slots.Values)
            if (slot.Shown == unit) slot.Rewarded = true;
    }

    void IADUnitListener.UnitClosed(ADUnit unit)
    {
        Report(ADEvents.Close, unit, "", 0);
        foreach (var slot in slots.Values)
            if (slot.Shown == unit) EndShow(slot, null);
    }

    private void Filled(ADSlot slot, ADUnit unit)
    {
        // Also tells TryUnit that the slot was filled during LoadAd, so the fill is not counted
        // twice.
        slot.Cursor = -1;
        slot.Failures = 0;
        slot.LastReason = "";
        slot.Fills++;
        Send(ADEvents.LoadSuccess, slot.Name, unit.name, Network(unit), Seconds(slot.RequestStart), "");
    }

    private void Exhausted(ADSlot slot)
    {
        slot.Cursor = -1;
        Send(ADEvents.LoadFailed, slot.Name, "", "", Seconds(slot.RequestStart), slot.LastReason);
        var delays = cfg!.RetryDelays;
        // Read before Failures grows, and the last entry repeats: with three delays, four failed
        // rounds use entries 0, 1, 2, 2. An empty list would give index -1, so at least one delay
        // is required.
        var delay = delays[Math.Min(slot.Failures, delays.Length - 1)];
        slot.Failures++;
        slot.RetryPending = true;
        Send(ADEvents.LoadDelay, slot.Name, "", "", delay, slot.LastReason);
        if (ADUtil.calleeDelayAction is not { } later)
        {
            Log.Warning(LogSource, $"slot {slot.Name}: no delay hook; it is not asked again");
            return;
        }
        later(delay, () =>
        {
            // A Load made in the meantime clears RetryPending, which makes this one needless.
            if (slot.RetryPending) Load(slot.Name);
        });
    }

    /// <summary>The shown ad has gone (or never came up): the caller hears once, and the slot is free again.</summary>
    private void EndShow(ADSlot slot, string? failure)
    {
        if (failure != null) Send(ADEvents.ShowFailed, slot.Name, slot.Shown?.name ?? "", "", 0, failure);
        // A failed show pays nothing, even when the reward event had already come.
        var rewarded = failure == null && slot.Rewarded;
        var close = slot.CloseCallee;
        var videoClose = slot.VideoCallee;
        // Cleared before the answer, because the callback may run at once and ask for this slot
        // again, and Load returns early while Shown is set.
        slot.Shown = null;
        slot.Rewarded = false;
        slot.CloseCallee = null;
        slot.VideoCallee = null;
        Answer(close, videoClose, rewarded);
    }

    private float Seconds(double since) => (float)Math.Max(0, now - since);

    private static string Network(ADUnit unit) => unit.Info.adChannel switch
    {
        ADChannel.Unit => "unit",
        ADChannel.Placement => "placement",
        var channel => $"channel{channel}",
    };

    /// <summary>A unit event: to the collector and the log hook, with the counts of the first slot the unit serves.</summary>
    private void Report(string strEvent, ADUnit unit, string reason, float loadSec)
    {
        // A unit shared by several slots is reported under the first that lists it, whichever slot
        // is using it.
        ADSlot? owner = null;
        foreach (var slot in slots.Values)
        {
            if (!slot.Units.Contains(unit)) continue;
            owner = slot;
            break;
        }
        var scene = owner?.Name ?? "";
        ADUtil.State.collector?.Invoke(strEvent, Network(unit), unit.name, reason, loadSec, ADUtil.CountryCode,
            owner?.Fills ?? 0, owner?.Requests ?? 0, scene, cfg?.Group ?? "");
        Send(strEvent, scene, unit.name, Network(unit), loadSec, reason);
    }

    private void Send(string strEvent, string scene, string unit, string source, float value, string reason)
    {
        if (ADUtil.logHandle is not { } log) return;
        var attributes = new List<KeyValuePair<string, object?>>(7)
        {
            new("scene", scene),
            new("unit", unit),
            new("source", source),
            new("reason", reason),
            new("value", Math.Round(value, 3)),
            new("netstate", ADUtil.networkState?.Invoke() ?? ""),
            new("group", cfg?.Group ?? ""),
        };
        // An exception from the log hook stops here, so EndShow, which sends before it clears the
        // slot, still finishes.
        try
        {
            log(strEvent, attributes);
        }
        catch (Exception e)
        {
            Log.Warning(LogSource, $"log hook failed on {strEvent}: {e.Message}");
        }
    }
}
