/*
 * Drives the interstitial calls of the SDK for this unit's key, on top of the base class's loading
 * and callbacks.
 */
using TrioDrop.Engine.Platform;

namespace TrioDrop.Game.Ads.Units;

/// <summary>The unit network's interstitial.</summary>
public sealed class UnitInterstitialAd : UnitFullScreenAd
{
    public override void Show()
    {
        if (sdk == null || !sdk.IsInterstitialReady(key)) return;
        base.Show();
        OnImpression();
        sdk.ShowInterstitial(key);
        // While this flag stays set, LoadAd returns early, so clearing it lets the next ad load.
        hasLoaded = false;
    }

    protected override void SdkLoad(IUnitAdNetwork network) => network.LoadInterstitial(key);
}
