namespace TrioDrop.Tools.LevelForge;

/// <summary>
/// Which catalogues each level draws from. The player starts with the catalogues loaded at start-up,
/// is shown a new pack after levels 2, 5, 10, 20 and 30, and sees that pack first in the levels right
/// after it. "Locks" joins late, always beside other catalogues and never above its cap.
/// </summary>
public static class CatalogueSchedule
{
    public const string Locks = "Locks";
    public const int LocksCap = 8;

    /// <summary>Catalogues introduced quietly at a level, without a pack screen.</summary>
    private static readonly (int Stage, string Catalog)[] QuietIntroductions =
        [(1, "Food"), (2, "Animals"), (4, "Life"), (15, "Text"), (36, Locks)];

    /// <summary>Packs presented after winning a level; the next level features them.</summary>
    public static readonly (int Stage, string Catalog)[] Unlocks =
        [(2, "Fruits"), (5, "Toys"), (10, "Sweets"), (20, "Sea"), (30, "Sports")];

    /// <summary>How many levels after its introduction a catalogue is always included, newest first (at most two at a time).</summary>
    private const int FeatureSpan = 8;

    public static string? UnlockAfter(int stage) =>
        Unlocks.Where(u => u.Stage == stage).Select(u => u.Catalog).FirstOrDefault();

    public static IReadOnlyList<CatalogShare> Items(int stage, int triples)
    {
        if (stage == 1)
            return [new CatalogShare("Food", triples)]; // the tutorial takes its first catalogue only
        var known = Introductions().Where(i => i.Stage <= stage).OrderByDescending(i => i.Stage).ToList();
        // One catalogue per eleven triples on the board as a winning player sees it, so most models appear once.
        var count = Math.Clamp((int)Math.Ceiling(LevelCurve.Played(stage, triples) / 11.0), stage == 2 ? 2 : 1, 6);
        var featured = known.Where(i => i.Stage > stage - FeatureSpan && i.Catalog != Locks)
            .Select(i => i.Catalog).Take(Math.Min(2, count)).ToList();
        var pool = known.Select(i => i.Catalog).Where(c => c != Locks && !featured.Contains(c)).OrderBy(c => c).ToList();
        var chosen = new List<string>(featured);
        // Every third level from its arrival on, "Locks" takes one slot of a level with room for three.
        var withLocks = known.Any(i => i.Catalog == Locks) && count >= 3 && stage % 3 == 0;
        var ordinary = count - chosen.Count - (withLocks ? 1 : 0);
        for (var i = 0; i < ordinary && i < pool.Count; i++)
            chosen.Add(pool[(stage * 3 + i) % pool.Count]);
        if (withLocks)
            chosen.Add(Locks);
        return Allocate(chosen.Distinct().ToList(), triples);
    }

    /// <summary>
    /// The same even split the game applies when it re-sizes a level, so the file's per-catalogue numbers
    /// agree with what the game would compute itself.
    /// </summary>
    private static List<CatalogShare> Allocate(List<string> catalogs, int triples)
    {
        var quantities = new int[catalogs.Count];
        var share = triples / catalogs.Count;
        var rest = triples % catalogs.Count;
        for (var i = 0; i < catalogs.Count; i++)
        {
            var capped = catalogs[i].Contains(Locks) && share > LocksCap;
            quantities[i] = capped ? LocksCap : share;
            if (capped)
                rest += share - LocksCap;
        }
        while (rest > 0)
        {
            for (var i = 0; i < catalogs.Count && rest > 0; i++)
            {
                if (catalogs[i].Contains(Locks) && quantities[i] == LocksCap)
                    continue;
                quantities[i]++;
                rest--;
            }
        }
        return catalogs.Select((c, i) => new CatalogShare(c, quantities[i])).ToList();
    }

    private static IEnumerable<(int Stage, string Catalog)> Introductions() =>
        QuietIntroductions.Concat(Unlocks.Select(u => (u.Stage + 1, u.Catalog)));
}
