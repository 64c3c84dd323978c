/*
 * Pins how the stored difficulty reshapes levels from stage 10 on, how wins and failures move it,
 * and how playing time follows from the number of triples. Tests write the difficulty into the
 * store of the TestGame, then call the shared LevelDifficulty instance, which works from that
 * stored value.
 */
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Progress;

public sealed class LevelDifficultyTests
{
    private readonly TestGame game = new();

    private LevelDifficulty Difficulty => LevelDifficulty.Instance;

    /// <summary>
    /// Quantity is assigned while items is still null, so nothing is spread and both entries start
    /// at quantity 0.
    /// </summary>
    private static Level FileLevel(int stage, int quantity, float duration = 40) =>
        new() { stage = stage, duration = duration, Quantity = quantity, items = [new CatalogMeta { catalog = "Food" }, new CatalogMeta { catalog = "Toys" }] };

    [Fact]
    public void The_tables_are_parsed_in_full()
    {
        Assert.Equal(100, Difficulty.DefaultTime.Count);
        Assert.Equal(17, Difficulty.Gradients.Length);
        Assert.Equal([1.7f, 2f, 2.7f, 4f, 4.7f, 5.4f, 6f, 6.7f], Difficulty.DefaultTime.Distinct());
        // Entries per distinct time, in table order; the counts add up to 100.
        Assert.Equal([20, 10, 20, 5, 9, 6, 9, 21], Difficulty.DefaultTime.GroupBy(t => t).Select(g => g.Count()));
    }

    /// <summary>
    /// Triples end up between 12 and 65: 10 rises to 12 and 70 drops to 65. Difficulty 4 turns 24
    /// into 30, which adds 30 x 3 x 2 = 180 seconds to the file's 40.
    /// </summary>
    [Theory]
    [InlineData(0, 20, 20, 120.0)]
    [InlineData(4, 24, 30, 180.0)]
    [InlineData(12, 60, 65, 545.1)]
    [InlineData(-4, 14, 12, 72.0)]
    [InlineData(0, 10, 12, 72.0)]
    [InlineData(-2, 70, 65, 558.6)]
    [InlineData(20, 30, 42, 0)]
    public void From_level_10_on_the_difficulty_sets_triples_and_time(int difficulty, int fileQuantity, int triples, double addedSeconds)
    {
        game.Store.SetInt(LevelDifficulty.diffcuclty, difficulty);
        var level = Difficulty.Convert(FileLevel(10, fileQuantity));

        Assert.Equal(triples, level.Quantity);
        Assert.Equal(triples, level.items!.Sum(i => i.quantity));
        // A row with 0 added seconds checks the triples only.
        if (addedSeconds > 0) Assert.Equal(40 + addedSeconds, level.duration, 2);
    }

    [Fact]
    public void Converting_leaves_the_listed_record_but_rewrites_its_shared_entries()
    {
        var listed = FileLevel(15, 20);
        var played = Difficulty.Convert(listed);

        Assert.Equal((20, 40f), (listed.Quantity, listed.duration));
        // The entries started at 0, so a matching sum shows that Convert wrote through the shared
        // objects.
        Assert.Equal(played.Quantity, listed.items!.Sum(i => i.quantity));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void Levels_1_to_9_come_back_unchanged(int stage)
    {
        game.Store.SetInt(LevelDifficulty.diffcuclty, 12);
        var level = FileLevel(stage, 3);
        Assert.Same(level, Difficulty.Convert(level));
        Assert.Equal((3, 40f), (level.Quantity, level.duration));
    }

    /// <summary>
    /// Each triple takes its table time minus reduce, held within 2 to 5.6, times three. The 31st
    /// triple with reduce 0.2 gives (2.7 - 0.2) x 3 = 7.5, after thirty triples at the 2 second
    /// floor.
    /// </summary>
    [Theory]
    [InlineData(20, 0f, 120f)]
    [InlineData(30, 0f, 180f)]
    [InlineData(12, -0.1f, 72f)]
    [InlineData(65, -0.1f, 558.6f)]
    [InlineData(31, 0.2f, 6f * 30 + 7.5f)]
    [InlineData(0, 0f, 0f)]
    public void Duration_clamps_each_objects_time_between_2_and_5_6_seconds(int quantity, float reduce, float seconds)
    {
        Assert.Equal(seconds, Difficulty.Duration(quantity, reduce), 2);
    }

    /// <summary>
    /// A win adds 1, TIMEOUT takes 4 and OUTOFBOX takes 2, so 3 becomes -1 after a timeout while -4
    /// stays put.
    /// </summary>
    [Theory]
    [InlineData(12, "win", 12)]
    [InlineData(11, "win", 12)]
    [InlineData(0, "win", 1)]
    [InlineData(0, "TIMEOUT", -4)]
    [InlineData(-4, "TIMEOUT", -4)]
    [InlineData(-1, "OUTOFBOX", -3)]
    [InlineData(3, "TIMEOUT", -1)]
    public void Wins_and_give_ups_move_the_difficulty_within_minus_4_to_12(int start, string result, int expected)
    {
        game.Store.SetInt(LevelDifficulty.diffcuclty, start);
        if (result == "win") Difficulty.VictoryIncrease();
        else Difficulty.ReduceDifficulty(result);
        Assert.Equal(expected, game.Store.GetInt(LevelDifficulty.diffcuclty));
    }

    /// <summary>
    /// Names must match exactly, including case.
    /// </summary>
    [Theory]
    [InlineData("timeout")]
    [InlineData("OUT_OF_BOX")]
    [InlineData("")]
    public void Other_failure_names_store_nothing(string pos)
    {
        Difficulty.ReduceDifficulty(pos);
        Assert.False(game.Store.HasKey(LevelDifficulty.diffcuclty));
    }

    [Fact]
    public void Seventeen_wins_from_zero_reach_the_cap()
    {
        for (var i = 0; i < 20; i++) Difficulty.VictoryIncrease();
        Assert.Equal(12, Difficulty.Difficulty);
    }
}
