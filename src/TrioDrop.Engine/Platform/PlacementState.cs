namespace TrioDrop.Engine.Platform;

/// <summary>What a placement network reports about one placement; the codes are the network's own, 0 to 4.</summary>
public enum PlacementState
{
    Ready = 0,
    NotAvailable = 1,
    Disabled = 2,
    Waiting = 3,
    NoFill = 4,
}
