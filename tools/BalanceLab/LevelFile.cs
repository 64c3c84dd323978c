using System.Text.Json;

namespace TrioDrop.Tools.BalanceLab;

/// <summary>The level file's triples per level, as shipped next to the lab.</summary>
public sealed record LevelFile(IReadOnlyList<int> Triples)
{
    public static LevelFile Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Json", "level", "level.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return new LevelFile(document.RootElement.EnumerateArray().Select(e => e.GetProperty("quantity").GetInt32()).ToList());
    }

    /// <summary>A rest level: fewer triples than the level before it and no more than the one after.</summary>
    public bool IsRest(int level)
    {
        if (level < 2 || level > Triples.Count) return false;
        var here = Triples[level - 1];
        var after = level < Triples.Count ? Triples[level] : int.MaxValue;
        return here < Triples[level - 2] && here <= after;
    }
}
