using TrioDrop.Engine;
using TrioDrop.Game.Shell;

#pragma warning disable IDE1006 // the mediation component keeps its own lower-case member names

namespace TrioDrop.Game.Ads.Mediation;

/// <summary>
/// The mediation component's trader: it sets the slots and units up from the configuration, loads a slot by trying
/// its units one after another, waits before asking again when all of them failed, shows the first unit that is
/// ready and calls the caller back exactly once when the ad closes. A configuration it cannot read leaves ads off.
/// </summary>
public sealed partial class ADTrader : IADUnitListener
{
    public const string NoConfig = "noconfig";
    public const string NoSlot = "noslot";

    private const string LogSource = "ADTrader";

    private readonly Dictionary<string, ADSlot> slots = new(StringComparer.Ordinal);
    private readonly List<ADUnit> units = [];
    private AdCfg? cfg;
    private double now;

    /// <summary>The trader of the current game.</summary>
    public static ADTrader inst => GameContext.Current.Resolve(static _ => new ADTrader());

    /// <summary>A configuration has been read and ads are on.</summary>
    public bool IsDeployed => cfg != null;

    public AdCfg? Cfg => cfg;

    public IReadOnlyList<ADUnit> Units => units;

    /// <summary>Sets everything up from the configuration text; a damaged one is logged and leaves ads off.</summary>
    public void Deploy(string? cfgJson)
    {
        if (cfg != null)
        {
            Log.Warning(LogSource, "already deployed; the new configuration is ignored");
            return;
        }
        var read = AdCfg.Parse(cfgJson, out var problem);
        if (read == null)
        {
            Log.Error(LogSource, $"advertising configuration \"{AdCfg.ResourcePath}\" refused: {problem}; ads stay off");
            Send(ADEvents.Deploy, "", "", "", 0, NoConfig);
            return;
        }
        cfg = read;
        var platform = ADUtil.platform;
        if (platform == null) Log.Warning(LogSource, "no platform hooks set; no network can be started");
        platform?.Init(read);
        foreach (var channel in read.Units.Select(u => u.adChannel).Distinct()) platform?.InitMobs(channel);

        var made = new Dictionary<string, ADUnit>(StringComparer.Ordinal);
        foreach (var info in read.Units)
        {
            var unit = platform?.GenUnit(info);
            if (unit == null)
            {
                Log.Warning(LogSource, $"no unit for \"{info.name}\" (channel {info.adChannel}, type {info.adType})");
                continue;
            }
            unit.listener = this;
            unit.InitUint(info);
            units.Add(unit);
            made[info.name] = unit;
        }
        foreach (var slot in read.Slots)
        {
            var serving = slot.units.Where(made.ContainsKey).Select(n => made[n]).ToList();
            slots[slot.name] = new ADSlot(slot.name, serving);
        }
        Log.Info(LogSource, $"deployed {slots.Count} slots, {units.Count} units ({ADUtil.version})");
        Send(ADEvents.Deploy, "", "", "", 0, "ok");
    }

    public void Load(string sceneName)
    {
        if (Slot(sceneName) is not { } slot) return;
        if (slot.Units.Count == 0 || slot.IsLoading || slot.Shown != null || slot.FirstAvailable() != null) return;
        slot.RetryPending = false;
        slot.Requests++;
        slot.RequestStart = now;
        TryUnit(slot, 0);
    }

    public bool IsAvaiable(string name) => Slot(name) is { Shown: null } slot && slot.FirstAvailable() != null;

    /// <summary>A short text of the slot's state: noconfig, noslot, nounit, idle, loading, ready, showing or retry:reason.</summary>
    public string SceneState(string name)
    {
        if (cfg == null) return NoConfig;
        return slots.TryGetValue(name, out var slot) ? slot.State() : NoSlot;
    }

    /// <summary>Shows the slot's interstitial; <paramref name="calleeClose"/> runs once when it has gone (at once when none could show).</summary>
    public void Show(string sceneName, Action calleeClose) => Show(sceneName, calleeClose, null);

    /// <summary>Shows the slot's rewarded video; <paramref name="calleeVideoClose"/> hears once, at the end, whether the reward was earned.</summary>
    public void Show(string sceneName, Action<bool> calleeVideoClose) => Show(sceneName, null, calleeVideoClose);

    public void ShowBanner(string sceneName)
    {
        if (Slot(sceneName) is not { } slot || slot.Units.Count == 0) return;
        // A banner slot serves with its first unit; the network refreshes and retries the banner on its own.
        slot.Units[0].ShowBanner();
    }

    public void HideBanner(string sceneName)
    {
        if (Slot(sceneName) is not { } slot || slot.Units.Count == 0) return;
        slot.Units[0].HideBanner();
    }

    /// <summary>No network of this game serves native ads: the callback is never called.</summary>
    public void ShowNative(string sceneName, Action<ADNativeWrapper> calleeShowNative)
    {
        if (Slot(sceneName) is { } slot && slot.Units.Count > 0)
            Log.Info(LogSource, $"slot {sceneName}: no unit can lay out a native ad");
    }

    /// <summary>Real seconds since start-up, every frame: a unit that takes longer than the timeout to load counts as failed.</summary>
    public void Tick(float secFromStar)
    {
        now = secFromStar;
        if (cfg == null) return;
        foreach (var slot in slots.Values)
        {
            if (!slot.IsLoading) continue;
            var unit = slot.Units[slot.Cursor];
            if (unit.isLoading && now - unit.loadStart > cfg.LoadTimeout) ((IADUnitListener)this).UnitFailed(unit, "timeout", false);
        }
    }

    private ADSlot? Slot(string name)
    {
        if (cfg == null) return null;
        if (slots.TryGetValue(name, out var slot)) return slot;
        Log.Warning(LogSource, $"no slot \"{name}\" in the configuration");
        return null;
    }

    private void TryUnit(ADSlot slot, int index)
    {
        slot.Cursor = index;
        var unit = slot.Units[index];
        unit.loadStart = now;
        unit.LoadAd();
        // A unit already loaded by another slot answers at once.
        if (unit.isAvaiable && slot.Cursor == index) Filled(slot, unit);
    }

    private void Show(string sceneName, Action? calleeClose, Action<bool>? calleeVideoClose)
    {
        var slot = Slot(sceneName);
        var unit = slot is { Shown: null } ? slot.FirstAvailable() : null;
        if (slot == null || unit == null)
        {
            Log.Warning(LogSource, $"slot {sceneName}: nothing ready to show");
            Send(ADEvents.ShowFailed, sceneName, "", "", 0, "notready");
            Answer(calleeClose, calleeVideoClose, false);
            return;
        }
        slot.Shown = unit;
        slot.Rewarded = false;
        slot.CloseCallee = calleeClose;
        slot.VideoCallee = calleeVideoClose;
        Report(ADEvents.Show, unit, "", 0);
        unit.Show();
        // A unit that did not take the show (its network had nothing after all) ends it at once.
        if (slot.Shown == unit && !unit.isShowing) EndShow(slot, "not shown");
    }

    private static void Answer(Action? close, Action<bool>? videoClose, bool rewarded)
    {
        if (close != null) ADUtil.OnMain(close);
        if (videoClose != null) ADUtil.OnMain(() => videoClose(rewarded));
    }
}
