/*
 * Tests the path of an event through AnalyticsManager: its values become typed parameters, a
 * sampling policy may drop it, and whatever is logged before the dependency check ends is held
 * back and then sent in order. A typical test calls Initialize, logs events, ends the check
 * through the game and compares the calls that game.Analytics recorded. xUnit creates the class
 * anew for each test, so each one works on its own game.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Analytics;

namespace TrioDrop.Game.Tests.Analytics;

public sealed class AnalyticsManagerTests
{
    private readonly TestGame game = new();

    private AnalyticsManager Pipeline => AnalyticsManager.Instance;

    /// <summary>
    /// Int and long become integers, float and double become reals, and the other types listed
    /// become text, so a short 3 arrives as "3" and an enum as its name. The float case uses 0.5
    /// because it is exact in binary; 0.1f widened to double would not equal 0.1.
    /// </summary>
    public static TheoryData<object?, AnalyticsParameter> Conversions => new()
    {
        { 7, AnalyticsParameter.Of("v", 7L) },
        { 7L, AnalyticsParameter.Of("v", 7L) },
        { 0.5f, AnalyticsParameter.Of("v", 0.5) },
        { 1.25, AnalyticsParameter.Of("v", 1.25) },
        { "Chest", AnalyticsParameter.Of("v", "Chest") },
        { true, AnalyticsParameter.Of("v", "True") },
        { false, AnalyticsParameter.Of("v", "False") },
        { TrioDrop.Game.Shell.RewardType.UFO_SUCKUP, AnalyticsParameter.Of("v", "UFO_SUCKUP") },
        { (short)3, AnalyticsParameter.Of("v", "3") },
        { 2.5m, AnalyticsParameter.Of("v", "2.5") },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Values_become_integers_reals_or_texts(object? value, AnalyticsParameter expected)
    {
        Assert.Equal([expected], AnalyticsManager.Convert([new("v", value)]));
    }

    [Fact]
    public void Parameters_keep_the_order_they_were_added_in()
    {
        var attributes = new AnalyticsAttributes { { "z", 1 }, { "a", 2 }, { "m", 3 } };
        // Overwriting a value must keep its place: the order stays z, a, m, and index 1 now holds
        // 9.
        attributes["a"] = 9;
        Assert.Equal(["z", "a", "m"], AnalyticsManager.Convert(attributes).Select(p => p.Name));
        Assert.Equal(9, AnalyticsManager.Convert(attributes)[1].Integer);
        Assert.Empty(AnalyticsManager.Convert(null));
    }

    [Fact]
    public void Before_the_check_ends_everything_waits_then_callbacks_properties_and_events_follow_in_order()
    {
        var order = new List<string>();
        Pipeline.Initialize(ok => order.Add("callback " + ok));
        Pipeline.LogEvent("first", null);
        Pipeline.SetUserProperty("utm_source", "mail");
        Pipeline.LogEvent("second", new AnalyticsAttributes { { "stage", 2 } });
        // A frame gives queued work a chance to run, yet nothing may reach the service while the
        // check is open.
        game.Frame();
        Assert.Empty(game.Analytics.Calls);

        game.FinishAnalyticsCheck(Pipeline);
        Pipeline.LogEvent("third", null);

        Assert.Equal(["callback True"], order);
        // The property was set between the two events but goes out ahead of both, so that the held
        // events are already sent under it. "third" is logged after the check and must not
        // overtake them.
        Assert.Equal(["property:utm_source=mail", "event:first", "event:second", "event:third"], game.Analytics.Calls);
        Assert.Equal(1, game.Analytics.Checks);
    }

    [Fact]
    public void Events_from_several_threads_before_the_check_are_sent_in_each_threads_order_ahead_of_later_ones()
    {
        // Read once on the test thread and captured, so the workers share one object and do not
        // look up the static Instance themselves.
        var pipeline = Pipeline;
        pipeline.Initialize();
        const int Threads = 6, PerThread = 2_000;
        // Holds every worker at the gate until all have been started, so that their logging
        // overlaps with the end of the check.
        using var go = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            go.Wait();
            for (var i = 0; i < PerThread; i++) pipeline.LogEvent($"t{t}", new AnalyticsAttributes { { "i", i } });
        })).ToList();
        workers.ForEach(w => w.Start());
        go.Set();
        // Finish the check while the threads are still logging: the flush and late loggers race for the cache.
        game.FinishAnalyticsCheck(pipeline);
        workers.ForEach(w => w.Join());
        pipeline.LogEvent("after", null);

        var events = game.Analytics.Events;
        // All workers were joined before "after" was logged, so 6 * 2,000 + 1 = 12,001 events must
        // be there, none lost or sent twice.
        Assert.Equal(Threads * PerThread + 1, events.Count);
        for (var t = 0; t < Threads; t++)
        {
            // Only the order within one thread is fixed; events of different threads may
            // interleave freely, so each thread's sequence is filtered out and compared alone.
            var sequence = events.Where(e => e.Name == $"t{t}").Select(e => e.Parameters[0].Integer);
            Assert.Equal(Enumerable.Range(0, PerThread).Select(i => (long)i), sequence);
        }
        Assert.Equal("after", events[^1].Name);
    }

    [Theory]
    [InlineData(AnalyticsStatus.Available, true)]
    [InlineData(AnalyticsStatus.Unavailable, false)]
    public void Callbacks_learn_the_status_and_events_are_sent_whatever_it_is(AnalyticsStatus status, bool available)
    {
        bool? early = null, late = null;
        Pipeline.Initialize(ok => early = ok);
        Pipeline.LogEvent("game_start", null);
        game.FinishAnalyticsCheck(Pipeline, status);
        // Registered after the check has ended, this callback must be answered within the call
        // itself, as no frame runs before the assertion.
        Pipeline.Initialize(ok => late = ok);

        Assert.Equal((available, available), (early, late));
        Assert.Equal(["event:game_start"], game.Analytics.Calls);
        Assert.Equal(status, Pipeline.DependencyStatus);
    }

    [Fact]
    public void A_failed_check_counts_as_finished_and_unavailable()
    {
        ExpectError("backend down 7f3a");
        using var log = new LogCapture();
        bool? available = null;
        Pipeline.Initialize(ok => available = ok);
        game.Analytics.FailCheck(new InvalidOperationException("backend down 7f3a"));
        // The failure reaches the pipeline while frames run. IsInitialized then means only that
        // the check is over: available is false here, and game_merge is still sent.
        game.FrameUntil(() => Pipeline.IsInitialized);
        Pipeline.LogEvent("game_merge", null);

        Assert.False(available);
        Assert.True(Pipeline.IsInitialized);
        Assert.Equal(["event:game_merge"], game.Analytics.Calls);
        Assert.True(log.Has(LogLevel.Error, "backend down 7f3a"));
    }

    [Fact]
    public void A_failing_service_or_value_is_logged_and_never_reaches_the_caller()
    {
        ExpectError("\"no_value_91c\" dropped");
        ExpectError("socket closed 91c");
        using var log = new LogCapture();
        Pipeline.Initialize();
        game.FinishAnalyticsCheck(Pipeline);

        // A null value cannot be converted, so the whole event is dropped and logged by name. The
        // next event converts well but fails in the service, which covers the second place where
        // an exception must be caught.
        Pipeline.LogEvent("no_value_91c", new AnalyticsAttributes { { "x", null } });
        game.Analytics.FailLogging = new IOException("socket closed 91c");
        Pipeline.LogEvent("game_finish", null);

        Assert.Empty(game.Analytics.Calls);
        Assert.True(log.Has(LogLevel.Error, "\"no_value_91c\" dropped"));
        Assert.True(log.Has(LogLevel.Error, "socket closed 91c"));
    }

    [Fact]
    public void The_sampling_decision_is_made_when_the_event_is_logged()
    {
        // Two draws serve two ad_load_failed events: one is kept, the other dropped. game_start
        // must take no draw, because a third Dequeue on the empty queue would throw.
        var draws = new Queue<double>([0.5, 0.005]);
        // A separate pipeline is built to script the country and the draws. It shares the game's
        // service and queue, so the game can still finish its check and record its calls.
        var pipeline = new AnalyticsManager(game.Analytics, new LogPolicy(() => "US", () => draws.Dequeue()), game.Runtime.Queue);
        pipeline.LogEvent("ad_load_failed", null);
        pipeline.LogEvent("ad_load_failed", null);
        pipeline.LogEvent("game_start", null);
        pipeline.Initialize();
        game.FinishAnalyticsCheck(pipeline);

        Assert.Equal(["event:ad_load_failed", "event:game_start"], game.Analytics.Calls);
        Assert.Empty(draws);
    }
}
