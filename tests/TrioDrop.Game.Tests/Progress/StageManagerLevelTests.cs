/*
 * Follows a stored level index through StageManager to the level record that gets played. The
 * store holds a zero-based index under "stage_key" while Stage and the records count from 1.
 * Covered are replay past the end of the file, short or unusable files, copies from level 10 on,
 * advancing, and indexes out of range. Most cases build a generated file through Profile.
 */
using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Game.Progress;

namespace TrioDrop.Game.Tests.Progress;

public sealed class StageManagerLevelTests
{
    private readonly TestGame game = new();

    /// <summary>A level file of <paramref name="count"/> records, each with quantity before items as the shipped file has it.</summary>
    private static string LevelFile(int count) => JsonSerializer.Serialize(Enumerable.Range(1, count).Select(i => new
    {
        stage = i,
        duration = 100 + i,
        quantity = 12,
        unlock = (string?)null,
        items = new[] { new { catalog = "Food", quantity = 6 }, new { catalog = "Sea", quantity = 6 } },
    }));

    private StageManager Profile(int records, int storedStage)
    {
        // The index is stored before the manager is built, so construction already meets the value
        // under test.
        game.Store.SetInt("stage_key", storedStage);
        return new StageManager(game.Context, LevelFile(records));
    }

    /// <summary>
    /// Past the end, the index is 10 + stored % (records - 10), which skips the first ten records.
    /// With 100 records, 100 gives 10 + 100 % 90 = 20, 179 gives 99 and 180 starts again at 10.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0)]
    [InlineData(100, 99, 99)]
    [InlineData(100, 100, 20)]
    [InlineData(100, 179, 99)]
    [InlineData(100, 180, 10)]
    [InlineData(11, 11, 10)]
    [InlineData(11, 50, 10)]
    [InlineData(12, 13, 11)]
    public void Past_the_end_the_records_from_the_11th_on_are_replayed(int records, int storedStage, int recordIndex)
    {
        var profile = Profile(records, storedStage);
        var level = profile.CurrentStage!;

        Assert.Equal(storedStage + 1, level.stage);
        // Record i lasts 100 + i seconds, hence 101 + recordIndex. From level 10 the difficulty
        // adds its own time, 72 seconds for 12 triples, which is taken off before comparing.
        Assert.Equal(101 + recordIndex, level.duration - (level.stage > 9 ? LevelDifficulty.Instance.Duration(level.Quantity, 0) : 0), 3);
        // The listed record is renumbered to the level being played, so with 100 records and
        // stored index 100, Levels[20] carries stage 101.
        Assert.Equal(storedStage + 1, profile.Levels[recordIndex].stage);
    }

