/*
 * Stands in for a placement network so that a test decides when each placement changes state. Set
 * stores the state and tells the listeners at once, the queries read the same dictionary, and
 * content handed out for a ready placement reports its shows back to the network.
 */
using TrioDrop.Engine.Platform;

namespace TrioDrop.Game.Tests.Ads.Mediation;

/// <summary>A placement network whose states the test sets; a ready placement offers content that records its shows.</summary>
public sealed class ScriptedPlacementNetwork : IPlacementAdNetwork
{
    private readonly Dictionary<string, PlacementState> states = new();

    public bool IsInitialized { get; private set; }

    public int Shows { get; private set; }

    public event Action<string, PlacementState, PlacementState>? PlacementStateChanged;

    public void Initialize(string gameId, bool testMode) => IsInitialized = true;

    public bool IsReady(string placement) => GetPlacementState(placement) == PlacementState.Ready;

    /// <summary>
    /// A placement that was never set counts as Waiting, so a unit asking for it goes on loading.
    /// </summary>
    public PlacementState GetPlacementState(string placement) => states.GetValueOrDefault(placement, PlacementState.Waiting);

    public IPlacementContent? GetPlacementContent(string placement) => IsReady(placement) ? new Content(this) : null;

    public void Set(string placement, PlacementState state)
    {
        var previous = GetPlacementState(placement);
        // Stored before the event is raised, so a listener that asks for the state or the content
        // sees the new value.
        states[placement] = state;
        PlacementStateChanged?.Invoke(placement, previous, state);
    }

    private sealed class Content(ScriptedPlacementNetwork network) : IPlacementContent
    {
        public bool Ready => true;
        public bool Rewarded => false;

        public void Show(Action<AdShowResult> finished)
        {
            network.Shows++;
            finished(AdShowResult.Finished);
        }
    }
}
