/*
 * Checks when routines and repeating calls run as the runtime's clock advances. A probe component
 * on a game object starts them, and the tests move time by single frames or by a span cut into
 * 0.05 s frames, then look at what was recorded.
 */
using TrioDrop.Engine.Tests.Core;

namespace TrioDrop.Engine.Tests.Routines;

public sealed class RoutineTests
{
    private readonly Runtime runtime = new();
    private readonly List<string> journal = [];

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_once_per_frame_and_stops_on_deactivation()
    {
        var obj = new GameObject("a");
        var p = obj.AddProbe(journal, "a");
        var frames = new List<int>();
        var routine = p.StartRoutine(p.CountFrames(frames));
        // The first entry is there before any frame has run; after that each frame adds one.
        Assert.Equal([0], frames);
        runtime.Frame(0.016f);
        runtime.Frame(0.016f);
        Assert.Equal([0, 1, 2], frames);

        obj.SetActive(false);
        Assert.False(routine.IsRunning);
        // Switching the object on again must not revive the stopped routine, so the list stays as
        // it was.
        obj.SetActive(true);
        runtime.Frame(0.016f);
        Assert.Equal([0, 1, 2], frames);
    }

    /// <summary>
    /// The last value is only compared with zero: 0.0 means the wait must end even though time is
    /// stopped. Otherwise it ends only when the time scale is above zero.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1.0)]
    [InlineData(true, 0f, 0.0)]
    [InlineData(false, 1f, 1.0)]
    public void Scaled_waits_stop_with_time_scale_and_real_waits_do_not(bool realtime, float timeScale, double expectFiredAfterSeconds)
    {
        var p = new GameObject("a").AddProbe(journal, "a");
        runtime.Clock.TimeScale = timeScale;
        p.StartRoutine(p.WaitThenMark(0.5f, realtime));
        // 0.6 s is just past the 0.5 s wait, so a wait that runs has ended by then.
        runtime.Advance(0.6f, 0.05f);
        var fired = journal.Any(j => j.StartsWith("waited"));
        Assert.Equal(expectFiredAfterSeconds == 0.0 || timeScale > 0, fired);
    }

    [Fact]
    public void Repeating_invokes_fire_on_their_rhythm_until_cancelled_or_destroyed()
    {
        var obj = new GameObject("a");
        var p = obj.AddProbe(journal, "a");
        var count = 0;
        var tick = p.InvokeRepeating(() => count++, 1f, 1f);
        // Calls are due at 1, 2 and 3 seconds; the extra 0.05 s keeps rounding in the summed
        // frames from missing the third.
        runtime.Advance(3.05f, 0.05f);
        Assert.Equal(3, count);
        tick.Cancel();
        runtime.Advance(2f, 0.05f);
        Assert.Equal(3, count);

        // A zero delay fires on the next frame, not inside the call itself, and takes the count
        // from 3 to 4.
        p.InvokeRepeating(() => count++, 0f, 1f);
        runtime.Frame(0.05f);
        Assert.Equal(4, count);
        GameObject.Destroy(obj);
        runtime.Advance(3f, 0.05f);
        Assert.Equal(4, count);
    }
}
