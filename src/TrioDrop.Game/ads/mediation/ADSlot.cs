namespace TrioDrop.Game.Ads.Mediation;

/// <summary>One slot the game asks for: its units in the order they are tried, and where its load and show stand.</summary>
internal sealed class ADSlot(string name, List<ADUnit> units)
{
    public const string Idle = "idle";
    public const string NoUnit = "nounit";
    public const string Loading = "loading";
    public const string Ready = "ready";
    public const string Showing = "showing";
    public const string Retry = "retry";

    public string Name { get; } = name;

    public List<ADUnit> Units { get; } = units;

    /// <summary>Index of the unit being tried, or -1 when the slot is not loading.</summary>
    public int Cursor = -1;

    public double RequestStart;

    /// <summary>Failed rounds in a row, which pick the next retry delay.</summary>
    public int Failures;

    public bool RetryPending;

    public string LastReason = "";

    /// <summary>Loads that filled and loads asked for.</summary>
    public int Fills;
    public int Requests;

    public ADUnit? Shown;
    public bool Rewarded;
    public Action? CloseCallee;
    public Action<bool>? VideoCallee;

    public bool IsLoading => Cursor >= 0;

    public ADUnit? FirstAvailable() => Units.Find(u => u.isAvaiable);

    public string State()
    {
        if (Units.Count == 0) return NoUnit;
        if (Shown != null) return Showing;
        if (FirstAvailable() != null) return Ready;
        if (IsLoading) return Loading;
        if (RetryPending) return LastReason.Length > 0 ? $"{Retry}:{LastReason}" : Retry;
        return Idle;
    }
}
