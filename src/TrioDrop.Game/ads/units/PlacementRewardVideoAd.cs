using TrioDrop.Engine.Platform;

namespace TrioDrop.Game.Ads.Units;

/// <summary>The placement network's rewarded video: a finished view earns the reward before the close.</summary>
public sealed class PlacementRewardVideoAd(Action<bool>? calleeVideoStateChange) : PlacementAd
{
    /// <summary>Told when the unit's availability changes.</summary>
    public Action<bool>? calleeVideoStateChange = calleeVideoStateChange;

    /// <summary>The showable content held, or null.</summary>
#pragma warning disable IDE1006 // the unit's own name for what it holds
    public IPlacementContent? reward => content;
#pragma warning restore IDE1006

    public override void Show()
    {
        if (TakeForShow() is not { } ad) return;
        base.Show();
        ad.Show(result =>
        {
            if (result == AdShowResult.Finished) OnVideoReward();
            OnClose();
        });
        OnImpression();
        calleeVideoStateChange?.Invoke(isAvaiable);
    }

    public override void Dispose()
    {
        base.Dispose();
        calleeVideoStateChange = null;
    }
}
