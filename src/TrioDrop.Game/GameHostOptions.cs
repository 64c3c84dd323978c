namespace TrioDrop.Game;

/// <summary>What the host was asked on its command line that the game itself acts on.</summary>
public sealed record GameHostOptions
{
    /// <summary>Fixes every random choice of the game for a reproducible run; null lets the game pick.</summary>
    public int? Seed { get; init; }

    /// <summary>The stored level to set before starting (a testing convenience); null keeps the profile's.</summary>
    public int? Level { get; init; }

    /// <summary>No window: the game runs with a fixed frame time as fast as the machine allows.</summary>
    public bool Headless { get; init; }

    /// <summary>The folder of the preference store, logs and receipts.</summary>
    public string ProfileFolder { get; init; } = "";
}
