/*
 * Exercises a CountDown on a HudRig: its label, the warnings at 30 and 10 seconds, pauses, the
 * time-out, added time and the star bonus for time left. The constructor wires and shows one
 * timer; each test sets Duration and advances frames or seconds. Pauses and added time arrive
 * through UBus, while the bonus is started by a direct call to Clearance, which reports its end
 * through a callback.
 */
using TrioDrop.Engine;
using TrioDrop.Game.Flow;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Flow;

public sealed class CountDownTests
{
    private readonly HudRig rig = new();
    private readonly CountDown timer;

    public CountDownTests()
    {
        var clock = new GameObject("CountDown", rect: true, rig.Canvas.Transform);
        timer = clock.AddComponent<CountDown>();
        timer.timeText = rig.Text("Time", clock.Transform);
        timer.Icon = rig.Element<Engine.UI.Image>("Icon", clock.Transform).Transform;
        timer.targetStar = rig.Element<Engine.UI.Image>("StarCounter").Transform;
        timer.RewardStar = rig.Star;
        // The authored colour is read when the timer is created.
        timer.timeText.Color = Color.White;
        timer.Show();
    }

    /// <summary>Runs the timer down to zero and lists the distinct warning ticks it started.</summary>
    private List<Sound> RunDown(float start)
    {
        timer.Duration = start;
        var ticks = new List<Sound>();
        // The guard stops after 7200 frames, so a clock that never reaches zero fails the test
        // instead of hanging it.
        for (var guard = 0; guard < 60 * 120 && timer.Duration > 0; guard++)
        {
            rig.Game.Frame();
            // One tick stays set over many frames, so it is added only when not yet listed.
            if (timer.ClockSound is { } tick && !ticks.Contains(tick)) ticks.Add(tick);
        }
        return ticks;
    }

    /// <summary>The clock is set every frame; its label is written only when the shown second changes.</summary>
    [Fact]
    public void The_label_is_formatted_once_a_second_not_every_frame()
    {
        timer.Duration = 75.9f;
        Assert.Equal("01:15", timer.timeText!.Value);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The values run from 75.9 down to just above 75, all within the same shown second, so no
        // new string may be allocated.
        for (var f = 0.9f; f > 0.05f; f -= 0.05f) timer.Duration = 75 + f;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        timer.Duration = 74.99f;
        Assert.Equal("01:14", timer.timeText.Value);
    }

    /// <summary>
    /// A warning needs a crossing from above: 30.5 meets both limits, while a start at exactly 30
    /// or 10 counts as already past that limit.
    /// </summary>
    [Theory]
    [InlineData(45f, 2)]
    [InlineData(30.5f, 2)]
    [InlineData(30f, 1)]
    [InlineData(12f, 1)]
    [InlineData(10f, 0)]
    public void Warnings_start_when_the_time_crosses_30_and_10_seconds(float start, int warnings)
    {
        Assert.Equal(warnings, RunDown(start).Count);
    }

    [Fact]
    public void The_30_second_warning_flashes_red_three_times_and_then_falls_silent()
    {
        // Just above the limit, so a few frames are enough to cross it.
        timer.Duration = 30.05f;
        rig.Frames(6);
        var tick = Assert.IsType<Sound>(timer.ClockSound);
        Assert.True(tick.loop);
        Assert.True(tick.Playing);
        Assert.Equal(timer.warningColor, timer.timeText!.Color);

        rig.Seconds(0.5f);
        Assert.Equal(Color.White, timer.timeText.Color);

        // Roughly three seconds after the crossing the flashes are over, and the tick must also
        // have let go of its source.
        rig.Seconds(2.6f);
        Assert.Null(timer.ClockSound);
        Assert.Null(timer.sequence);
        Assert.Null(tick.source);
    }

    [Fact]
    public void A_pause_freezes_the_clock_the_tick_and_the_flash_until_play_resumes()
    {
        timer.Duration = 10.02f;
        rig.Frames(5);
        var tick = timer.ClockSound!;
        var flash = timer.sequence!;
        var left = timer.Duration;

        UBus.Dispatch(UBusEventType.TIME_STOP);
        rig.Seconds(5);
        Assert.Equal(left, timer.Duration);
        Assert.False(tick.Playing);
        Assert.False(flash.IsPlaying);
        // The pause keeps the same tick, so play resumes it and does not start another.
        Assert.Same(tick, timer.ClockSound);

        UBus.Dispatch(UBusEventType.TIME_START);
        rig.Frames(1);
        Assert.True(tick.Playing);
        Assert.True(flash.IsPlaying);
        Assert.True(timer.Duration < left);
    }

    [Fact]
    public void A_won_level_stays_stopped_when_play_resumes()
    {
        timer.Duration = 40;
        // Setting Finished also stops the clock, and the later TIME_START must not undo that.
        timer.Finished = true;
        Assert.True(timer.Stop);

        UBus.Dispatch(UBusEventType.TIME_START);
        rig.Seconds(1);
        Assert.Equal(40f, timer.Duration);
    }

