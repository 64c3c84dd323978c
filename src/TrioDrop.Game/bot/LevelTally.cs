namespace TrioDrop.Game.Bot;

/// <summary>What the bot met and did in one level; filled while it plays and complete when the level is reported.</summary>
public sealed class LevelTally
{
    /// <summary>The level's triples and seconds as played (after the difficulty), and the difficulty it was played at.</summary>
    public int Triples { get; set; }
    public float Duration { get; set; }
    public int Difficulty { get; set; }

    /// <summary>Seconds left on the clock when the level ended (the whole duration for a level without a clock).</summary>
    public float SecondsLeft { get; set; }

    /// <summary>Seconds the clock ran in the level (extra time bought or granted shows in <see cref="SecondsLeft"/>, not here).</summary>
    public float SecondsUsed { get; set; }

    /// <summary>Presses on the board.</summary>
    public int Taps { get; set; }

    /// <summary>Presses that took no object or another object than the one aimed at.</summary>
    public int Misses { get; set; }

    /// <summary>Objects taken that were not planned: slips, and misses that took another kind.</summary>
    public int Mistakes { get; set; }

    /// <summary>Boosters used: the ones switched on at the selection and every hint and shuffle pressed.</summary>
    public int Boosters { get; set; }

    public void Clear()
    {
        Triples = 0;
        Duration = 0;
        Difficulty = 0;
        SecondsLeft = 0;
        SecondsUsed = 0;
        Taps = 0;
        Misses = 0;
        Mistakes = 0;
        Boosters = 0;
    }
}
