namespace TrioDrop.Tools.LevelForge;

/// <summary>
/// The share of first attempts a casual player should win on each level, at the difficulty a player who has won
/// every earlier level reaches there. The balance lab draws it beside what it measures; the level curve is tuned
/// until the two agree.
/// <list type="bullet">
/// <item>Levels 1–10 teach the game: nearly always won.</item>
/// <item>Then a slow slide from about nine wins in ten to three in four by level 60, flat after that.</item>
/// <item>On top, the saw-tooth of every block of five: levels ending in 5 and 0 rest well above the trend, levels
/// ending in 4 and 9 (the player goes home after them) are the hard ones, about two wins in three.</item>
/// <item>No level below <see cref="Floor"/>: none that a casual player almost never wins.</item>
/// </list>
/// </summary>
public static class TargetCurve
{
    public const double Floor = 0.6;
    public const int OpeningLevels = 10;

    /// <summary>How far a level may stray from the target before the tuning counts it as off.</summary>
    public const double Tolerance = 0.12;

    public static double WinRate(int stage)
    {
        if (stage <= OpeningLevels) return 0.97;
        var trend = 0.75 + 0.15 * Math.Exp(-(stage - OpeningLevels - 1) / 25.0);
        double shape = (stage % 5) switch { 0 => 0.12, 1 => 0.05, 2 => 0, 3 => -0.05, _ => -0.09 };
        return Math.Clamp(trend + shape, Floor + 0.05, 0.98);
    }

    /// <summary>Whether <paramref name="stage"/> is a rest level of the saw-tooth.</summary>
    public static bool IsRest(int stage) => stage > OpeningLevels && stage % 5 == 0;
}