    [Fact]
    public void The_time_out_is_reported_once_and_the_text_rests_at_zero()
    {
        var timeOuts = 0;
        timer.OnTimeOut += () => timeOuts++;
        // Starting above ten makes the last warning begin on the way down, so the test also shows
        // that the time-out clears its tick and flash.
        timer.Duration = 10.5f;

        rig.Seconds(13);

        Assert.Equal(1, timeOuts);
        Assert.Equal(0f, timer.Duration);
        Assert.Equal("00:00", timer.timeText!.Value);
        Assert.Null(timer.ClockSound);
        Assert.Null(timer.sequence);
    }

    /// <summary>
    /// Fractions are dropped, not rounded: 247.9 is 4 * 60 + 7.9 and reads 04:07.
    /// </summary>
    [Theory]
    [InlineData(247.9f, "04:07")]
    [InlineData(60f, "01:00")]
    [InlineData(9.99f, "00:09")]
    [InlineData(0f, "00:00")]
    public void The_text_shows_whole_minutes_and_seconds(float seconds, string text)
    {
        timer.Duration = seconds;
        Assert.Equal(text, timer.timeText!.Value);
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(0f)]
    public void Extra_time_arrives_in_thirty_frame_steps_of_two_seconds(float start)
    {
        var effect = new GameObject("AddCollected", rect: true, rig.Canvas.Transform);
        effect.SetActive(false);
        timer.AddCollected = effect;
        timer.Duration = start;
        // With the clock stopped, added time is the only thing that changes Duration, so the steps
        // can be compared exactly.
        timer.Stop = true;

        UBus.Dispatch(UBusEventType.ADD_EXTRA_TIME);
        Assert.True(effect.ActiveSelf);
        var seen = new List<float> { timer.Duration };
        for (var i = 0; i < 30; i++)
        {
            rig.Game.Frame();
            seen.Add(timer.Duration);
        }

        Assert.Equal(start + 60, timer.Duration);
        // Pairs each reading with the next one. A difference of 0 is allowed for a frame without a
        // step; the exact total of 60 already requires the steps to add up.
        Assert.All(seen.Zip(seen.Skip(1)), step => Assert.True(step.Second - step.First is 0 or 2));
        rig.Frames(2);
        Assert.False(effect.ActiveSelf);
        Assert.Equal(start + 60, timer.Duration);
    }

    [Fact]
    public void After_a_time_out_added_time_starts_the_clock_again()
    {
        timer.Duration = 0.1f;
        rig.Seconds(0.5f);
        Assert.Equal(0f, timer.Duration);

        UBus.Dispatch(UBusEventType.ADD_EXTRA_TIME);
        rig.Seconds(2);

        // Sixty seconds are added and the clock runs again during the two seconds, which leaves
        // about 58.
        Assert.InRange(timer.Duration, 57.5f, 58.5f);
    }

    /// <summary>
    /// Part of a second counts as a whole one: 59.2 acts as 60 and gives two stars, 29.5 as 30 and
    /// gives one, while 29 gives none.
    /// </summary>
    [Theory]
    [InlineData(75f, 2)]
    [InlineData(59.2f, 2)]
    [InlineData(29.9f, 1)]
    [InlineData(29.5f, 1)]
    [InlineData(29f, 0)]
    [InlineData(0f, 0)]
    public void The_time_bonus_turns_every_full_30_seconds_into_a_star(float left, int stars)
    {
        // A start other than zero shows that the bonus is added to the stars already earned.
        GameUtils.StarReward = 4;
        timer.Duration = left;
        timer.Finished = true;
        var done = 0;

        timer.Clearance(() => done++);
        // The first 30 seconds are taken within the call itself, and the remainder beyond full
        // thirties is dropped: 75 gives two stars and leaves 2 * 30 - 30 = 30.
        Assert.Equal(stars * 30f - (stars > 0 ? 30 : 0), timer.Duration);
        // Without a star there is nothing to wait for, so the callback has run before any frame
        // passes.
        Assert.Equal(stars == 0 ? 1 : 0, done);

        rig.Seconds(1.5f);
        Assert.Equal(1, done);
        Assert.Equal(4 + stars, GameUtils.StarReward);
        Assert.Equal(0f, timer.Duration);
        Assert.Equal(stars, rig.Count(UBusEventType.COIN_FLY_FINISHED));
    }

    [Fact]
    public void The_time_bonus_of_75_seconds_counts_the_text_down_in_tenth_second_steps()
    {
        timer.Duration = 75;
        timer.Finished = true;
        var done = false;

        timer.Clearance(() => done = true);
        // Two stars make two steps: 30 remain at once, 0 after a tenth of a second, and the
        // callback comes one more tenth later.
        Assert.Equal("00:30", timer.timeText!.Value);
        rig.Seconds(0.1f);
        Assert.Equal("00:00", timer.timeText.Value);
        Assert.False(done);
        rig.Seconds(0.1f);
        Assert.True(done);
    }

    [Fact]
    public void A_hidden_timer_gives_no_bonus_and_answers_at_once()
    {
        timer.Duration = 90;
        timer.Hide();
        var done = false;

        // Ninety seconds would be worth three stars on a visible timer. The callback still has to
        // run, or the caller would wait forever.
        timer.Clearance(() => done = true);

        Assert.True(done);
        Assert.Equal(0, GameUtils.StarReward);
        // A hidden clock does not count down either, so Duration keeps its 90.
        rig.Seconds(1);
        Assert.Equal(90f, timer.Duration);
    }
}
