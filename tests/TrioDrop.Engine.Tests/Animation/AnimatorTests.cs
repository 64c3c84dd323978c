/*
 * Checks the Animator by running a runtime in fixed steps and reading back poses, states and
 * raised events. The fixture is a chest with a child named Lid: the Animator sits on the chest,
 * and clip tracks address the lid by name. Events raised by the Animator are collected in `heard`.
 * Each test first adds its states and transitions, then advances time, since the first state added
 * is the one that starts without a Play call.
 */
using System.Numerics;
using TrioDrop.Engine.Animation;

namespace TrioDrop.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frames land exactly on times such as
    /// 0.25, 0.5 and 1.
    /// </summary>
    private const float Frame = 0.125f;
    /// <summary>
    /// Field initializers run from top to bottom, so the runtime exists before the chest, whose
    /// constructor is not handed one. Keep this order.
    /// </summary>
    private readonly Runtime runtime = new();
    private readonly GameObject chest = new("Chest");
    private readonly GameObject lid;
    private readonly Animator animator;
    private readonly List<string> heard = [];

    public AnimatorTests()
    {
        // Raises the limit on a frame's delta so that the 1.5 second frame in the event test
        // reaches the Animator whole.
        runtime.Clock.MaximumDeltaTime = 2f;
        lid = new GameObject("Lid", rect: false, chest.Transform);
        animator = chest.AddComponent<Animator>();
        animator.EventRaised += heard.Add;
    }

    /// <summary>
    /// Moves the lid along X from 0 to 10 over the clip, so X is ten times the normalized time: a
    /// quarter of the way gives 2.5.
    /// </summary>
    private static AnimationClip Slide(string name, float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop).Add(AnimationTrack.Vector("Lid", AnimatedProperty.LocalPosition, Interpolation.Linear,
            new Keyframe<Vector3>(0, Vector3.Zero), new Keyframe<Vector3>(length, new Vector3(10, 0, 0))));

    [Fact]
    public void Play_starts_a_state_from_the_start_and_poses_it_at_once()
    {
        animator.AddState("idle", new AnimationClip("idle", 1f));
        animator.AddState("open", Slide("open"));
        runtime.Frame(Frame);
        Assert.True(animator.IsInState("idle"));

        // The last argument is a normalized start time: 0.5 poses the lid at X 5 within the call,
        // before another frame runs. A further 0.25 seconds of the one-second clip gives 7.5.
        animator.Play("open", -1, 0.5f);
        Assert.Equal(5f, lid.Transform.LocalPosition.X, 4);
        runtime.Advance(0.25f, Frame);
        Assert.Equal(7.5f, lid.Transform.LocalPosition.X, 4);

        // Playing the state that is already current rewinds it to 0 instead of being ignored.
        animator.Play("open");
        Assert.Equal(0f, lid.Transform.LocalPosition.X, 4);
        runtime.Advance(2f, Frame);
        var info = animator.GetCurrentState();
        Assert.True(info.IsName("open"));
        Assert.Equal(1f, info.Length);
        // Normalized time runs on past 1 after a clip that does not loop has ended, while the pose
        // stays at the last key.
        Assert.True(info.NormalizedTime > 1f);
        Assert.Equal(10f, lid.Transform.LocalPosition.X, 4);
    }

    /// <summary>
    /// The frame lengths group the events differently: 0.125 takes them one by one, 0.9 passes the
    /// first four in one step and leaves "end" for the next, and 1.5 passes all five at once.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.9f)]
    [InlineData(1.5f)]
    public void Events_fire_once_at_their_time_even_when_a_frame_jumps_past_several(float frame)
    {
        var clip = new AnimationClip("open", 1f)
            .AddEvent(0, "popup").AddEvent(0.2f, "down").AddEvent(0.4f, "rotator").AddEvent(0.85f, "open").AddEvent(1f, "end");
        animator.AddState("open", clip);
        runtime.Frame(frame);
        // Three more seconds show that nothing fires again after the end.
        runtime.Advance(3f, frame);
        Assert.Equal(["popup", "down", "rotator", "open", "end"], heard);
    }

    [Fact]
    public void A_looping_clip_relays_its_events_every_cycle()
    {
        animator.AddState("UFO", new AnimationClip("UFO", 0.5f, loop: true).AddEvent(0.25f, "beep"));
        // Three cycles of half a second, with the beep at 0.25, 0.75 and 1.25.
        runtime.Advance(1.5f, Frame);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void Listeners_and_receivers_hear_events_and_a_handler_that_plays_another_state_ends_the_old_one()
    {
        var receiver = chest.AddComponent<Relay>();
        animator.AddState("collect", new AnimationClip("collect", 1f).AddEvent(0.1f, "collect").AddEvent(0.2f, "collect_end"));
        animator.AddState("Full", new AnimationClip("Full", 1f));
        animator.AddEventListener("collect", () => animator.Play("Full"));
        // The first 0.25 second frame covers both events, at 0.1 and 0.2. The listener switches to
        // "Full" during the first, so "collect_end" must be dropped although its time lies within
        // the same step.
        runtime.Advance(1f, 0.25f);
        Assert.Equal(["collect"], heard);
        Assert.Equal(["collect"], receiver.Names);
        Assert.True(animator.IsInState("Full"));
    }

    [Fact]
    public void Bool_parameters_and_exit_times_drive_transitions_and_triggers_are_consumed()
    {
        animator.AddState("idle", new AnimationClip("idle", 1f, loop: true)).AddTransition("open").When("open");
        animator.AddState("open", Slide("open")).AddTransition("idle").When("open", false);
        animator.AddState("claim", new AnimationClip("claim", 0.5f)).AddTransition("idle").AtExitTime();
        // This transition may be taken from whichever state is current, so a trigger left set
        // would start "claim" again.
        animator.AddAnyStateTransition("claim").When("claim");

        runtime.Frame(Frame);
        animator.SetBool("open", true);
        runtime.Frame(Frame);
        Assert.True(animator.IsInState("open"));
        // A bool keeps its value after driving a transition, unlike a trigger.
        Assert.True(animator.GetBool("open"));

        animator.SetBool("open", false);
        runtime.Frame(Frame);
        Assert.True(animator.IsInState("idle"));

        animator.SetTrigger("claim");
        runtime.Frame(Frame);
        Assert.True(animator.IsInState("claim"));
        // Three frames after the entering one bring the 0.5 second clip to 0.375; the fourth
        // reaches its end and takes the exit transition.
        runtime.Advance(0.375f, Frame);
        Assert.True(animator.IsInState("claim"));
        runtime.Frame(Frame);
        Assert.True(animator.IsInState("idle"));
        // One more frame in "idle" proves that the trigger was used up; otherwise the any-state
        // transition would lead back to "claim".
        runtime.Frame(Frame);
        Assert.True(animator.IsInState("idle"));
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_goes_on_from_there_when_enabled()
    {
        animator.AddState("open", Slide("open").AddEvent(0.5f, "half"));
        runtime.Advance(0.25f, Frame);
        animator.Enabled = false;
        // A running Animator would pass the event at 0.5 here. Time stays at 0.25 instead, so
        // after enabling, another 0.25 seconds reaches X 5 and fires the event once.
        runtime.Advance(1f, Frame);
        Assert.Equal(2.5f, lid.Transform.LocalPosition.X, 4);
        Assert.Equal(0.25f, animator.GetCurrentState().NormalizedTime, 4);
        Assert.Empty(heard);

        animator.Enabled = true;
        runtime.Advance(0.25f, Frame);
        Assert.Equal(5f, lid.Transform.LocalPosition.X, 4);
        Assert.Equal(["half"], heard);
    }

    [Fact]
    public void Colour_alpha_and_active_tracks_reach_the_components_of_their_object()
    {
        var tint = lid.AddComponent<Tinted>();
        var clip = new AnimationClip("fade", 1f)
            .Add(AnimationTrack.Color("Lid", Interpolation.Linear, new Keyframe<Color>(0, Color.Red), new Keyframe<Color>(1, Color.Green)))
            .Add(AnimationTrack.Float("Lid", AnimatedProperty.Alpha, Interpolation.Step, new Keyframe<float>(0, 1), new Keyframe<float>(0.5f, 0.2f)))
            .Add(AnimationTrack.Float("Lid", AnimatedProperty.Active, Interpolation.Step, new Keyframe<float>(0, 1), new Keyframe<float>(1, 0)));
        animator.AddState("fade", clip);
        runtime.Advance(0.75f, Frame);
        // At 0.75 the linear colour is a quarter red and three quarters green. The alpha track
        // steps to 0.2 at 0.5 and overrides the alpha of the colour keys.
        Assert.Equal(new Color(0.25f, 0.75f, 0, 0.2f), tint.Color);
        Assert.True(lid.ActiveSelf);
        // Takes the time to 1.25, past the step at 1 that switches the lid off; until then the
        // step track holds its earlier value.
        runtime.Advance(0.5f, Frame);
        Assert.False(lid.ActiveSelf);
    }

    [Fact]
    public void A_track_on_a_missing_child_is_reported_and_skipped()
    {
        using var log = new LogCapture();
        animator.AddState("spin", new AnimationClip("spin", 1f).Add(AnimationTrack.Rotation("NoSuchPart", Interpolation.Linear,
            new Keyframe<Quaternion>(0, Quaternion.Identity))));
        runtime.Frame(Frame);
        Assert.True(log.Has(LogLevel.Warning, "Animation", "NoSuchPart"));
    }

    /// <summary>
    /// Hears events through the receiver interface by sitting on the Animator's own object, with no
    /// subscription.
    /// </summary>
    private sealed class Relay : Component, IAnimationEventReceiver
    {
        public List<string> Names { get; } = [];
        public void OnAnimationEvent(string name) => Names.Add(name);
    }

    /// <summary>
    /// Offers a plain Color property as the target for the colour and alpha tracks.
    /// </summary>
    private sealed class Tinted : Component
    {
        public Color Color { get; set; } = Color.White;
    }
}
