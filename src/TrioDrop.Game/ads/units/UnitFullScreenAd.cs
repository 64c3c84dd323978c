using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads.Mediation;

namespace TrioDrop.Game.Ads.Units;

/// <summary>
/// What the unit network's interstitial and rewarded units share: loading once the SDK has started, listening to
/// the SDK's callbacks for their own unit, and forgetting a failed load so the next request loads again.
/// </summary>
public abstract class UnitFullScreenAd : ADUnit
{
    /// <summary>A load is in progress or done.</summary>
    public bool hasLoaded;

    /// <summary>The SDK's callbacks are subscribed.</summary>
    public bool hasListened;

    protected IUnitAdNetwork? sdk;
    private bool waitingForStart;

    public override void InitUint(ADUnitInfo info)
    {
        base.InitUint(info);
        sdk = UnitAdBroker.Sdk;
    }

    public override void LoadAd()
    {
        base.LoadAd();
        if (hasLoaded) return;
        if (sdk == null)
        {
            OnError("NotAvailable");
            return;
        }
        hasLoaded = true;
        Listen(sdk);
        if (UnitAdBroker.IsSdkInitialized) SdkLoad(sdk);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (sdk == null || !hasListened) return;
        sdk.AdLoaded -= OnAdLoaded;
        sdk.AdLoadFailed -= OnAdLoadFailed;
        sdk.AdClicked -= OnAdClicked;
        sdk.AdHidden -= OnAdHidden;
        sdk.AdDisplayed -= OnAdDisplayed;
        sdk.AdDisplayFailed -= OnAdDisplayFailed;
        sdk.AdRewarded -= OnAdRewarded;
        if (waitingForStart) sdk.Started -= OnStarted;
        waitingForStart = false;
        hasListened = false;
    }

    protected abstract void SdkLoad(IUnitAdNetwork network);

    protected virtual void OnAdRewarded(string unit) { }

    protected virtual void OnAdLoaded(string unit)
    {
        if (unit == key) OnLoaded();
    }

    private void Listen(IUnitAdNetwork network)
    {
        if (hasListened) return;
        hasListened = true;
        network.AdLoaded += OnAdLoaded;
        network.AdLoadFailed += OnAdLoadFailed;
        network.AdClicked += OnAdClicked;
        network.AdHidden += OnAdHidden;
        network.AdDisplayed += OnAdDisplayed;
        network.AdDisplayFailed += OnAdDisplayFailed;
        network.AdRewarded += OnAdRewarded;
        if (UnitAdBroker.IsSdkInitialized) return;
        waitingForStart = true;
        network.Started += OnStarted;
    }

    private void OnStarted()
    {
        if (sdk == null) return;
        sdk.Started -= OnStarted;
        waitingForStart = false;
        if (hasLoaded) SdkLoad(sdk);
    }

    private void OnAdLoadFailed(string unit, string description)
    {
        if (unit != key) return;
        hasLoaded = false;
        OnError(description);
    }

    private void OnAdClicked(string unit)
    {
        if (unit == key) OnClick();
    }

    private void OnAdHidden(string unit)
    {
        if (unit == key) OnClose();
    }

    private void OnAdDisplayed(string unit)
    {
        if (unit == key) OnImpression();
    }

    /// <summary>An ad that could not come up ends its show, so the caller is not left waiting for a close.</summary>
    private void OnAdDisplayFailed(string unit, string reason)
    {
        if (unit == key && isShowing) OnError(reason);
    }
}
