/*
 * Covers how assigning Level.Quantity spreads triples over the catalogue entries, and what that
 * means for JSON and cloning. The setter rewrites the quantity of entries already in items, so the
 * order in which members are assigned or read decides whether a split is kept or recomputed.
 */
using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Progress;

public sealed class LevelTests
{
    private static Level WithItems(params string[] catalogs) =>
        new() { stage = 12, items = catalogs.Select(c => new CatalogMeta { catalog = c, quantity = 1 }).ToList() };

    private static string Counts(Level level) => string.Join(",", level.items!.Select(i => i.quantity));

    /// <summary>
    /// Triples are shared evenly, with the remainder going to the first entries: 20 over three
    /// gives 7, 7, 6. A Locks entry stops at 8 and the other catalogues take the rest, so 27 over
    /// Locks, Locks, Food is 9 each, then 8, 8, 11.
    /// </summary>
    [Theory]
    [InlineData(20, "Food,Toys,Sea", "7,7,6")]
    [InlineData(30, "Locks,Food", "8,22")]
    [InlineData(30, "Food,Locks", "22,8")]
    [InlineData(17, "Locks,Locks,Food", "6,6,5")]
    [InlineData(27, "Locks,Locks,Food", "8,8,11")]
    [InlineData(8, "Locks", "8")]
    [InlineData(5, "BigLocksPack", "5")]
    [InlineData(2, "Food,Toys,Sea", "1,1,0")]
    [InlineData(0, "Food,Toys", "0,0")]
    public void Quantity_is_spread_over_the_catalogues_in_order(int quantity, string catalogs, string expected)
    {
        var level = WithItems(catalogs.Split(','));
        level.Quantity = quantity;
        Assert.Equal(expected, Counts(level));
        Assert.Equal(quantity, level.items!.Sum(i => i.quantity));
    }

    /// <summary>
    /// With no uncapped catalogue to absorb the surplus, Quantity itself drops to what fits: 17
    /// over two Locks entries becomes 16.
    /// </summary>
    [Theory]
    [InlineData(9, "Locks", 8, "8")]
    [InlineData(30, "Locks,Locks", 16, "8,8")]
    [InlineData(17, "Locks,Locks", 16, "8,8")]
    public void Only_locks_catalogues_cannot_take_more_than_8_each_and_the_level_is_cut_down(int quantity, string catalogs, int corrected, string expected)
    {
        // An undeclared error line fails a test, so the expected one is announced before the
        // setter logs it.
        ExpectError($"level 12: {quantity} triples do not fit");
        using var log = new LogCapture();
        var level = WithItems(catalogs.Split(','));
        level.Quantity = quantity;

        Assert.Equal((corrected, expected), (level.Quantity, Counts(level)));
        Assert.True(log.Has(LogLevel.Error, $"level 12: {quantity} triples do not fit"));
    }

    [Fact]
    public void A_level_with_an_empty_catalogue_list_is_reported_instead_of_dividing_by_zero()
    {
        using var log = new LogCapture();
        var level = new Level { stage = 31, items = [] };
        level.Quantity = 6;
        Assert.Equal(6, level.Quantity);
        Assert.True(log.Has(LogLevel.Warning, "level 31: 6 triples but no catalogues"));
    }

    [Fact]
    public void Quantity_without_items_leaves_them_absent_and_allocates_once_they_exist()
    {
        var level = new Level { Quantity = 9 };
        Assert.Null(level.items);
        level.items = [new CatalogMeta { catalog = "Food", quantity = 1 }, new CatalogMeta { catalog = "Sea", quantity = 1 }];
        Assert.Equal("1,1", Counts(level));
        // Assigning the same 9 again still allocates; assigning items alone had left the entries
        // at 1 and 1.
        level.Quantity = 9;
        Assert.Equal("5,4", Counts(level));
    }

    /// <summary>
    /// With quantity last, the setter runs on loaded items and replaces 1 and 9 by 4 and 3. With
    /// quantity first, items is still null and the file's own split survives.
    /// </summary>
    [Theory]
    [InlineData("""{"stage":3,"duration":60,"items":[{"catalog":"Food","quantity":1},{"catalog":"Sea","quantity":9}],"quantity":7}""", "4,3")]
    [InlineData("""{"stage":3,"duration":60,"quantity":7,"items":[{"catalog":"Food","quantity":1},{"catalog":"Sea","quantity":9}]}""", "1,9")]
    public void Reading_applies_members_in_document_order(string json, string expected)
    {
        var level = JsonSerializer.Deserialize<Level>(json, StageManager.JsonOptions)!;
        Assert.Equal((3, 60f, 7, expected), (level.stage, level.duration, level.Quantity, Counts(level)));
    }

    [Fact]
    public void Writing_puts_quantity_after_the_items_so_reading_back_re_allocates()
    {
        var level = new Level { stage = 4, duration = 90.5f, unlock = "Toys", items = [new CatalogMeta { catalog = "Food" }] };
        level.Quantity = 5;

        var json = JsonSerializer.Serialize(level, StageManager.JsonOptions);
        using var document = JsonDocument.Parse(json);

        // Moving quantity ahead of items here would make a reread keep the written split instead
        // of recomputing it.
        Assert.Equal(["stage", "duration", "unlock", "items", "quantity"], document.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["catalog", "quantity"], document.RootElement.GetProperty("items")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(5, document.RootElement.GetProperty("quantity").GetInt32());
    }

    [Fact]
    public void A_clone_shares_the_catalogue_entries_so_its_allocation_shows_through_the_source()
    {
        var source = WithItems("Food", "Sea");
        source.Quantity = 10;
        source.duration = 80;
        source.unlock = "Sea";

        var clone = source.Clone();
        Assert.Equal((12, 80f, 10, "Sea"), (clone.stage, clone.duration, clone.Quantity, clone.unlock));
        Assert.NotSame(source.items, clone.items);
        Assert.Same(source.items![0], clone.items![0]);

        // The lists differ but hold the same entry objects, so the source's split turns from 5,5
        // into 7,7 while its own Quantity stays 10, no longer matching the sum.
        clone.Quantity = 14;
        Assert.Equal("7,7", Counts(source));
        Assert.Equal(10, source.Quantity);
    }
}
