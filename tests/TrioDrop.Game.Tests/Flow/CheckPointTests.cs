/*
 * Plays a level with the bot, sends the game to the background and starts a second FlowRig on the
 * same PreferenceStore to see what is resumed. SavedMidLevel prepares the saved state, Board lists
 * a level's remaining objects for comparison, and Damaged holds the shared check that a bad
 * checkpoint is erased and a fresh level begins. The store is what carries progress between the
 * two games. Star reward and match panel are reached through statics, so values of the first game
 * must be copied before the second rig is built.
 */
using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Board;
using TrioDrop.Game.Bot;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

/// <summary>A level saved when the game goes to the background, and the next start resuming exactly there.</summary>
public sealed class CheckPointTests
{
    /// <summary>
    /// InTray carries ObjectItem.IsMatched, which lets the position check leave out objects waiting
    /// in the tray.
    /// </summary>
    private sealed record Saved(string Name, System.Numerics.Vector3 Position, bool InTray);

    /// <summary>Plays level 12 with the bot until some triples are merged and objects wait in the tray, then goes to the background.</summary>
    private static (FlowRig Rig, PreferenceStore Store) SavedMidLevel()
    {
        var store = new PreferenceStore();
        var rig = new FlowRig(level: 12, store: store);
        rig.StartBot(1, BotStrategy.Win);
        // With one or two tray items and none of them collected, Board lists every tray item, so
        // its tray count can later be compared with the panel. The limit of 120 seconds fails the
        // test if the bot never gets there.
        Assert.True(rig.RunUntil(() => rig.Manager?.levelEntity is { matchCount: >= 3 } && MatchPanel.Instance?.items.Count is >= 1 and <= 2
            && MatchPanel.Instance.items.All(i => !i.IsCollected), 120));
        // The pointer is let go, as when the window loses focus.
        rig.Bot.Start(0, BotStrategy.Idle, new Game.Bot.EnginePointer(rig.Game.Runtime));
        rig.Seconds(0.5f);
        // The pause event alone triggers the save; no test step writes this checkpoint directly.
        rig.Events.RaisePaused(true);
        return (rig, store);
    }

    [Fact]
    public void Going_to_the_background_saves_the_board_and_the_next_start_resumes_it_exactly()
    {
        var (first, store) = SavedMidLevel();
        var level = first.Manager!.levelEntity!;
        Assert.True(first.Profile.HasCheckPoint());
        // Everything to compare is read now, before the second rig takes over the statics.
        var before = Board(level);
        var time = first.Manager.countDown!.Duration;
        var stars = GameUtils.StarReward;
        var merged = level.matchCount;

        // The next start: a new process on the same profile, straight into the level as Play does.
        var second = new FlowRig(store: store, firstScene: Game.Scenes.InGameScene.Name);
        // One frame: the resume, and the first physics steps on the restored pile.
        second.Game.Frame(1f / 30f);
        var resumed = second.Manager!.levelEntity!;

        Assert.True(second.Manager.Resumed);
        Assert.Equal(merged, resumed.matchCount);
        Assert.Equal(stars, GameUtils.StarReward);
        // One frame of 1/30 second may already have run off the clock, which the tolerance of 0.1
        // covers.
        Assert.Equal(time, second.Manager.countDown!.Duration, 0.1f);
        var after = Board(resumed);
        // Both lists are sorted by name and tray flag, so the order of children in the container
        // does not matter, but the number of each kind does.
        Assert.Equal(before.Select(b => (b.Name, b.InTray)).Order(), after.Select(b => (b.Name, b.InTray)).Order());
        // Several objects share a name, so a saved object cannot be paired with one certain
        // successor. The closest one of the same name must lie within 0.02, which leaves room for
        // the physics of the single frame.
        foreach (var saved in before.Where(b => !b.InTray))
        {
            var nearest = after.Where(b => b.Name == saved.Name).Min(b => System.Numerics.Vector3.Distance(b.Position, saved.Position));
            Assert.True(nearest < 0.02f, $"{saved.Name} at {saved.Position} came back {nearest:0.000} away");
        }
        Assert.Equal(before.Count(b => b.InTray), MatchPanel.Instance!.items.Count);
    }

