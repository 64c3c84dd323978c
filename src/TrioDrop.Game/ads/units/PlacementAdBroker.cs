using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads.Demo;
using TrioDrop.Game.Ads.Mediation;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Ads.Units;

/// <summary>Starts the network that addresses ads by placement identifier (channel 2) and makes its units.</summary>
public static class PlacementAdBroker
{
    private const string LogSource = "PlacementAdBroker";

    /// <summary>The platform's placement network, or null when the platform has none.</summary>
    public static IPlacementAdNetwork? Sdk => GameContext.Current.Runtime.Services.Find<IPlacementAdNetwork>();

    public static void InitMob(AdCfg cfg)
    {
        var id = cfg.PlacementAppId;
        if (string.IsNullOrEmpty(id) || id == "0" || !cfg.HasPlacementAdUnit()) return;
        if (Sdk is not { } sdk)
        {
            Log.Warning(LogSource, "the platform has no placement ad network");
            return;
        }
        // The network fills what it knows of when it starts, so its timings come first.
        if (sdk is IDemoAdTiming timing)
            foreach (var unit in cfg.Units.Where(u => u.adChannel == ADChannel.Placement))
                timing.Stage(unit.key, unit.loadDelay, unit.fillRate, unit.adType == ADChannel.RewardVideo);
        sdk.Initialize(id, testMode: false);
    }

    public static ADUnit? GenUnit(ADUnitInfo info) => info.adType switch
    {
        ADChannel.RewardVideo => new PlacementRewardVideoAd(ADUtil.calleeVideoStateChange),
        ADChannel.Interstitial => new PlacementInterstitialAd(),
        _ => null,
    };
}
