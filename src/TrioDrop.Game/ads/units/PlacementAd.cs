using TrioDrop.Engine.Platform;
using TrioDrop.Game.Ads.Mediation;

namespace TrioDrop.Game.Ads.Units;

/// <summary>
/// What the placement network's units share: following their placement's state notifications while loading, and
/// taking the placement's content when it is ready.
/// </summary>
public abstract class PlacementAd : ADUnit
{
    /// <summary>The last state the network reported for the placement.</summary>
    public PlacementState latestState = PlacementState.Waiting;

    protected IPlacementAdNetwork? sdk;

    /// <summary>The showable content held, or null.</summary>
    protected IPlacementContent? content;

    public override void InitUint(ADUnitInfo info)
    {
        sdk = PlacementAdBroker.Sdk;
        if (sdk != null) sdk.PlacementStateChanged += OnPlacementState;
        base.InitUint(info);
    }

    public override void LoadAd()
    {
        base.LoadAd();
        if (sdk == null)
        {
            OnError("NotAvailable");
            return;
        }
        if (sdk.IsReady(key))
        {
            Take();
            OnLoaded();
            return;
        }
        // Asked afresh: a state heard long ago may be out of date.
        latestState = sdk.GetPlacementState(key);
        if (latestState != PlacementState.Waiting) Apply(latestState);
    }

    public override void Dispose()
    {
        base.Dispose();
        if (sdk != null) sdk.PlacementStateChanged -= OnPlacementState;
    }

    private void OnPlacementState(string placement, PlacementState previous, PlacementState next)
    {
        if (placement != key) return;
        latestState = next;
        if (!isLoading) return;
        if (next == PlacementState.Ready) Take();
        Apply(next);
    }

    private void Take()
    {
        var offered = sdk?.GetPlacementContent(key);
        content = offered is { Ready: true } ? offered : null;
    }

    private void Apply(PlacementState state)
    {
        switch (state)
        {
            case PlacementState.Ready: OnLoaded(); break;
            case PlacementState.NotAvailable: OnError("NotAvailable"); break;
            case PlacementState.Disabled: OnError("disabled"); break;
            case PlacementState.NoFill: OnError("NoFill"); break;
        }
    }

    /// <summary>Hands out the held content once, or null (after reporting "NotAvailable") when there is none to show.</summary>
    protected IPlacementContent? TakeForShow()
    {
        var held = content;
        content = null;
        if (held is { Ready: true }) return held;
        OnError("NotAvailable");
        return null;
    }
}
