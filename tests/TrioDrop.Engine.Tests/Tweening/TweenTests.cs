/*
 * Covers the life of a tween: start, delay, loops, pause, completion, kill and callbacks. Most
 * tests animate the fixture's Value field from 0 with a linear ValueTo tween, advance the Runtime
 * and compare Value and callback counters with hand-worked numbers. Creating a tween registers it
 * with the static Tweens system, and running frames moves it on; Complete, Kill and Restart act at
 * once, without a frame. A finished tween is dropped from the system unless auto-kill is turned
 * off, which is why ActiveCount is checked for leftovers.
 */
using System.Numerics;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Engine.Tests.Tweening;

public sealed class TweenTests : TweenFixture
{
    /// <summary>
    /// 0.25 s of a 1 s tween to 8 gives 2, so the first frame after creation already counts. The
    /// second run goes past the end, and the value must still land on exactly 8 with a single
    /// completion.
    /// </summary>
    [Fact]
    public void A_tween_created_before_the_frame_advances_in_it_and_ends_on_its_value()
    {
        var completed = 0;
        var tween = ValueTo(8f, 1f).OnComplete(() => completed++);
        Run(0.25f);
        Assert.Equal(2f, Value, 4);
        Assert.True(tween.IsPlaying);
        Run(1f);
        Assert.Equal(8f, Value);
        Assert.Equal(1, completed);
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_value_is_read_when_it_ends()
    {
        var started = 0;
        ValueTo(10f, 1f).SetDelay(0.5f).OnStart(() => started++);
        Run(0.25f);
        // Changed while the delay still runs. The start is read at 0.5 s, so the tween goes from 2
        // to 10 and stands at 2 + 0.5 * 8 = 6 half a second later; a start read at creation would
        // give 5.
        Value = 2f;
        Run(0.25f);
        Assert.Equal(2f, Value);
        Assert.Equal(1, started);
        Run(0.5f);
        Assert.Equal(6f, Value, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.3f)]
    public void A_zero_or_negative_duration_lands_on_the_next_update(float duration)
    {
        var completed = 0;
        ValueTo(5f, duration).OnComplete(() => completed++);
        // Creating the tween must not write the value, even when there is no time to wait; the
        // next frame does that and completes it.
        Assert.Equal(0f, Value);
        Runtime.Frame(Frame);
        Assert.Equal(5f, Value);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Three loops of 1 s from 0 to 10. At 1.25 s the second loop is a quarter done: Restart gives
    /// 2.5, Yoyo runs backwards to 7.5 and Incremental adds to the first loop's 10 for 12.5. At 3 s
    /// all loops are over and the value stays at the end instead of wrapping to 0; Yoyo ends on 10
    /// because its third loop runs forwards. At exactly 2 s Yoyo is back at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 1.75f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Incremental, 1.25f, 12.5f)]
    [InlineData(LoopType.Restart, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 3f, 10f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    public void Loops_restart_reverse_or_add_up(LoopType type, float at, float expected)
    {
        ValueTo(10f, 1f).SetLoops(3, type);
        Run(at);
        Assert.Equal(expected, Value, 3);
    }

    /// <summary>
    /// 10.25 s holds 20 full cycles of 0.5 s and half of the next. That one runs forwards, since an
    /// even number came before it, so the value is 5. OnComplete stays silent because endless loops
    /// never finish.
    /// </summary>
    [Fact]
    public void Infinite_loops_keep_running_and_report_each_cycle()
    {
        var cycles = 0;
        var completed = 0;
        var tween = ValueTo(10f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => cycles++).OnComplete(() => completed++);
        Run(10.25f);
        Assert.True(tween.IsPlaying);
        Assert.Equal(20, cycles);
        Assert.Equal(0, completed);
        Assert.Equal(5f, Value, 3);
    }

    /// <summary>
    /// All three ways raise OnKill once, as completion also removes the tween; a plain kill skips
    /// OnComplete and leaves the value at 2.5.
    /// </summary>
    [Theory]
    [InlineData("kill", 2.5f, false, true)]
    [InlineData("kill-complete", 10f, true, true)]
    [InlineData("complete", 10f, true, true)]
    public void Kill_leaves_the_value_kill_complete_and_complete_jump_to_the_end(string how, float expected, bool completes, bool kills)
    {
        var completed = 0;
        var killed = 0;
        var tween = ValueTo(10f, 1f).OnComplete(() => completed++).OnKill(() => killed++);
        Run(0.25f);
        switch (how)
        {
            case "kill": tween.Kill(); break;
            case "kill-complete": tween.Kill(complete: true); break;
            default: tween.Complete(); break;
        }
        // Runs past the normal end to show that the removed tween neither moves the value nor
        // calls back a second time.
        Run(1f);
        Assert.Equal(expected, Value, 4);
        Assert.Equal(completes ? 1 : 0, completed);
        Assert.Equal(kills ? 1 : 0, killed);
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// No frame runs here: Complete itself writes the end value, raises OnComplete and removes the
    /// tween, though SetLoops(-1) has no last loop to jump to.
    /// </summary>
    [Fact]
    public void Complete_on_an_endless_tween_ends_the_cycle_in_progress()
    {
        var completed = 0;
        ValueTo(10f, 1f).SetLoops(-1).OnComplete(() => completed++).Complete();
        Assert.Equal(10f, Value);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Pause_freezes_and_play_resumes()
    {
        var tween = ValueTo(10f, 1f);
        Run(0.25f);
        tween.Pause();
        // These 0.5 s must not count: 0.25 s before and 0.25 s after the pause add up to half the
        // tween, hence 5.
        Run(0.5f);
        Assert.Equal(2.5f, Value, 4);
        Assert.False(tween.IsPlaying);
        tween.Play();
        Run(0.25f);
        Assert.Equal(5f, Value, 4);
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_stays_and_restarts_from_its_start_value()
    {
        var tween = ValueTo(10f, 1f).SetAutoKill(false);
        Run(1.5f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        tween.Restart();
        // Restart writes the start value at once, before the next frame. It needs the tween to be
        // alive still, which SetAutoKill(false) ensures after it has finished.
        Assert.Equal(0f, Value);
        Run(0.5f);
        Assert.Equal(5f, Value, 4);
    }

    /// <summary>
    /// From swaps the ends: 7 becomes the start and is applied immediately, and the 3 that Value
    /// held becomes the goal. Halfway is (7 + 3) / 2 = 5.
    /// </summary>
    [Fact]
    public void From_jumps_to_the_given_value_and_plays_back_to_the_current_one()
    {
        Value = 3f;
        ValueTo(7f, 1f).From();
        Assert.Equal(7f, Value);
        Run(0.5f);
        Assert.Equal(5f, Value, 4);
        Run(0.5f);
        Assert.Equal(3f, Value);
    }

    /// <summary>
    /// The given 2 is added to the start value 4, so the tween ends on 6.
    /// </summary>
    [Fact]
    public void Relative_end_values_are_offsets_from_the_start()
    {
        Value = 4f;
        ValueTo(2f, 1f).SetRelative();
        Run(1f);
        Assert.Equal(6f, Value);
    }

    [Fact]
    public void Real_time_tweens_play_while_the_game_is_frozen()
    {
        // With the scale at 0 game time stands still, so the ordinary tween stays at 0 while the
        // unscaled one gets the full 0.5 s.
        Runtime.Clock.TimeScale = 0f;
        var real = 0f;
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        ValueTo(1f, 1f);
        Run(0.5f);
        Assert.Equal(0.5f, real, 4);
        Assert.Equal(0f, Value);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay()
    {
        var calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++);
        // Three frames of 1/8 s stop one frame short of the 0.5 s delay; the longer run after it
        // would expose a repeated call.
        Run(0.375f);
        Assert.Equal(0, calls);
        Run(1f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_calling_back()
    {
        var obj = new GameObject("Doomed");
        var calls = 0;
        obj.Transform.DOMove(new Vector3(5, 0, 0), 1f).OnUpdate(() => calls++).OnComplete(() => calls++).OnKill(() => calls++);
        Run(0.25f);
        // Taken just before the object is destroyed. OnUpdate, OnComplete and OnKill share one
        // counter, so an unchanged count rules out all three, the kill callback included.
        var updates = calls;
        GameObject.DestroyImmediate(obj);
        Run(1f);
        Assert.Equal(updates, calls);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_tweens_go_on()
    {
        ExpectError("tween-callback-boom");
        // Opened before the run so that it is listening when the callback throws at 0.25 s. The
        // second tween has to reach its end at 0.5 s regardless.
        using var log = new LogCapture();
        ValueTo(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("tween-callback-boom"));
        var other = 0f;
        Tweens.To(() => other, v => other = v, 1f, 0.5f);
        Run(0.5f);
        Assert.Equal(1f, other);
        Assert.True(log.Has(LogLevel.Error, "Tweens", "tween-callback-boom"));
    }

    [Fact]
    public void Kill_by_target_stops_only_that_targets_tweens()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        a.DOMove(new Vector3(1, 0, 0), 1f);
        a.DOScale(2f, 1f);
        b.DOMove(new Vector3(1, 0, 0), 1f);
        // DOKill returns the number of tweens it stopped, here the move and the scale. With
        // complete: true they jump to their ends first, so the scale is 2 on all axes.
        Assert.Equal(2, a.DOKill(complete: true));
        Assert.Equal(new Vector3(2f), a.LocalScale);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_all_and_complete_all_empty_the_system()
    {
        ValueTo(10f, 1f);
        ValueTo(20f, 2f);
        Tweens.CompleteAll();
        // Both tweens write the same Value, so 20 shows that the later one was completed last.
        Assert.Equal(20f, Value);
        ValueTo(0f, 1f);
        Tweens.KillAll();
        Run(1f);
        Assert.Equal(20f, Value);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Frames of 0.01 s are used because the whole punch lasts 0.3 s, under three frames of the
    /// usual 1/8 s, which would miss the swings. Around a rest scale of 1.2 it must rise above 1.3,
    /// dip below 1.2 and end on 1.2 again.
    /// </summary>
    [Fact]
    public void A_punch_swings_both_ways_and_returns_to_the_start()
    {
        var t = new GameObject("Punched").Transform;
        t.LocalScale = new Vector3(1.2f);
        t.DOPunchScale(new Vector3(0.2f), 0.3f, 10, 1f).SetEase(Ease.Linear);
        var seen = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            Runtime.Frame(0.01f);
            seen.Add(t.LocalScale.X);
        }
        Assert.True(seen.Max() > 1.3f);
        Assert.True(seen.Min() < 1.2f);
        Assert.Equal(1.2f, t.LocalScale.X, 5);
    }
}
