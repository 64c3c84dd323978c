/*
 * Checks that a board stays within Level.MaxTriples however large the numbers it is given. The
 * three build tests feed an oversized level, a file's catalogue counts and a checkpoint to the
 * generator, then count the active objects in the container. The final theory checks the clamp on
 * Level.Quantity alone.
 */
using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Board;

/// <summary>A damaged record or checkpoint once asked for thousands of triples and hung the game building them.</summary>
public sealed class BoardSizeCapTests
{
    private readonly BoardFixture board = new();

    /// <summary>
    /// The container is also the pool's root, so inactive children are left out of the count.
    /// </summary>
    private int ActiveObjects => board.Container.Children.Count(c => c.GameObject.ActiveSelf);

    [Fact]
    public void A_level_record_asking_for_twenty_thousand_triples_builds_at_most_the_cap()
    {
        // Capture starts before the level is created, because assigning Quantity already logs the
        // error.
        using var log = new LogCapture();
        ExpectError("level 40: 20000 triples is outside");
        var level = new Level { stage = 40, items = [new CatalogMeta { catalog = "Food" }], Quantity = 20_000 };

        board.Generator.Build(level);

        Assert.Equal(Level.MaxTriples, level.Quantity);
        Assert.Equal(Level.MaxTriples * 3, ActiveObjects);
        Assert.True(log.Has(LogLevel.Error, $"level 40: 20000 triples is outside 0 … {Level.MaxTriples}"));
    }

    [Fact]
    public void Catalogue_counts_read_from_a_file_are_capped_at_the_build()
    {
        using var log = new LogCapture();
        ExpectError("level 41: catalogue \"Food\" asks for 20000 triples");
        // The first catalogue, cut to 80 triples, fills the board, so nothing remains for the
        // second one's 5.
        ExpectError("level 41: catalogue \"Food\" asks for 5 triples, past the board's 80; building 0");
        // "quantity" before "items" keeps the file's own per-catalogue counts, as the shipped file does.
        var level = JsonSerializer.Deserialize<Level>("""
            {"stage": 41, "duration": 100, "quantity": 10, "items": [{"catalog": "Food", "quantity": 20000}, {"catalog": "Food", "quantity": 5}]}
            """, StageManager.JsonOptions)!;

        board.Generator.Build(level);

        Assert.Equal(Level.MaxTriples * 3, ActiveObjects);
        Assert.True(log.Has(LogLevel.Error, "asks for 20000 triples"));
    }

    [Fact]
    public void A_checkpoint_claiming_three_thousand_triples_rebuilds_at_most_the_cap()
    {
        using var log = new LogCapture();
        ExpectError("level 42: 3000 triples is outside");
        ExpectError("checkpoint of level 42 holds 9000 objects");
        var model = BoardFixture.ModelName('A');
        // The 9000 entries match the claimed 3000 triples of three, so the record agrees with
        // itself and its size is the reason for the cut.
        var checkPoint = new CheckPoint
        {
            duration = 50,
            level = new Level { stage = 42, items = [new CatalogMeta { catalog = BoardFixture.Catalog }], Quantity = 3000 },
            status = [.. Enumerable.Range(0, 9000).Select(_ => new ObjectStatus { name = model })],
        };

        board.Generator.Rebuild(checkPoint);

        Assert.Equal(Level.MaxTriples * 3, ActiveObjects);
        // Rebuilding uses the checkpoint up, even when part of it was cut.
        Assert.False(checkPoint.Avaible);
        Assert.True(log.Has(LogLevel.Error, "checkpoint of level 42 holds 9000 objects"));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(65, 65)]
    [InlineData(Level.MaxTriples, Level.MaxTriples)]
    [InlineData(int.MaxValue, Level.MaxTriples)]
    public void Triples_are_clamped_on_every_assignment(int asked, int kept)
    {
        using var log = new LogCapture();
        if (asked != kept) ExpectError($"level 43: {asked} triples is outside");
        // Initializers assign in written order, so stage must come before Quantity for the error
        // to name level 43.
        Assert.Equal(kept, new Level { stage = 43, items = [new CatalogMeta { catalog = "Food" }], Quantity = asked }.Quantity);
        Assert.Equal(asked != kept, log.Has(LogLevel.Error, $"level 43: {asked} triples is outside"));
    }
}
