namespace TrioDrop.Game;

/// <summary>What the host tells the game at start-up (from its command line).</summary>
public sealed record GameHostOptions
{
    /// <summary>Fixes every random choice of the game for a reproducible run.</summary>
    public int? Seed { get; init; }

    /// <summary>Stored level to set before starting (a testing convenience).</summary>
    public int? Level { get; init; }

    /// <summary>No window: the same game with a fixed frame time.</summary>
    public bool Headless { get; init; }

    /// <summary>The player profile the human bot plays as (novice, casual, expert); null for casual.</summary>
    public Bot.PlayerProfile? Player { get; init; }
}
