/*
 * Checks the shipped level.json for numbering, member order, triples per catalogue, time, pack
 * unlocks and pacing. The file is parsed on first use into a shared list, and small readers pull
 * fields out of a record by name. Stage n sits at index n - 1, so tests that reach records by
 * position rest on the numbering test holding.
 */
using System.Text.Json;

namespace TrioDrop.Game.Tests;

/// <summary>
/// Rules the shipped level file must keep. It is read as plain JSON so the file is checked on its own,
/// independent of how the game maps it.
/// </summary>
public sealed class LevelFileTests
{
    private const int ModelsPerCatalogue = 12;
    private const int LocksCap = 8;
    private const int MaxTriples = 65;
    private static readonly string[] Catalogues =
        ["Food", "Fruits", "Animals", "Life", "Text", "Toys", "Sweets", "Sea", "Sports", "Locks"];
    private static readonly string[] MemberOrder = ["stage", "duration", "quantity", "unlock", "items"];
    private static readonly int[] PackLevels = [2, 5, 10, 20, 30];

    /// <summary>
    /// A missing or malformed file surfaces as an exception from the first test that reads Value,
    /// not when the class loads.
    /// </summary>
    private static readonly Lazy<List<JsonElement>> Levels = new(() =>
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Json", "level", "level.json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        // Elements point into the document, which is disposed when this lambda returns, so they
        // are cloned to stay readable.
        return document.RootElement.EnumerateArray().Select(e => e.Clone()).ToList();
    });

    private static int Stage(JsonElement level) => level.GetProperty("stage").GetInt32();
    private static int Quantity(JsonElement level) => level.GetProperty("quantity").GetInt32();
    /// <summary>
    /// A JSON null gives null, meaning no pack, but a record without the member throws.
    /// </summary>
    private static string? Unlock(JsonElement level) => level.GetProperty("unlock").GetString();

    private static List<(string Catalog, int Quantity)> Items(JsonElement level) =>
        level.GetProperty("items").EnumerateArray()
            .Select(i => (i.GetProperty("catalog").GetString()!, i.GetProperty("quantity").GetInt32())).ToList();

    [Fact]
    public void File_holds_at_least_150_records_numbered_in_order()
    {
        Assert.True(Levels.Value.Count >= 150, $"only {Levels.Value.Count} levels");
        Assert.Equal(Enumerable.Range(1, Levels.Value.Count), Levels.Value.Select(Stage));
    }

    [Fact]
    public void Every_record_has_exactly_the_members_in_reading_order()
    {
        foreach (var level in Levels.Value)
            Assert.Equal(MemberOrder, level.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Every_level_names_only_existing_catalogues_once_and_its_triples_add_up()
    {
        foreach (var level in Levels.Value)
        {
            var items = Items(level);
            Assert.NotEmpty(items);
            Assert.All(items, i => Assert.Contains(i.Catalog, Catalogues));
            Assert.All(items, i => Assert.True(i.Quantity > 0, $"level {Stage(level)}: {i.Catalog} has no triples"));
            // A catalogue listed twice would shrink the distinct count below the item count.
            Assert.Equal(items.Count, items.Select(i => i.Catalog).Distinct().Count());
            Assert.Equal(Quantity(level), items.Sum(i => i.Quantity));
            Assert.InRange(Quantity(level), 1, MaxTriples);
            Assert.True(level.GetProperty("duration").GetSingle() > 0, $"level {Stage(level)} has no time");
        }
    }

    [Fact]
    public void Locks_never_asks_for_more_than_its_cap_and_never_stands_alone_once_levels_grow()
    {
        foreach (var level in Levels.Value)
        {
            var items = Items(level);
            // The substring match also puts the cap on a catalogue whose name merely contains
            // "Locks".
            Assert.All(items.Where(i => i.Catalog.Contains("Locks")), i => Assert.InRange(i.Quantity, 1, LocksCap));
            // From level 10 the difficulty may add triples; they need an uncapped catalogue to go to.
            if (Stage(level) >= 10)
                Assert.Contains(items, i => !i.Catalog.Contains("Locks"));
        }
    }

    [Fact]
    public void Tutorial_lays_out_one_catalogue_with_enough_distinct_models()
    {
        var tutorial = Levels.Value[0];
        var first = Items(tutorial)[0];
        Assert.InRange(first.Quantity, 2, ModelsPerCatalogue);
        // The tutorial board holds the first catalogue only, so the level's count must match it.
        Assert.Equal(Quantity(tutorial), first.Quantity);
    }

    [Fact]
    public void Early_levels_leave_comfortable_time_per_object()
    {
        // Take(9).Skip(1) selects levels 2 to 9, leaving out the tutorial.
        foreach (var level in Levels.Value.Take(9).Skip(1))
        {
            // A triple is three objects: 10 triples in 90 seconds give 90 / 30 = 3 seconds each,
            // which just passes.
            var secondsPerObject = level.GetProperty("duration").GetSingle() / (3.0 * Quantity(level));
            Assert.True(secondsPerObject >= 3, $"level {Stage(level)}: {secondsPerObject:0.0} s per object");
        }
    }

    [Fact]
    public void Packs_are_presented_exactly_after_the_pack_levels_and_are_new_and_then_used()
    {
        var levels = Levels.Value;
        // Exactly the listed stages may carry an unlock, so adding or moving a pack means changing
        // PackLevels too.
        Assert.Equal(PackLevels, levels.Where(l => Unlock(l) is not null).Select(Stage));
        foreach (var stage in PackLevels)
        {
            var pack = Unlock(levels[stage - 1])!;
            Assert.Contains(pack, Catalogues);
            // For stage 5, Take(5) covers levels 1 to 5, so the pack may not appear even in the
            // level that presents it. Index 5 is then level 6, which has to use it.
            var seenBefore = levels.Take(stage).SelectMany(l => Items(l).Select(i => i.Catalog));
            Assert.DoesNotContain(pack, seenBefore);
            Assert.Contains(pack, Items(levels[stage]).Select(i => i.Catalog));
        }
    }

    [Fact]
    public void Growth_never_runs_more_than_four_levels_without_a_rest()
    {
        var quantities = Levels.Value.Select(Quantity).ToList();
        var climb = 0;
        for (var i = 1; i < quantities.Count; i++)
        {
            // Only a smaller count is a rest; an equal one still adds to the climb. Quantities 5,
            // 6, 6, 7, 8 reach a climb of 4 and pass, and a sixth level of 8 or more would fail.
            climb = quantities[i] < quantities[i - 1] ? 0 : climb + 1;
            Assert.True(climb <= 4, $"level {i + 1} is the fifth level in a row without a rest");
        }
    }
}
