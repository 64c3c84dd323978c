namespace TrioDrop.Tools.LevelForge;

/// <summary>
/// How big and how long each level is. Levels 1–9 are hand-set and played exactly as written; from
/// level 10 the game adds the difficulty's triples and per-triple time, so the file holds a base.
/// </summary>
public static class LevelCurve
{
    /// <summary>Hand-set opening: tutorial, then steady growth with one breather before the home return at 4.</summary>
    private static readonly int[] Opening = [3, 4, 6, 8, 7, 10, 12, 11, 14];

    /// <summary>
    /// Shape of every block of five: levels ending in 4 and 9 are the hard ones (the player goes home after
    /// them), levels ending in 5 and 0 rest.
    /// </summary>
    private static readonly double[] BlockShape = [0.78, 0.92, 1.0, 1.1, 1.22];

    public const int LastHandSetLevel = 9;
    public const int LargestFileQuantity = 64;
    public const int SmallestDynamicQuantity = 12;

    public static int Triples(int stage)
    {
        if (stage <= LastHandSetLevel)
            return Opening[stage - 1];
        var shape = BlockShape[stage % 5];
        // A small fixed wobble so neighbouring blocks do not repeat exactly.
        var wobble = (stage * 37 % 3) - 1;
        var value = (int)Math.Round(Trend(stage) * shape) + wobble;
        return Math.Clamp(value, SmallestDynamicQuantity, LargestFileQuantity);
    }

    /// <summary>Rises quickly through the first packs and levels off in the fifties.</summary>
    private static double Trend(int stage) => 14 + 40 * (1 - Math.Exp(-(stage - 10) / 40.0));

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
