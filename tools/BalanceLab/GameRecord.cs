/*
 * Holds the figures of one played level and turns them into a CSV line, with the header kept
 * beside it so that columns and names can be matched.
 */
using System.Globalization;
using TrioDrop.Game.Bot;

namespace TrioDrop.Tools.BalanceLab;

/// <summary>One level played once: a row of balance.csv.</summary>
public sealed record GameRecord(int Level, int Triples, float Duration, int Difficulty, int Seed, string Profile, BotOutcome Outcome,
    float TimeUsed, float TimeLeft, int Taps, int Mistakes, int Misses, int Boosters, int Stars, int Attempt)
{
    public const string Header = "level,triples,duration,difficulty,seed,profile,outcome,time_used,time_left,taps,mistakes,misses,boosters,stars,attempt";

    public bool Won => Outcome == BotOutcome.Won;

    /// <summary>Time left as a share of the level's time, extra time included.</summary>
    public double LeftShare => TimeLeft + TimeUsed > 0 ? Math.Clamp(TimeLeft / (TimeLeft + TimeUsed), 0, 1) : 0;

    /// <summary>
    /// The values must stay in the order of Header, since only position ties a figure to its
    /// column.
    /// </summary>
    public string ToCsv() => string.Join(',', Level, Triples, F(Duration), Difficulty, Seed, Profile, Outcome.ToString().ToLowerInvariant(),
        F(TimeUsed), F(TimeLeft), Taps, Mistakes, Misses, Boosters, Stars, Attempt);

    /// <summary>
    /// The invariant culture keeps the decimal point; a decimal comma would split one figure into
    /// two columns.
    /// </summary>
    private static string F(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
