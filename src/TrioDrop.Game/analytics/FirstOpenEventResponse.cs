namespace TrioDrop.Game.Analytics;

/// <summary>The tracking endpoint's answer to the first-open report.</summary>
public sealed class FirstOpenEventResponse
{
    /// <summary>0 means accepted; an answer without it counts as accepted.</summary>
    public int status;

    public string msg = "";
}
