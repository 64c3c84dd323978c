/*
 * Drives one banner of the unit network, whose start may come before or after the banner is asked
 * for. InitUint sets the banner up at once or waits for Started, and SetUp creates it and
 * subscribes to the network's events. hasLoaded records that the banner is wanted, not that an ad
 * has arrived: ShowBanner sets it, HideBanner clears it, and the event handlers ignore events
 * while it is false.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads.Mediation;

namespace TrioDrop.Game.Ads.Units;

/// <summary>The unit network's banner at the bottom centre of the screen, on a black background.</summary>
public sealed class UnitBanner : ADUnit
{
    /// <summary>The banner is wanted on screen.</summary>
    public bool hasLoaded;

    private IUnitAdNetwork? sdk;
    private bool setUp;
    private bool waitingForStart;

    public override void InitUint(ADUnitInfo info)
    {
        base.InitUint(info);
        sdk = UnitAdBroker.Sdk;
        if (sdk == null) return;
        if (UnitAdBroker.IsSdkInitialized) SetUp();
        else if (!waitingForStart)
        {
            waitingForStart = true;
            sdk.Started += OnStarted;
        }
    }

    public override void ShowBanner()
    {
        if (hasLoaded) return;
        // Set before LoadAd so that an answer arriving during the load is not ignored by the
        // handlers. If the network has not started, SetUp finds the flag later and shows the
        // banner then.
        hasLoaded = true;
        LoadAd();
        if (UnitAdBroker.IsSdkInitialized) sdk?.ShowBanner(key);
    }

    public override void HideBanner()
    {
        sdk?.HideBanner(key);
        hasLoaded = false;
    }

    public override void Show()
    {
        base.Show();
        ShowBanner();
    }

    /// <summary>
    /// Detaches from the network but leaves hasLoaded alone, so a banner that was wanted is shown
    /// again when RebuildRawUnit runs SetUp. Clearing setUp is what lets SetUp run a second time.
    /// </summary>
    public override void DisposeRawUnit()
    {
        base.DisposeRawUnit();
        if (sdk == null) return;
        sdk.AdLoaded -= OnBannerLoaded;
        sdk.AdLoadFailed -= OnBannerFailed;
        sdk.AdClicked -= OnBannerClicked;
        if (waitingForStart) sdk.Started -= OnStarted;
        waitingForStart = false;
        setUp = false;
    }

    public override void RebuildRawUnit()
    {
        base.RebuildRawUnit();
        SetUp();
    }

    private void OnStarted()
    {
        if (sdk != null) sdk.Started -= OnStarted;
        waitingForStart = false;
        SetUp();
    }

    private void SetUp()
    {
        // A second pass would create the banner again and double the subscriptions.
        if (sdk == null || setUp) return;
        setUp = true;
        sdk.CreateBanner(key, new Color(0, 0, 0));
        sdk.AdLoaded += OnBannerLoaded;
        sdk.AdLoadFailed += OnBannerFailed;
        sdk.AdClicked += OnBannerClicked;
        if (hasLoaded) sdk.ShowBanner(key);
    }

    private void OnBannerLoaded(string unit)
    {
        // The network reports events for its units by identifier, so those of other units are
        // filtered out here.
        if (unit != key || !hasLoaded) return;
        OnLoaded();
        // Calls the base version directly; this class's own Show would also go through ShowBanner,
        // which has nothing left to do once hasLoaded is set.
        base.Show();
    }

    private void OnBannerFailed(string unit, string description)
    {
        if (unit == key && hasLoaded) OnError(description);
    }

    private void OnBannerClicked(string unit)
    {
        if (unit == key && hasLoaded) OnClick();
    }
}
