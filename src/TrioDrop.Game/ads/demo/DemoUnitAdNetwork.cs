/*
 * Simulates an ad network in which the game asks for loads and hears the outcome through events.
 * SetSdkKey and then Start bring it up; until IsStarted turns true, full-screen loads fail and
 * banner loads wait. Full-screen ads go from Load to ShowFullScreen, which uses up the loaded ad,
 * so the next show needs a new load. Banners load after CreateBanner and appear once they are both
 * loaded and wanted, in either order. Both kinds keep their flags in a UnitState per identifier.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Game.Ads.Demo;

/// <summary>
/// The demo network addressed by unit identifier: it starts a moment after it is given a key, loads each unit after
/// the unit's delay with the unit's fill rate, shows full-screen ads on the ad screen and keeps a created banner
/// trying until it fills.
/// </summary>
public sealed class DemoUnitAdNetwork : IUnitAdNetwork, IDemoAdTiming
{
    public const string Name = "Lumen Ads";

    /// <summary>How long the SDK takes to start.</summary>
    public const float StartDelay = 0.4f;

    /// <summary>A banner that found no fill asks again after this long.</summary>
    public const float BannerRetry = 10f;

    private const string LogSource = "DemoUnitAdNetwork";

    private readonly DemoAdInventory inventory;
    private readonly Dictionary<string, UnitState> units = new(StringComparer.Ordinal);
    private string sdkKey = "";
    private bool starting;

    public DemoUnitAdNetwork(DemoAdInventory inventory) => this.inventory = inventory;

    public bool IsStarted { get; private set; }

    public event Action? Started;
    public event Action<string>? AdLoaded;
    public event Action<string, string>? AdLoadFailed;
    public event Action<string>? AdClicked;
    public event Action<string>? AdDisplayed;
    public event Action<string, string>? AdDisplayFailed;
    public event Action<string>? AdHidden;
    public event Action<string>? AdRewarded;

    public void Stage(string id, float loadDelaySeconds, float fillRate, bool rewarded) =>
        inventory.Stage(id, loadDelaySeconds, fillRate, rewarded);

    public void SetSdkKey(string key) => sdkKey = key ?? "";

    public void Start()
    {
        // The starting flag covers the 0.4 seconds before IsStarted turns true, so a second call
        // in that time cannot raise Started twice.
        if (IsStarted || starting) return;
        if (sdkKey.Length == 0)
        {
            Log.Warning(LogSource, "no SDK key set; the network stays off");
            return;
        }
        starting = true;
        inventory.After(StartDelay, () =>
        {
            IsStarted = true;
            Started?.Invoke();
        });
    }

    public void LoadInterstitial(string unit) => Load(unit);
    public bool IsInterstitialReady(string unit) => State(unit).Loaded;
    public void ShowInterstitial(string unit) => ShowFullScreen(unit, AdScreenKind.Interstitial);

    public void LoadRewarded(string unit) => Load(unit);
    public bool IsRewardedReady(string unit) => State(unit).Loaded;
    public void ShowRewarded(string unit) => ShowFullScreen(unit, AdScreenKind.Rewarded);

    public void CreateBanner(string unit, Color background)
    {
        var state = State(unit);
        // Repeat calls still take the colour, which reaches the screen with the next PutBannerUp,
        // but only the first call starts a load.
        state.Background = background;
        if (state.BannerCreated) return;
        state.BannerCreated = true;
        LoadBanner(unit, state);
    }

    public void ShowBanner(string unit)
    {
        var state = State(unit);
        // The wish is kept even when nothing is loaded yet; LoadBanner acts on it once the unit
        // fills.
        state.BannerWanted = true;
        if (state.Loaded) PutBannerUp(unit, state);
    }

    public void HideBanner(string unit)
    {
        State(unit).BannerWanted = false;
        inventory.Screen?.HideBanner();
    }

    private void Load(string unit)
    {
        var state = State(unit);
        if (!IsStarted)
        {
            inventory.Queue.Enqueue(() => AdLoadFailed?.Invoke(unit, "SDK not started"));
            return;
        }
        // A repeated request is dropped without an event: a load under way answers for both, and a
        // loaded ad shows only in the ready checks.
        if (state.Loading || state.Loaded) return;
        state.Loading = true;
        inventory.After(inventory.DelayOf(unit), () =>
        {
            state.Loading = false;
            if (!inventory.Fills(unit))
            {
                AdLoadFailed?.Invoke(unit, "No fill");
                return;
            }
            state.Loaded = true;
            AdLoaded?.Invoke(unit);
        });
    }

    private void ShowFullScreen(string unit, AdScreenKind kind)
    {
        var state = State(unit);
        if (!state.Loaded)
        {
            AdDisplayFailed?.Invoke(unit, "not ready");
            return;
        }
        // Spent before the screen is checked, so a show that finds no screen or a busy one still
        // costs the ad.
        state.Loaded = false;
        if (inventory.Screen is not { } screen || screen.IsShowing)
        {
            Log.Warning(LogSource, $"unit {unit}: nowhere to show the ad");
            AdDisplayFailed?.Invoke(unit, "no ad screen");
            return;
        }
        AdDisplayed?.Invoke(unit);
        screen.Show(kind, Name, result =>
        {
            // AdDisplayed has already been raised, so a failed result is heard as AdDisplayed and
            // then AdDisplayFailed, without AdHidden.
            if (result == AdShowResult.Failed)
            {
                AdDisplayFailed?.Invoke(unit, "display failed");
                return;
            }
            // The reward comes before the close, so a listener knows of it when AdHidden arrives.
            if (result == AdShowResult.Finished && kind == AdScreenKind.Rewarded) AdRewarded?.Invoke(unit);
            AdHidden?.Invoke(unit);
        }, () => AdClicked?.Invoke(unit));
    }

    private void LoadBanner(string unit, UnitState state)
    {
        // The check repeats until the start: a banner created at 0 s, with Start called at 0.1 s,
        // is checked at 0.4 s, then at 0.8 s, when the network has been up since 0.5 s and the
        // load delay begins.
        if (!IsStarted)
        {
            // A banner made before the start waits for it, as the SDK would.
            inventory.After(StartDelay, () => LoadBanner(unit, state));
            return;
        }
        inventory.After(inventory.DelayOf(unit), () =>
        {
            if (!state.BannerCreated) return;
            if (!inventory.Fills(unit))
            {
                AdLoadFailed?.Invoke(unit, "No fill");
                inventory.After(BannerRetry, () => LoadBanner(unit, state));
                return;
            }
            state.Loaded = true;
            AdLoaded?.Invoke(unit);
            if (state.BannerWanted) PutBannerUp(unit, state);
        });
    }

    private void PutBannerUp(string unit, UnitState state) =>
        inventory.Screen?.ShowBanner(Name, state.Background, () => AdClicked?.Invoke(unit));

    private UnitState State(string unit)
    {
        // Even a ready check adds an entry for a new unit, so the result is never null. Entries
        // are not replaced, so delayed callbacks keep working on the same object.
        if (!units.TryGetValue(unit, out var state)) units[unit] = state = new UnitState();
        return state;
    }

    private sealed class UnitState
    {
        public bool Loading;
        public bool Loaded;
        public bool BannerCreated;
        public bool BannerWanted;
        public Color Background = new(0, 0, 0);
    }
}
