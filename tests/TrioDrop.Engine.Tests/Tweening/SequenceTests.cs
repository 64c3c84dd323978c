/*
 * Checks how sequences place, loop, complete and kill the tweens and callbacks put into them. The
 * tests build a timeline, move time on with Run and then compare animated values with figures
 * worked out by hand. Callbacks append names to a shared list, so both their order and their
 * number can be checked. The fixture supplies Value and ValueTo, and a second animated number lets
 * two tweens overlap.
 */
using System.Numerics;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Engine.Tests.Tweening;

public sealed class SequenceTests : TweenFixture
{
    private readonly List<string> events = [];
    private float other;

    /// <summary>
    /// Linear easing keeps the expected numbers proportional to time.
    /// </summary>
    private Tweener<float> OtherTo(float end, float duration) =>
        Tweens.To(() => other, v => other = v, end, duration).SetEase(Ease.Linear);

    /// <summary>0 → "a" (value 0→10, 0..1 s) joined by other 0→4 (0..0.5 s); interval 0.5; "mid" at 1.5;
    /// value 10→0 (1.5..2 s); "at-0.25" inserted; "end" at 2.</summary>
    private Sequence Timeline() =>
        Tweens.Sequence()
            .AppendCallback(() => events.Add("begin"))
            .Append(ValueTo(10f, 1f).OnComplete(() => events.Add("a")))
            .Join(OtherTo(4f, 0.5f).OnComplete(() => events.Add("joined")))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("mid"))
            .Append(ValueTo(0f, 0.5f))
            .InsertCallback(0.25, () => events.Add("at-0.25"))
            .AppendCallback(() => events.Add("end"))
            .OnComplete(() => events.Add("done"));

    /// <summary>
    /// At 0.25 s the value is a quarter of 10 and the joined one half of 4. At 1.75 s the way back
    /// from 10 to 0 is half done, giving 5. The last row runs past the end, so that "done" fires
    /// too.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 2.5f, 2f, "begin,at-0.25")]
    [InlineData(0.75f, 7.5f, 4f, "begin,at-0.25,joined")]
    [InlineData(1.25f, 10f, 4f, "begin,at-0.25,joined,a")]
    [InlineData(1.75f, 5f, 4f, "begin,at-0.25,joined,a,mid")]
    [InlineData(2.5f, 0f, 4f, "begin,at-0.25,joined,a,mid,end,done")]
    public void Append_join_interval_insert_and_callbacks_play_at_their_times(float at, float value, float joined, string fired)
    {
        var seq = Timeline();
        // 1 + 0.5 + 0.5 seconds: the joined tween runs beside the first, and callbacks take no
        // time.
        Assert.Equal(2.0, seq.Length, 6);
        Run(at);
        Assert.Equal(value, Value, 3);
        Assert.Equal(joined, other, 3);
        Assert.Equal(fired, string.Join(",", events));
    }

    [Fact]
    public void Insert_places_a_tween_at_a_second_and_prepend_interval_delays_everything()
    {
        // The prepended interval also shifts what was already inserted: the tween starts at 0.75
        // instead of 0.5, so at 1 s it is halfway.
        Tweens.Sequence().Insert(0.5, ValueTo(10f, 0.5f)).PrependInterval(0.25f);
        Run(0.75f);
        Assert.Equal(0f, Value);
        Run(0.25f);
        Assert.Equal(5f, Value, 3);
    }

    [Fact]
    public void A_later_tween_on_the_same_value_starts_from_where_the_earlier_one_ended()
    {
        var walls = new GameObject("Leftboard").Transform;
        // The second rotation must read its start when it begins, not when it is built. Half of
        // the way from 2 to -8 is -3; starting from 0 it would be -4. DeltaAngle gives signed
        // degrees, so a reading of 352 compares as -8.
        Tweens.Sequence()
            .Append(walls.DOLocalRotate(new Vector3(0, 0, 2), 0.5f).SetEase(Ease.Linear))
            .Append(walls.DOLocalRotate(new Vector3(0, 0, -8), 0.25f).SetEase(Ease.Linear));
        Run(0.5f);
        Assert.Equal(2f, Mathf.DeltaAngle(0, walls.LocalEulerAngles.Z), 2);
        Run(0.125f);
        Assert.Equal(-3f, Mathf.DeltaAngle(0, walls.LocalEulerAngles.Z), 2);
        Run(0.5f);
        Assert.Equal(-8f, Mathf.DeltaAngle(0, walls.LocalEulerAngles.Z), 2);
    }

    /// <summary>
    /// At 1.25 s a quarter of the second pass is done: Restart gives 2.5, while Yoyo comes back
    /// from 10 to 7.5 and reaches 0 at 2 s.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    public void Sequence_loops_replay_or_reverse_the_timeline(LoopType type, float at, float expected)
    {
        var passes = 0;
        Tweens.Sequence().Append(ValueTo(10f, 1f)).AppendCallback(() => passes++).SetLoops(2, type);
        Run(at);
        Assert.Equal(expected, Value, 3);
        // The callback sits at the end of the timeline. Restart hasn't reached it again, and the
        // backward Yoyo pass doesn't fire it a second time.
        Assert.Equal(1, passes);
    }

    [Fact]
    public void A_warning_flash_repeats_its_colour_pulse()
    {
        var r = new GameObject("Text").AddComponent<TrioDrop.Engine.Rendering.MeshRenderer>();
        var flashes = 0;
        Tweens.Sequence()
            .Append(r.DOColor(Color.Red, 0.125f))
            .AppendInterval(0.25f)
            .Append(r.DOColor(Color.White, 0.125f))
            .AppendInterval(0.5f)
            .AppendCallback(() => flashes++)
            .SetLoops(3);
        // One pass lasts 0.125 + 0.25 + 0.125 + 0.5 = 1 s, so this stops just as the second pass
        // has reached red.
        Run(1.125f);
        Assert.Equal(Color.Red, r.Color);
        Run(2f);
        Assert.Equal(Color.White, r.Color);
        Assert.Equal(3, flashes);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void An_endless_nested_pulse_keeps_the_sequence_alive_until_killed()
    {
        var hand = new GameObject("Hand").Transform;
        var seq = Tweens.Sequence().Append(hand.DOScale(0.8f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo));
        // 10.25 s is 20 full legs of 0.5 s and half of a forward one, so the scale is midway
        // between 1 and 0.8.
        Run(10.25f);
        Assert.True(seq.IsPlaying);
        Assert.Equal(0.9f, hand.LocalScale.X, 3);
        // The restart has to put the scale back at once; no time passes before the next check.
        seq.Restart();
        Assert.Equal(1f, hand.LocalScale.X, 3);
        seq.Kill();
        Run(1f);
        Assert.Equal(1f, hand.LocalScale.X, 3);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_a_target_kills_the_sequence_animating_it_and_completing_plays_every_step()
    {
        var panel = new GameObject("Panel").Transform;
        var seq = Tweens.Sequence()
            .Append(panel.DOScale(0.4f, 0.25f))
            .AppendCallback(() => events.Add("shown"))
            .Append(ValueTo(3f, 0.5f))
            .OnComplete(() => events.Add("done"));
        Run(0.125f);
        // Only the first step animates the panel, yet completing through it finishes the whole
        // sequence at once: the later value lands on 3 and both callbacks fire in order. The
        // result counts the one sequence.
        Assert.Equal(1, Tweens.Kill(panel, complete: true));
        Assert.Equal(0.4f, panel.LocalScale.X, 5);
        Assert.Equal(3f, Value);
        Assert.Equal("shown,done", string.Join(",", events));
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_leaves_its_tweens_where_they_are()
    {
        var seq = Tweens.Sequence().Append(ValueTo(10f, 1f)).OnComplete(() => events.Add("done"));
        Run(0.5f);
        // Without completion the value stays at 5, and OnComplete isn't called.
        seq.Kill();
        Run(1f);
        Assert.Equal(5f, Value, 3);
        Assert.Empty(events);
    }

    [Fact]
    public void Moves_with_negative_durations_land_at_once_then_the_wait_runs()
    {
        var tip = new GameObject("Tip", rect: true).Transform as RectTransform;
        tip!.AnchoredPosition = new Vector2(0, -30);
        Tweens.Sequence()
            .Append(tip.DOAnchorPos(new Vector2(0, 10), -0.3f))
            .Append(tip.DOAnchorPos(Vector2.Zero, -0.1f))
            .AppendInterval(1.4f)
            .AppendCallback(() => tip.GameObject.SetActive(false));
        // A single frame is enough for both moves, since a negative duration counts as no time at
        // all.
        Runtime.Frame(Frame);
        Assert.Equal(Vector2.Zero, tip.AnchoredPosition);
        // The 1.4 s wait is still running after 1.25 s and is over after 1.5 s.
        Run(1.25f);
        Assert.True(tip.GameObject.ActiveSelf);
        Run(0.25f);
        Assert.False(tip.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tween_in_a_sequence_ignores_its_own_controls_and_cannot_join_twice()
    {
        using var log = new LogCapture();
        var inner = ValueTo(10f, 1f);
        var seq = Tweens.Sequence().Append(inner);
        // The second sequence must not take over the tween, and the Kill that follows must not
        // stop it. Reaching 5 after half a second shows that the first sequence alone still drives
        // it.
        Tweens.Sequence().Append(inner);
        inner.Kill();
        Run(0.5f);
        Assert.True(seq.IsPlaying);
        Assert.Equal(5f, Value, 3);
        Assert.True(log.Has(LogLevel.Warning, "Tweens", "in a sequence"));
    }
}