    [Fact]
    public void A_resumed_level_is_played_to_the_win_and_marked_as_resumed()
    {
        var (_, store) = SavedMidLevel();
        var rig = new FlowRig(store: store, firstScene: Game.Scenes.InGameScene.Name);
        rig.StartBot(1, BotStrategy.Win);

        rig.PlayOut(200);

        var result = Assert.Single(rig.Results);
        Assert.True(result.Resumed);
        Assert.Equal(BotOutcome.Won, result.Outcome);
        Assert.StartsWith("level 12: resumed, won in ", result.ToString());
    }

    /// <summary>
    /// The cases are JSON cut off in the middle, text that is no JSON, and well-formed JSON with a
    /// word where the duration's number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"duration\": 40, \"level\": ")]
    [InlineData("not json at all")]
    [InlineData("{\"duration\":\"forty\"}")]
    public void An_unreadable_checkpoint_is_logged_erased_and_a_fresh_level_starts(string text)
    {
        // Unreadable text logs two errors: this one for the parsing, and the one Damaged expects
        // for dropping the checkpoint.
        ExpectError("the saved checkpoint is unreadable");
        Damaged(store => store.SetString("check_point", text));
    }

    public static TheoryData<string> Inconsistencies => new()
    {
        // Triples that do not add up to the level's quantity.
        "matchCount",
        // An object whose triple is not complete.
        "oddName",
        // A tray already full.
        "fullTray",
        // No level record at all.
        "noLevel",
    };

    [Theory]
    [MemberData(nameof(Inconsistencies))]
    public void A_checkpoint_of_an_impossible_board_is_logged_erased_and_a_fresh_level_starts(string fault)
    {
        var (_, store) = SavedMidLevel();
        Damaged(s =>
        {
            // Read and written with the game's own JsonOptions, so the text differs from a real
            // save only by the chosen fault.
            var saved = JsonSerializer.Deserialize<CheckPoint>(store.GetString("check_point"), StageManager.JsonOptions)!;
            switch (fault)
            {
                case "matchCount": saved.matchCount += 2; break;
                case "oddName": saved.status![0].name = saved.status[0].name + "x"; break;
                case "fullTray": foreach (var entry in saved.status!.Take(7)) entry.isMatched = true; break;
                default: saved.level = null; break;
            }
            s.SetString("check_point", JsonSerializer.Serialize(saved, StageManager.JsonOptions));
        }, store);
    }

    /// <summary>
    /// Applies the damage, starts a game on the store and checks that the level begins anew.
    /// Without a store it uses an empty one, so the stage and the checkpoint flag have to be set
    /// here.
    /// </summary>
    private static void Damaged(Action<PreferenceStore> damage, PreferenceStore? store = null)
    {
        store ??= new PreferenceStore();
        // The stored stage is one less than the level played: 11 opens level 12.
        store.SetInt("stage_key", 11);
        damage(store);
        // Marks a checkpoint as present, which a new store would not have.
        store.SetInt("check_point_save_1", 1);
        // Capturing starts before the rig is built, because the checkpoint is examined while the
        // level starts.
        using var log = new LogCapture();
        ExpectError("the saved checkpoint is ignored and erased");

        var rig = new FlowRig(store: store, firstScene: Game.Scenes.InGameScene.Name);
        rig.Seconds(0.1f);

        Assert.True(log.Has(LogLevel.Error, "the saved checkpoint is ignored and erased"));
        Assert.False(rig.Manager!.Resumed);
        Assert.False(rig.Profile.HasCheckPoint());
        Assert.Equal("", store.GetString("check_point"));
        Assert.Equal(12, rig.Manager.levelEntity!.Level!.stage);
        Assert.Equal(0, rig.Manager.levelEntity.matchCount);
        // Quantity counts triples, so an untouched board holds three objects for each.
        Assert.Equal(rig.Manager.levelEntity.Level.Quantity * 3, Board(rig.Manager.levelEntity).Count);
    }

