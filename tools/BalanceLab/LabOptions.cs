/*
 * Turns the command line into an immutable set of options. Parse starts from the defaults and
 * walks the arguments in name and value pairs, replacing the record with a changed copy for each
 * pair it accepts. The first pair it can't read ends the parse with a null result and an error
 * text. Count and Range do the strict number checks, and DifficultyAt later works out the
 * difficulty for a level from the parsed value.
 */
using System.Globalization;
using TrioDrop.Game.Bot;

namespace TrioDrop.Tools.BalanceLab;

/// <summary>The lab's command line.</summary>
public sealed record LabOptions
{
    public const string Usage = """
        BalanceLab: plays the levels with the player model and draws what it measured.

          --levels A-B          levels to play (default 1-150)
          --seeds N             games per level (default 8)
          --profile NAME        novice, casual or expert (default casual)
          --bot human|win       the player model, or the perfect bot (default human)
          --difficulty D        winning (what a player who won every earlier level has; default) or a number
          --campaign N          instead: N players each play from level 1 in order, with lives, retries and coins
          --jobs N              games at once (default: every core)
          --out DIR             where the results go (default out/balance)
        """;

    public int FirstLevel { get; init; } = 1;
    public int LastLevel { get; init; } = 150;
    public int Seeds { get; init; } = 8;
    public PlayerProfile Profile { get; init; } = PlayerProfile.Casual;
    public BotStrategy Bot { get; init; } = BotStrategy.Human;
    /// <summary>
    /// Null stands for "winning": DifficultyAt then derives the value from the level, so level 1
    /// gives 0, level 5 gives 4 and level 13 onwards gives 12.
    /// </summary>
    public int? Difficulty { get; init; }
    /// <summary>
    /// Zero means no campaign, and the run plays its grid of levels and seeds instead.
    /// </summary>
    public int Campaign { get; init; }
    public int Jobs { get; init; } = Environment.ProcessorCount;
    public string Out { get; init; } = Path.Combine("out", "balance");

    /// <summary>The difficulty of a player who won every level before <paramref name="level"/>: one step per win, capped.</summary>
    public int DifficultyAt(int level) => Difficulty ?? Math.Clamp(level - 1, -4, 12);

    /// <summary>
    /// Returns null exactly when error is set. An option given twice keeps its last value, because
    /// each copy overwrites the one before.
    /// </summary>
    public static LabOptions? Parse(string[] args, out string? error)
    {
        var options = new LabOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Null when the name is the last argument. Each case below rejects a null value, so a
            // trailing name falls through to the error.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            // A guard that fails doesn't stop the search: a known name with a bad value, such as
            // "--seeds 0", ends in the default case just like an unknown name.
            switch (args[i])
            {
                case "--levels" when value is not null && Range(value) is { } range:
                    options = options with { FirstLevel = range.First, LastLevel = range.Last };
                    break;
                case "--seeds" when Count(value) is { } seeds:
                    options = options with { Seeds = seeds };
                    break;
                case "--profile" when value is not null && PlayerProfile.Named(value) is { } profile:
                    options = options with { Profile = profile };
                    break;
                case "--bot" when value is "human" or "win":
                    options = options with { Bot = value == "win" ? BotStrategy.Win : BotStrategy.Human };
                    break;
                case "--difficulty" when value == "winning":
                    options = options with { Difficulty = null };
                    break;
                // The accepted range matches the clamp in DifficultyAt, so a fixed difficulty
                // can't leave the span that the derived one keeps to.
                case "--difficulty" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var d) && d is >= -4 and <= 12:
                    options = options with { Difficulty = d };
                    break;
                case "--campaign" when Count(value) is { } players:
                    options = options with { Campaign = players };
                    break;
                case "--jobs" when Count(value) is { } jobs:
                    options = options with { Jobs = jobs };
                    break;
                case "--out" when !string.IsNullOrEmpty(value):
                    options = options with { Out = value };
                    break;
                default:
                    error = $"cannot read \"{args[i]}{(value is null ? "" : " " + value)}\"";
                    return null;
            }
            // Steps over the value just used; the loop's own increment then moves to the next
            // name.
            i++;
        }
        return options;
    }

    /// <summary>
    /// Accepts plain digits only: signs, spaces, zero, null and numbers too big for an int all give
    /// null.
    /// </summary>
    private static int? Count(string? text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    private static (int First, int Last)? Range(string text)
    {
        // "10-20" gives (10, 20) and "7" gives (7, 7). "20-10" fails the order check, and "-5"
        // splits into an empty part that Count rejects.
        var parts = text.Split('-');
        if (parts.Length == 1 && Count(parts[0]) is { } single) return (single, single);
        if (parts.Length == 2 && Count(parts[0]) is { } a && Count(parts[1]) is { } b && a <= b) return (a, b);
        return null;
    }
}
