#pragma warning disable IDE1006 // the mediation component keeps its own lower-case member names

namespace TrioDrop.Game.Ads.Mediation;

/// <summary>
/// One ad unit of one network, as the component sees it. A network's unit class adapts its SDK's callbacks to the
/// notifications below; the component keeps the unit's load and show state from them. Overrides call the base
/// behaviour first.
/// </summary>
public abstract class ADUnit
{
    private ADUnitInfo? info;

    /// <summary>The description the unit was bound to.</summary>
    public ADUnitInfo Info => info ?? throw new InvalidOperationException("the unit is not bound to a description");

    /// <summary>The network's identifier of the unit.</summary>
    public string key => info?.key ?? "";

    public string name => info?.name ?? "";

    public bool isLoading { get; private set; }

    public bool isAvaiable { get; private set; }

    /// <summary>Between <see cref="Show"/> and the close (or a failure) of the ad.</summary>
    public bool isShowing { get; private set; }

    private bool impressionCounted;

    public bool isDisposed { get; private set; }

    /// <summary>Real seconds since start-up when the current load began.</summary>
    internal double loadStart;

    internal IADUnitListener? listener;

    public virtual void InitUint(ADUnitInfo info) => this.info = info;

    public virtual void LoadAd()
    {
        if (isAvaiable || isShowing) return;
        isLoading = true;
        listener?.UnitLoading(this);
    }

    public virtual void Show()
    {
        isAvaiable = false;
        isLoading = false;
        isShowing = true;
        impressionCounted = false;
    }

    public virtual void Dispose()
    {
        isDisposed = true;
        isLoading = false;
        isAvaiable = false;
        isShowing = false;
        DisposeRawUnit();
    }

    public virtual void DisposeRawUnit() { }

    public virtual void RebuildRawUnit() { }

    public virtual void HideBanner() { }

    public virtual void ShowBanner() { }

    protected void OnLoaded()
    {
        if (isDisposed) return;
        isLoading = false;
        isAvaiable = true;
        listener?.UnitLoaded(this);
    }

    protected void OnError(string reason)
    {
        if (isDisposed) return;
        var wasShowing = isShowing;
        isLoading = false;
        isAvaiable = false;
        isShowing = false;
        listener?.UnitFailed(this, reason, wasShowing);
    }

    protected void OnClick() => listener?.UnitEvent(this, ADEvents.Click);

    /// <summary>One showing is one impression, however many ways the network reports that its ad came up.</summary>
    protected void OnImpression()
    {
        if (impressionCounted) return;
        impressionCounted = true;
        listener?.UnitEvent(this, ADEvents.Impression);
    }

    protected void OnVideoReward() => listener?.UnitEvent(this, ADEvents.Reward);

    protected void OnClose()
    {
        if (!isShowing) return;
        isShowing = false;
        listener?.UnitClosed(this);
    }
}

/// <summary>The component's side of a unit's notifications.</summary>
internal interface IADUnitListener
{
    void UnitLoading(ADUnit unit);
    void UnitLoaded(ADUnit unit);
    void UnitFailed(ADUnit unit, string reason, bool whileShowing);
    void UnitEvent(ADUnit unit, string strEvent);
    void UnitClosed(ADUnit unit);
}
