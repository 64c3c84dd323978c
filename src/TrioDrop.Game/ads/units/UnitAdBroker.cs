/*
 * Starts the unit network from the configuration and creates the ad units for channel 8. InitMob
 * does nothing without an application key, and only warns when the platform has no such network.
 * Whether the network has started is kept in a BrokerState resolved through the current
 * GameContext, and UnitBanner reads it to decide between setting up at once and waiting.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Ads.Mediation;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Ads.Units;

/// <summary>Starts the network that addresses ads by unit identifier (channel 8) and makes its units.</summary>
public static class UnitAdBroker
{
    private const string LogSource = "UnitAdBroker";

    /// <summary>The unit network's SDK has reported that it started.</summary>
    public static bool IsSdkInitialized => State.started;

    /// <summary>The platform's unit network, or null when the platform has none.</summary>
    public static IUnitAdNetwork? Sdk => GameContext.Current.Runtime.Services.Find<IUnitAdNetwork>();

    private static BrokerState State => GameContext.Current.Resolve(static _ => new BrokerState());

    public static void InitMob(AdCfg cfg)
    {
        if (string.IsNullOrEmpty(cfg.UnitAppKey)) return;
        if (Sdk is not { } sdk)
        {
            Log.Warning(LogSource, "the platform has no unit ad network");
            return;
        }
        var state = State;
        // One handler is enough however often InitMob runs, and it is attached before Start so
        // that a report raised during that call is not missed.
        if (!state.listening)
        {
            state.listening = true;
            sdk.Started += () => state.started = true;
        }
        // A demo network gets each unit's delay and fill rate before it starts, so the timings are
        // in place for the first load.
        if (sdk is IDemoAdTiming timing)
            foreach (var unit in cfg.Units.Where(u => u.adChannel == ADChannel.Unit))
                timing.Stage(unit.key, unit.loadDelay, unit.fillRate, unit.adType == ADChannel.RewardVideo);
        sdk.SetSdkKey(cfg.UnitAppKey);
        sdk.Start();
    }

    /// <summary>
    /// An ad type other than these three gives null, which the caller has to handle.
    /// </summary>
    public static ADUnit? GenUnit(ADUnitInfo info) => info.adType switch
    {
        ADChannel.Banner => new UnitBanner(),
        ADChannel.Interstitial => new UnitInterstitialAd(),
        ADChannel.RewardVideo => new UnitRewardVideoAd(ADUtil.calleeVideoStateChange),
        _ => null,
    };

    private sealed class BrokerState
    {
        public bool started;
        public bool listening;
    }
}