    [Fact]
    public void A_checkpoint_of_another_level_is_left_alone()
    {
        var (_, store) = SavedMidLevel();
        var text = store.GetString("check_point");
        // The save belongs to level 12, while a stored stage of 12 opens level 13.
        store.SetInt("stage_key", 12);
        // The flag is set so that the differing level, not a missing flag, is what prevents the
        // resume.
        store.SetInt("check_point_save_1", 1);

        var rig = new FlowRig(store: store, firstScene: Game.Scenes.InGameScene.Name);
        rig.Seconds(0.1f);

        Assert.False(rig.Manager!.Resumed);
        Assert.Equal(13, rig.Manager.levelEntity!.Level!.stage);
        Assert.Equal(text, store.GetString("check_point"));
    }

    [Fact]
    public void The_saved_text_keeps_its_member_order_and_reads_back_the_same_catalogue_shares()
    {
        var (rig, store) = SavedMidLevel();
        var text = store.GetString("check_point");

        Assert.True(Order(text, "\"duration\"", "\"level\"", "\"starReward\"", "\"matchCount\"", "\"status\"", "\"Avaible\""));
        Assert.True(Order(text, "\"stage\"", "\"unlock\"", "\"items\"", "\"quantity\""));
        Assert.True(Order(text, "\"name\"", "\"position\"", "\"rotation\"", "\"isMatched\""));
        // The space after the colon is part of the check: the text is written in spaced form.
        Assert.Contains("\"Avaible\": true", text);
        var read = rig.Profile.LoadCheckPoint();
        Assert.Equal(rig.Manager!.levelEntity!.Level!.items!.Select(i => i.quantity), read.level!.items!.Select(i => i.quantity));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    public void Nothing_worth_keeping_erases_the_checkpoint(int level)
    {
        var rig = new FlowRig(level: level, firstScene: Game.Scenes.InGameScene.Name);
        rig.Seconds(0.5f);
        // A checkpoint is stored first, so the test passes only if the pause erases it; merely not
        // saving would leave it behind.
        rig.Profile.SaveCheckPoint(new CheckPoint());
        // Level 1 has nothing worth keeping even with its clock untouched; level 12 needs its time
        // run out to reach the same result.
        if (level > 1) rig.Manager!.countDown!.Duration = 0;

        rig.Events.RaisePaused(true);

        Assert.False(rig.Profile.HasCheckPoint());
    }

    /// <summary>
    /// Each search starts just after the previous match, so a name found only earlier in the text
    /// fails. In "ba", asking for "a" then "b" finds "a" at 1, searches from 2 and returns false.
    /// </summary>
    private static bool Order(string text, params string[] names)
    {
        var at = -1;
        foreach (var name in names)
        {
            var next = text.IndexOf(name, at + 1, StringComparison.Ordinal);
            if (next < 0) return false;
            at = next;
        }
        return true;
    }

    /// <summary>
    /// Lists the active objects not yet collected, tray included; children without an ObjectItem
    /// fail the pattern and drop out. The "(Clone)" suffix is removed so that names compare equal
    /// between two games.
    /// </summary>
    private static List<Saved> Board(LevelEntity level) =>
        level.Container!.Children.Select(c => c.GameObject)
            .Where(o => o.ActiveSelf && o.GetComponent<ObjectItem>() is { IsCollected: false })
            .Select(o => new Saved(o.Name.Replace("(Clone)", ""), o.Transform.Position, o.GetComponent<ObjectItem>()!.IsMatched))
            .ToList();
}
