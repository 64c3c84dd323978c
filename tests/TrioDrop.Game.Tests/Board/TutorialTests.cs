/*
 * Runs the tutorial of level 1 on a LevelRig; the constructor loads a stage 1 record and lets 0.12
 * s pass before each test. The tests hand the guided objects straight to the tray, without pointer
 * input, and read the hand's step, the colliders and the bus events. Once the tutorial has ended,
 * later taps and events must not bring it back.
 */
using System.Numerics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Board;

public sealed class TutorialTests
{
    private readonly LevelRig rig = new();

    public TutorialTests()
    {
        rig.Entity.Level = LevelRig.Record(stage: 1, quantity: 3);
        rig.Seconds(0.12f);
    }

    /// <summary>
    /// Finds the object of a step through starts, the hand's ordered targets, so the tests tap in
    /// the order the hand points.
    /// </summary>
    private ObjectItem Guided(int step) => rig.Hand.starts[step].GameObject.GetComponent<ObjectItem>()!;

    [Fact]
    public void Level_1_points_at_the_middle_column_and_frees_only_the_object_pointed_at()
    {
        Assert.Equal(Tutorial.Instance, rig.Hand);
        Assert.True(rig.Hand.IsShowing);
        Assert.Equal([-3f, 0f, 3f], rig.Hand.starts.Select(s => s.LocalPosition.Z));
        Assert.All(rig.Hand.starts, s => Assert.Equal(0f, s.LocalPosition.X));
        Assert.False(Guided(0).NoCollider);
        Assert.True(Guided(1).NoCollider && Guided(2).NoCollider);
        Assert.True(rig.Hand.hand!.Enabled);
        Assert.True(Vector3.Distance(Guided(0).Transform.Position + Tutorial.HandOffset, rig.Hand.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Three_guided_taps_walk_the_hand_along_and_end_the_tutorial_once()
    {
        for (var step = 0; step < Tutorial.GuidedSteps; step++)
        {
            Assert.Equal(step, rig.Hand.step);
            Assert.False(Guided(step).NoCollider);
            rig.Board.Tray.Collected(Guided(step));
            // The finish event comes with the third tap, not before: the counts run 0, 0, 1.
            Assert.Equal(step < 2 ? 0 : 1, rig.Hud.Count(UBusEventType.FINISH_TUTORIAL));
        }

        Assert.False(rig.Hand.IsShowing);
        Assert.False(rig.Hand.GameObject.ActiveSelf);
        rig.Seconds(1);
        rig.Board.Tray.Collected(rig.Board.Container.GetChild(0).GameObject.GetComponent<ObjectItem>()!);
        Assert.Equal(1, rig.Hud.Count(UBusEventType.FINISH_TUTORIAL));
        // The three guided objects make this one match; the extra object collected above adds
        // none.
        Assert.Equal(1, rig.Entity.matchCount);
    }

    [Fact]
    public void A_popup_hides_the_hand_while_guiding_and_no_longer_once_the_tutorial_has_ended()
    {
        UBus.Dispatch(UBusEventType.TIME_STOP);
        Assert.False(rig.Hand.GameObject.ActiveSelf);
        UBus.Dispatch(UBusEventType.TIME_START);
        Assert.True(rig.Hand.GameObject.ActiveSelf);

        for (var step = 0; step < Tutorial.GuidedSteps; step++) rig.Board.Tray.Collected(Guided(step));
        UBus.Dispatch(UBusEventType.TIME_START);

        Assert.False(rig.Hand.GameObject.ActiveSelf);
    }
}
