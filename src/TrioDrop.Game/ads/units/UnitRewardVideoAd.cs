using TrioDrop.Engine.Platform;

namespace TrioDrop.Game.Ads.Units;

/// <summary>The unit network's rewarded video; its reward callback comes before its hidden callback.</summary>
public sealed class UnitRewardVideoAd(Action<bool>? calleeVideoStateChange) : UnitFullScreenAd
{
    /// <summary>Told when the unit's availability changes.</summary>
    public Action<bool>? calleeVideoStateChange = calleeVideoStateChange;

    public override void Show()
    {
        base.Show();
        if (sdk == null || !sdk.IsRewardedReady(key))
        {
            // The component believed it ready; ending here keeps the player from waiting on a video that never comes.
            OnError("NotAvailable");
            return;
        }
        OnImpression();
        sdk.ShowRewarded(key);
        hasLoaded = false;
        calleeVideoStateChange?.Invoke(false);
    }

    public override void Dispose()
    {
        base.Dispose();
        calleeVideoStateChange = null;
    }

    protected override void SdkLoad(IUnitAdNetwork network) => network.LoadRewarded(key);

    protected override void OnAdLoaded(string unit)
    {
        base.OnAdLoaded(unit);
        if (unit == key) calleeVideoStateChange?.Invoke(true);
    }

    protected override void OnAdRewarded(string unit)
    {
        if (unit == key) OnVideoReward();
    }
}
