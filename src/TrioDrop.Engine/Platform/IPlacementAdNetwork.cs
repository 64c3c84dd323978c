namespace TrioDrop.Engine.Platform;

/// <summary>
/// An ad network SDK that addresses ads by placement identifier. Once initialised it fills every placement on its
/// own and reports each change of a placement's state; a ready placement hands out showable content. Callbacks
/// arrive on the main thread.
/// </summary>
public interface IPlacementAdNetwork
{
    bool IsInitialized { get; }

    /// <summary>Placement, previous state, new state.</summary>
    event Action<string, PlacementState, PlacementState>? PlacementStateChanged;

    void Initialize(string gameId, bool testMode);

    bool IsReady(string placement);

    PlacementState GetPlacementState(string placement);

    /// <summary>The placement's content, or null when the network has none for it.</summary>
    IPlacementContent? GetPlacementContent(string placement);
}

/// <summary>One ad of a placement network, ready to be shown once.</summary>
public interface IPlacementContent
{
    bool Ready { get; }

    bool Rewarded { get; }

    /// <summary>Shows the ad; <paramref name="finished"/> hears once how it ended.</summary>
    void Show(Action<AdShowResult> finished);
}
