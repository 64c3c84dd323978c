using TrioDrop.Engine.Platform;

namespace TrioDrop.Game.Ads.Units;

/// <summary>The placement network's interstitial; every way its ad ends is a close.</summary>
public sealed class PlacementInterstitialAd : PlacementAd
{
    /// <summary>The showable content held, or null.</summary>
#pragma warning disable IDE1006 // the unit's own name for what it holds
    public IPlacementContent? interstitial => content;
#pragma warning restore IDE1006

    public override void Show()
    {
        if (TakeForShow() is not { } ad) return;
        base.Show();
        ad.Show(_ => OnClose());
        OnImpression();
    }
}
