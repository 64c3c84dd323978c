using System.Numerics;

namespace TrioDrop.Game.Bot;

public enum BotStrategy
{
    /// <summary>Picks objects that complete triples.</summary>
    Win,

    /// <summary>Waits for the time-out and gives up.</summary>
    Idle,

    /// <summary>Fills the tray with seven different objects.</summary>
    Fill,

    /// <summary>Plays to win like <see cref="Win"/>, and pays a retry with coins rather than watching an ad for it.</summary>
    Coins,

    /// <summary>Plays as a person would: a person's pace, their misses and slips, boosters and answers (a player profile sets how well).</summary>
    Human,
}

public enum BotOutcome { Won, Timeout, OutOfBox }

/// <summary>How one level played by the bot ended; <paramref name="Resumed"/> when it started from a saved checkpoint.</summary>
public readonly record struct BotLevelResult(int Level, BotOutcome Outcome, double Seconds, int Taps, int Stars, bool Resumed = false)
{
    public override string ToString()
    {
        var start = Resumed ? "resumed, " : "";
        return Outcome switch
        {
            BotOutcome.Won => FormattableString.Invariant($"level {Level}: {start}won in {Seconds:0.0} s, {Taps} taps, {Stars} stars"),
            BotOutcome.Timeout => FormattableString.Invariant($"level {Level}: {start}timeout"),
            _ => FormattableString.Invariant($"level {Level}: {start}outofbox"),
        };
    }
}

/// <summary>The bot's finger: screen pixels, bottom-left origin, the same path a player's mouse takes.</summary>
public interface IBotPointer
{
    void Press(Vector2 screen);
    void Move(Vector2 screen);
    void Release(Vector2 screen);
}

/// <summary>
/// A player stand-in the game provides (registered in the runtime's services). The host starts it once the first
/// scene runs, feeds it frames through the normal game loop and ends the process when <see cref="Finished"/> is set.
/// </summary>
public interface IPlayBot
{
    /// <summary>Begins playing <paramref name="levels"/> levels from the stored level.</summary>
    void Start(int levels, BotStrategy strategy, IBotPointer pointer);

    bool Finished { get; }

    /// <summary>Raised once per level as it ends.</summary>
    event Action<BotLevelResult>? LevelPlayed;
}
