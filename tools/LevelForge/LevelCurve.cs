using System.Globalization;
using TrioDrop.Game.Progress;

namespace TrioDrop.Tools.LevelForge;

/// <summary>
/// How big and how long each level is. Levels 1–9 are hand-set and played exactly as written; from
/// level 10 the game adds the difficulty's triples and per-triple time, so the file holds a base.
/// </summary>
public static class LevelCurve
{
    /// <summary>Hand-set opening: tutorial, then steady growth with one breather before the home return at 4.</summary>
    private static readonly int[] Opening = [3, 4, 6, 8, 7, 10, 12, 11, 14];

    public const int LastHandSetLevel = 9;
    public const int LargestFileQuantity = 64;
    public const int SmallestDynamicQuantity = 12;

    /// <summary>
    /// From level 10: the triples a casual player wins as often as <see cref="TargetCurve"/> asks, at the difficulty
    /// a player who won every earlier level has there, less what that difficulty adds, so the file holds the base.
    /// </summary>
    public static int Triples(int stage)
    {
        if (stage <= LastHandSetLevel)
            return Opening[stage - 1];
        var played = PlayerResponse.TriplesFor(TargetCurve.WinRate(stage));
        var value = (int)Math.Round(played) - WinningTripleChange(stage);
        return Math.Clamp(value, SmallestDynamicQuantity, LargestFileQuantity);
    }

    /// <summary>The triples on the board at level <paramref name="stage"/> for a player who won every level before it.</summary>
    public static int Played(int stage, int fileTriples) => stage <= LastHandSetLevel
        ? fileTriples
        : Math.Clamp(fileTriples + WinningTripleChange(stage), LevelDifficulty.minQuantity, LevelDifficulty.maxQuantity);

    /// <summary>The triples the game adds at level <paramref name="stage"/> for a player who won every level before it (one step per win).</summary>
    public static int WinningTripleChange(int stage)
    {
        var steps = LevelDifficulty.Gradient.Split('|');
        var difficulty = Math.Clamp(stage - 1, LevelDifficulty.difficultyMin, LevelDifficulty.difficultyMax);
        return int.Parse(steps[difficulty - LevelDifficulty.difficultyMin].Split(',')[0], CultureInfo.InvariantCulture);
    }

    public static float Duration(int stage, int triples)
    {
        if (stage == 1)
            return 300; // the tutorial shows no timer
        if (stage <= LastHandSetLevel)
            return RoundTo5(45 + 8.5 * triples);
        // Base only: the difficulty adds 6 s or more per triple on top. Rests get a little extra.
        var rest = stage % 5 == 0 ? 10 : 0;
        return RoundTo5(30 + 0.5 * triples + rest);
    }

    private static float RoundTo5(double seconds) => (float)(Math.Round(seconds / 5) * 5);
}
