/*
 * Flies the saucer over a real level 32 and follows the objects it takes off the board. `Rig`
 * stores the rush step before the first frame, so the level start picks it up and launches the
 * matching saucer. Time is then stepped to the flight's suck and finish moments, and the tests
 * compare the objects held, the merge count, the game state and the analytics event.
 */
using TrioDrop.Game.Analytics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Boosters;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Tests.Scenes;

namespace TrioDrop.Game.Tests.Boosters;

/// <summary>The UFO rush of the real in-game scene, started by the running level at the start of a fresh level.</summary>
public sealed class UfoRushTests
{
    private static SceneRig Rig(int step)
    {
        var rig = new SceneRig(level: 32);
        StageManager.Instance.UfoStep = step;
        // Analytics has to be up before the flight, or the booster's consume event would not be
        // there to check.
        AnalyticsManager.Instance.Initialize();
        rig.Game.FinishAnalyticsCheck(AnalyticsManager.Instance);
        return rig;
    }

    private static UfoProp Ufo(SceneRig rig) => (UfoProp)rig.Layout.Components!.LevelEntity.ufoProp!;

    /// <summary>
    /// The step is an exponent: step 3 takes 2 to the power 3 = 8 triples, which is 24 objects.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    public void Each_step_sends_its_saucer_for_two_to_the_step_triples_and_hands_the_board_over_after_finish(int step, int triples)
    {
        var rig = Rig(step);
        var ufo = Ufo(rig);
        var relayed = new List<string>();
        // Each saucer's relay is recorded under its name, so an event from the wrong saucer would
        // show up in the list.
        foreach (var saucer in ufo.ufos) saucer.GetComponent<AnimationEventRelay>()!.OnEvent += e => relayed.Add(saucer.Name + ":" + e);
        rig.Game.Frame();
        // The expected objects are looked up before the saucer picks its own; once they are taken
        // off the board, the same search could not return them.
        var taken = GeneratorObject.Instance.FindSuckupPairs(triples);

        rig.Seconds(0.8f + UfoFlight.SuckAt + 0.05f);
        Assert.Equal(["Ufo" + step], ufo.ufos.Where(u => u.ActiveSelf).Select(u => u.Name));
        Assert.Equal(taken, ufo.Items);
        // Play is held while the saucer works; it and the countdown are handed back only after
        // finish.
        Assert.False(rig.Layout.GamePlay.IsInGame);
        rig.Seconds(UfoFlight.FinishAt);

        Assert.Equal([$"Ufo{step}:suck", $"Ufo{step}:finish"], relayed);
        var level = rig.Layout.Components!.LevelEntity;
        Assert.Equal(taken.Count / 3, level.matchCount);
        Assert.All(taken, item => Assert.False(item.GameObject.ActiveSelf));
        Assert.True(rig.Layout.GamePlay.IsInGame);
        Assert.False(rig.Layout.Components.CountDown.Stop);
        var consumed = rig.Game.Analytics.Events.Single(e => e.Name == "game_props");
        Assert.Equal(["32", "UFO_SUCKUP", triples.ToString(), "consume"], consumed.Parameters.Select(p => p.Kind == Engine.Platform.AnalyticsValueKind.Text ? p.Text : p.Integer.ToString()));
    }

    [Fact]
    public void The_pick_up_spreads_over_1_3_seconds_and_each_object_rises_into_the_saucer()
    {
        var rig = Rig(3);
        var ufo = Ufo(rig);
        rig.Seconds(0.8f + UfoFlight.SuckAt + 0.02f);
        var items = ufo.Items.ToList();
        var last = items[^1];
        var startHeight = last.Transform.Position.Y;

        // Objects start one after another, number i after i/n of the spread. With 24 objects the
        // last waits 23/24 of it, and this step stops about 0.03 s short of that, so its height
        // must be unchanged.
        rig.Seconds(UfoProp.PickupSpread * (items.Count - 1) / items.Count - 0.05f);
        Assert.Equal(startHeight, last.Transform.Position.Y, 2);
        rig.Seconds(UfoProp.DrawDuration + 0.15f);

        var beam = ufo.ufoShow!.Transform.Position + UfoProp.BeamOffset;
        Assert.All(items, item =>
        {
            // The objects hang under the saucer, so they travel with it once they have been drawn
            // in.
            Assert.Same(ufo.ufoShow.Transform, item.Transform.Parent);
            Assert.True(System.Numerics.Vector3.Distance(beam, item.Transform.Position) < 0.05f);
        });
    }
}
