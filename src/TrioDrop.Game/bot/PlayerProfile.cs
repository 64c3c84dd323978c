using System.Reflection;

namespace TrioDrop.Game.Bot;

/// <summary>The unit of one figure of the player model and where its default comes from.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class FigureAttribute(string unit, string source) : Attribute
{
    public string Unit { get; } = unit;
    public string Source { get; } = source;
}

/// <summary>
/// Every figure of the human player model in one place. The defaults describe a casual adult playing with a mouse;
/// <see cref="Novice"/> and <see cref="Expert"/> change some of them. Each figure names its unit and its source:
/// published human-computer interaction measurements where one exists, a stated design estimate where none does.
/// </summary>
public sealed record PlayerProfile
{
    public string Name { get; init; } = "casual";

    // Perceiving, deciding and pressing.

    [Figure("s", "simple visual reaction, 0.2–0.3 s: one perceptual (100 ms), cognitive (70 ms) and motor (70 ms) cycle of the Model Human Processor (Card, Moran & Newell 1983)")]
    public double ReactionSeconds { get; init; } = 0.24;

    [Figure("s", "press and release of a mouse button, the B+B operators of the keystroke-level model, 0.1 s each (Card, Moran & Newell 1980)")]
    public double PressSeconds { get; init; } = 0.1;

    [Figure("s", "mental preparation before acting on a new screen, the M operator of the keystroke-level model, 1.35 s (Card, Moran & Newell 1980)")]
    public double ScreenReadSeconds { get; init; } = 1.35;

    // Looking.

    [Figure("s/object", "serial search through objects that share features, 20–30 ms per item with the target present and about twice that when absent (Treisman & Gelade 1980; Wolfe 1998); 3D models in odd poses sit at the upper end")]
    public double SearchSecondsPerObject { get; init; } = 0.04;

    [Figure("s/object", "search for a known object whose colour and shape guide the eye, under 10–15 ms per item (Wolfe 1994, Guided Search 2.0)")]
    public double GuidedSecondsPerObject { get; init; } = 0.012;

    [Figure("kinds", "objects held in mind while scanning for a pair: about four chunks of visual working memory (Cowan 2001; Luck & Vogel 1997)")]
    public int MemoryKinds { get; init; } = 4;

    [Figure("share", "jitter of the scan order around nearest-first from the last tap: eye movements favour short hops but not strictly (design estimate)")]
    public double ScanJitter { get; init; } = 0.35;

    // Pointing.

    [Figure("s", "intercept of Fitts' law for mouse pointing (MacKenzie, Sellen & Buxton 1991 fit −107 ms; set to a small positive value so no movement is free)")]
    public double FittsInterceptSeconds { get; init; } = 0.05;

    [Figure("s/bit", "slope of Fitts' law, Shannon form log2(D/W + 1), for mouse pointing: 223 ms/bit (MacKenzie, Sellen & Buxton 1991); throughputs of 3.7–4.9 bit/s (Soukoreff & MacKenzie 2004)")]
    public double FittsSlopeSeconds { get; init; } = 0.223;

    [Figure("share of width", "spread (one standard deviation) of tap end points per axis relative to the target's width. Fitts tasks settle at about 4 % misses (MacKenzie 1992; Soukoreff & MacKenzie 2004); on a round target with both axes spread alike that is σ = W / 5.07")]
    public double AimSpread { get; init; } = 1 / 5.07;

    [Figure("share", "part of the on-screen box around an object that its shape fills, so the width aimed at is the shape's (design estimate from the item models)")]
    public double ShapeFill { get; init; } = 0.7;

    // Playing.

    [Figure("share of taps", "slips: an object taken with no partner in the tray or in sight; routine-task error rates of 0.1–1 % per action (Swain & Guttmann 1983), raised for a relaxed game (design estimate)")]
    public double LapseRate { get; init; } = 0.03;

    [Figure("objects", "copies of a kind seen before starting it: planning a few objects ahead, not the whole pile (design estimate)")]
    public int PlanCopies { get; init; } = 2;

    [Figure("slots", "tray slots kept free beyond what finishing the kinds in it needs; below zero, kinds are started without room to finish them (design estimate)")]
    public int SpareSlots { get; init; }

    [Figure("s", "time without a find before the hint is pressed (design estimate)")]
    public double HintPatienceSeconds { get; init; } = 8;

    [Figure("chance", "a booster owned is switched on at the level start (design estimate)")]
    public double BoosterAtStartChance { get; init; } = 0.5;

    [Figure("chance", "a rewarded ad is watched when one is offered (design estimate)")]
    public double WatchAdChance { get; init; } = 0.35;

    [Figure("chance", "a player stops for good after a lost level, which shapes the campaign funnel (design estimate)")]
    public double QuitAfterLossChance { get; init; } = 0.03;

    /// <summary>A casual adult, the defaults above.</summary>
    public static PlayerProfile Casual { get; } = new();

    /// <summary>New to the game and to mouse games: slower everywhere, less precise, more slips, and a new kind started while the tray has no room to finish it.</summary>
    public static PlayerProfile Novice { get; } = new()
    {
        Name = "novice",
        ReactionSeconds = 0.3,
        ScreenReadSeconds = 2.0,
        SearchSecondsPerObject = 0.055,
        GuidedSecondsPerObject = 0.02,
        MemoryKinds = 3,
        FittsSlopeSeconds = 0.27,
        AimSpread = 0.25,
        LapseRate = 0.07,
        SpareSlots = -1,
        HintPatienceSeconds = 12,
        BoosterAtStartChance = 0.3,
        WatchAdChance = 0.5,
        QuitAfterLossChance = 0.06,
    };

    /// <summary>Knows the models and the rules: quick eyes and hand, few slips, and a tray slot kept spare.</summary>
    public static PlayerProfile Expert { get; } = new()
    {
        Name = "expert",
        ReactionSeconds = 0.2,
        ScreenReadSeconds = 0.8,
        SearchSecondsPerObject = 0.028,
        GuidedSecondsPerObject = 0.008,
        MemoryKinds = 5,
        FittsSlopeSeconds = 0.18,
        AimSpread = 0.17,
        LapseRate = 0.01,
        SpareSlots = 1,
        HintPatienceSeconds = 5,
        BoosterAtStartChance = 0.8,
        WatchAdChance = 0.2,
        QuitAfterLossChance = 0.01,
    };

    public static IReadOnlyList<PlayerProfile> All { get; } = [Novice, Casual, Expert];

    /// <summary>The profile called <paramref name="name"/>, or null.</summary>
    public static PlayerProfile? Named(string name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Every figure with its value, unit and source, in the order written here.</summary>
    public IEnumerable<(string Name, object Value, string Unit, string Source)> Figures()
    {
        foreach (var property in typeof(PlayerProfile).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (property.GetCustomAttribute<FigureAttribute>() is { } figure)
                yield return (property.Name, property.GetValue(this)!, figure.Unit, figure.Source);
    }
}
