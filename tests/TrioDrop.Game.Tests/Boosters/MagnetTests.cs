/*
 * Runs the magnet on level 12 after three seconds in which the pile settles. FindSuckupPairs,
 * asked before a run, tells which objects the magnet will take and in what order, and RunLength
 * tells when the run must be over. Reports go into one log, which shows their order as well as
 * their number.
 */
using System.Numerics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Tests.Scenes;

namespace TrioDrop.Game.Tests.Boosters;

/// <summary>The magnet of the real in-game scene, run over a settled pile.</summary>
public sealed class MagnetTests
{
    private readonly SceneRig rig = new(level: 12);
    private readonly List<string> log = [];

    public MagnetTests() => rig.Seconds(3f);

    private Magnet Magnet => (Magnet)rig.Layout.Components!.LevelEntity.magnet!;

    /// <summary>
    /// Objects handed back to the pool are inactive, so just the active children count as on the
    /// board.
    /// </summary>
    private int OnBoard => rig.Layout.Container.Children.Count(c => c.GameObject.ActiveSelf);

    /// <summary>From the start of a run: 0.7 s in, the pull, 0.4 s held, the stagger of the last group, 0.7 s out.</summary>
    private static float RunLength(int objects) =>
        Magnet.MoveDuration + Magnet.MoveDuration + Magnet.Hold + objects / 4 * Magnet.Stagger + Magnet.MoveDuration;

    [Fact]
    public void It_takes_five_triples_reports_them_before_its_callback_and_hands_them_to_the_pool()
    {
        var expected = GeneratorObject.Instance.FindSuckupPairs(Magnet.Quantity);
        Assert.Equal(15, expected.Count);
        var before = OnBoard;
        Magnet.OnFinished += n => log.Add("finished " + n);

        Magnet.Suckup(() => log.Add("callback"));
        // For 15 objects the whole-number division 15 / 4 gives three staggers. Nothing may be
        // reported 0.1 s before the end, and both reports must be in 0.1 s after it.
        rig.Seconds(RunLength(15) - 0.1f);
        Assert.Empty(log);
        rig.Seconds(0.2f);

        Assert.Equal(["finished 5", "callback"], log);
        Assert.Equal(before - 15, OnBoard);
        Assert.All(expected, item => Assert.False(item.GameObject.ActiveSelf));
        Assert.Equal(5, rig.Layout.Components!.LevelEntity.matchCount);
        Assert.False(Magnet.model!.ActiveSelf);
    }

    [Fact]
    public void The_first_four_objects_reach_the_left_and_right_poles_together_and_the_next_four_later()
    {
        var items = GeneratorObject.Instance.FindSuckupPairs(Magnet.Quantity);

        Magnet.Suckup(null);
        rig.Seconds(Magnet.MoveDuration + Magnet.MoveDuration + 0.03f);

        // Objects 0 and 1 go to the left pole, 2 and 3 to the right. Object 4 opens the next
        // group, so it must still be on its way.
        var poles = new[] { Magnet.left!, Magnet.left!, Magnet.right!, Magnet.right! };
        for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(poles[i].Position, items[i].Transform.Position) < 0.05f, $"object {i} is not at its pole");
        Assert.True(Vector3.Distance(Magnet.left!.Position, items[4].Transform.Position) > 0.05f, "the second group arrived with the first");
    }

    [Fact]
    public void It_hangs_over_the_middle_of_the_view_at_its_height()
    {
        Magnet.Suckup(null);
        rig.Seconds(Magnet.MoveDuration + 0.05f);

        Assert.Equal(11f, Magnet.target.Y, 3);
        var screen = rig.Screen(Magnet.target);
        Assert.InRange(screen.X, 540 - 1, 540 + 1);
        Assert.InRange(screen.Y, 960, 1500);
    }

    [Fact]
    public void With_an_empty_board_it_still_plays_and_reports_none()
    {
        // Leaves the magnet nothing to take. The callback must come all the same, or a caller that
        // waits for it to go on would hang.
        rig.Layout.Components!.LevelEntity.Reset();
        Magnet.OnFinished += n => log.Add("finished " + n);

        Magnet.Suckup(() => log.Add("callback"));
        rig.Seconds(RunLength(0) + 0.1f);

        Assert.Equal(["finished 0", "callback"], log);
    }

    [Fact]
    public void A_level_left_during_the_run_keeps_its_successor_whole_and_uncounted()
    {
        var components = rig.Layout.Components!;
        Magnet.Suckup(null);
        rig.Seconds(Magnet.MoveDuration + 1f);

        // Restarts the level while the magnet is in mid-run. The wait that follows is a whole run
        // long, so a late report or a late return to the pool by the old run would show in the
        // counts.
        components.LevelManager.InitGame();
        rig.Seconds(RunLength(15));

        var level = components.LevelEntity;
        Assert.Equal(0, level.matchCount);
        Assert.Equal(level.Level!.Quantity * 3, OnBoard);
    }
}