    /// <summary>
    /// Too few records remain for skipping ten, so the index is stored % records: 7 % 5 = 2.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 2)]
    [InlineData(10, 10, 0)]
    [InlineData(1, 3, 0)]
    public void A_file_of_fewer_than_11_records_is_reported_at_load_and_play_cycles_through_all_of_them(int records, int storedStage, int recordIndex)
    {
        ExpectError($"holds {records} records but needs at least 11");
        using var log = new LogCapture();
        var profile = Profile(records, storedStage);

        Assert.True(log.Has(LogLevel.Error, $"holds {records} records but needs at least 11"));
        var level = profile.CurrentStage!;
        // Only levels up to 9 are handed out as the record itself; stage 11 in the second row is
        // an adapted copy.
        if (level.stage <= 9) Assert.Same(profile.Levels[recordIndex], level);
        Assert.Equal(storedStage + 1, profile.Levels[recordIndex].stage);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[]")]
    public void Without_level_records_no_level_is_handed_out(string? file)
    {
        ExpectError("no level records were loaded");
        // The cause decides the second message: no file, an empty list or broken JSON.
        ExpectError(file == null ? "is missing" : file == "[]" ? "no level records" : "is unreadable");
        using var log = new LogCapture();
        var profile = new StageManager(game.Context, file);
        Assert.Empty(profile.Levels);
        Assert.Null(profile.CurrentStage);
        Assert.True(log.Has(LogLevel.Error, "no level records were loaded"));
    }

    [Fact]
    public void Levels_up_to_9_come_back_as_the_listed_record_and_later_ones_as_an_adapted_copy()
    {
        var profile = Profile(20, 8);
        Assert.Same(profile.Levels[8], profile.CurrentStage);

        profile.NextStage();
        var tenth = profile.CurrentStage!;
        Assert.NotSame(profile.Levels[9], tenth);
        Assert.Equal(10, tenth.stage);
        Assert.Equal(12, profile.Levels[9].Quantity);
    }

    /// <summary>
    /// The new index 4 means level 5 comes next, so the rows that return home are those arriving at
    /// levels 5, 10 and 15.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 5, false)]
    [InlineData(8, 9, true)]
    [InlineData(13, 14, true)]
    public void NextStage_advances_clears_the_checkpoint_flag_and_returns_home_after_every_fifth_level(int from, int to, bool home)
    {
        var profile = Profile(20, from);
        game.Store.SetInt("check_point_save_1", 1);

        profile.NextStage();

        // The fallback 9 tells a flag written as 0 from one that is absent.
        Assert.Equal((to, to + 1, 0), (game.Store.GetInt("stage_key"), profile.Stage, game.Store.GetInt("check_point_save_1", 9)));
        Assert.Equal(home, profile.ReturnHome);
        Assert.Equal([("mx", to.ToString())], game.Analytics.Properties);
    }

    [Fact]
    public void The_shipped_level_file_loads_when_present()
    {
        var assets = new Engine.Resources.AssetFolder(Path.Combine(AppContext.BaseDirectory, "assets"));
        if (assets.Find("Json/level/level", ".json") is null) return; // the content is not shipped with this build
        // The constructor without a file argument reads through the registered assets, so they
        // must be set first.
        game.Runtime.Services.Set(assets);
        var shipped = System.Text.Json.JsonDocument.Parse(assets.LoadText("Json/level/level")!).RootElement.GetArrayLength();

        var profile = new StageManager(game.Context);

        // Every record was taken (none refused), and each keeps its per-catalogue split.
        Assert.True(profile.Levels.Count >= StageManager.MinimumLevelRecords);
        Assert.Equal(shipped, profile.Levels.Count);
        // The shipped file has quantity before items, so these sums come from the file and not
        // from a fresh allocation.
        Assert.All(profile.Levels, l => Assert.Equal(l.Quantity, l.items!.Sum(i => i.quantity)));
    }

    /// <summary>
    /// The highest valid index is MaxStage - 1, so a stored MaxStage is already one too far and is
    /// also logged.
    /// </summary>
    [Theory]
    [InlineData(-5, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(StageManager.MaxStage, StageManager.MaxStage)]
    [InlineData(int.MaxValue, StageManager.MaxStage)]
    public void A_stored_level_out_of_range_is_clamped_with_a_line_and_still_starts(int storedStage, int played)
    {
        using var log = new LogCapture();
        var profile = Profile(records: 20, storedStage);

        Assert.Equal(played, profile.Stage);
        Assert.Equal(played, profile.CurrentStage!.stage);
        Assert.True(log.Has(LogLevel.Warning, $"stored level index {storedStage} (\"stage_key\""));
    }

    [Fact]
    public void Winning_the_highest_level_never_wraps_around()
    {
        var profile = Profile(records: 20, storedStage: 0);
        // SetStage takes an index and clamps it to MaxStage - 1; adding 1 to an unclamped
        // int.MaxValue would overflow.
        profile.SetStage(int.MaxValue);
        Assert.Equal(StageManager.MaxStage, profile.Stage);

        profile.NextStage();

        Assert.Equal(StageManager.MaxStage, profile.Stage);
        Assert.Equal(StageManager.MaxStage - 1, game.Store.GetInt("stage_key"));
        profile.SetStage(-7);
        Assert.Equal(1, profile.Stage);
    }
}
