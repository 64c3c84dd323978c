using TrioDrop.Game.Boosters;
using TrioDrop.Game.Shell;
using TrioDrop.Game.Tests.Scenes;

namespace TrioDrop.Game.Tests.Boosters;

/// <summary>The extra-time clock of the real in-game scene and the level timer it feeds.</summary>
public sealed class ExtraTimeTests
{
    [Fact]
    public void The_clock_lands_after_its_flight_and_the_timer_counts_60_seconds_in_30_frames_of_2()
    {
        var rig = new SceneRig(level: 12);
        rig.Seconds(1f);
        var timer = rig.Layout.Components!.CountDown;
        timer.Stop = true;
        var start = timer.Duration;
        var clock = (ExtraTime)rig.Layout.Components.LevelEntity.extraTime!;
        var called = 0;

        clock.AppendTime(() => called++);
        rig.Seconds(ExtraTime.FlightDuration - 0.05f);
        Assert.Equal((0, 0), (called, rig.Count(UBusEventType.ADD_EXTRA_TIME)));
        while (rig.Count(UBusEventType.ADD_EXTRA_TIME) == 0) rig.Game.Frame();

        Assert.Equal(1, called);
        Assert.False(clock.model!.ActiveSelf);
        // Steps of 2 s: as the routine starts and at the end of that frame, then one a frame, to 60 s in all.
        var gains = new List<float> { timer.Duration - start };
        for (var frame = 0; frame < 34; frame++)
        {
            rig.Game.Frame();
            gains.Add(timer.Duration - start);
        }
        var rising = gains.SkipWhile(g => g == 0).ToList();
        Assert.Equal(Enumerable.Range(2, 29).Select(k => 2f * k), rising.Take(29));
        Assert.All(rising.Skip(29), g => Assert.Equal(60f, g));
    }
}
