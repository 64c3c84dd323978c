/*
 * Tests the two ways the engine hands work on: the runtime's queue, which runs delayed actions,
 * work from other threads and task results within a frame, and EventBus, which calls its
 * subscribers during Dispatch. The queue tests step the runtime by hand, so nothing queued runs
 * before the next Frame or Advance. The bus tests need no frame.
 */
using TrioDrop.Engine.Events;

namespace TrioDrop.Engine.Tests.Core;

public sealed class QueueAndBusTests
{
    private readonly Runtime runtime = new();

    [Fact]
    public void Delayed_actions_run_in_scaled_time_in_order_of_due_time_then_request()
    {
        var order = new List<string>();
        runtime.Queue.EnqueueDelayed(0.8f, () => order.Add("b"));
        runtime.Queue.EnqueueDelayed(0.5f, () => order.Add("a"));
        runtime.Queue.EnqueueDelayed(0.8f, () => order.Add("c"));
        runtime.Advance(0.7f, 0.1f);
        Assert.Equal(["a"], order);
        // At scale zero a full second of frames brings no delayed action closer.
        runtime.Clock.TimeScale = 0;
        runtime.Advance(1f, 0.1f);
        Assert.Equal(["a"], order);
        runtime.Clock.TimeScale = 1;
        // Scaled time goes from 0.7 to 1.0 and passes 0.8, where "b" and "c" are both due; the
        // earlier request runs first.
        runtime.Advance(0.3f, 0.1f);
        Assert.Equal(["a", "b", "c"], order);
    }

    [Fact]
    public void Work_from_other_threads_and_finished_tasks_run_on_the_main_thread_next_frame()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() =>
        {
            for (var i = 0; i < 100; i++) runtime.Queue.Enqueue(() => ranOn.Add(Environment.CurrentManagedThreadId));
        });
        worker.Start();
        // Joining ensures that all 100 actions are queued before the frame that must run them.
        worker.Join();
        var task = Task.Run(() => 42);
        int? result = null;
        runtime.Queue.Await(task, t => result = t.Result);
        SpinWait.SpinUntil(() => task.IsCompleted, 5000);
        Thread.Sleep(50); // the continuation that enqueues runs on the thread pool
        runtime.Frame(0.016f);
        Assert.Equal(100, ranOn.Count);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
        Assert.Equal(42, result);
    }

    [Fact]
    public void A_task_ended_on_the_main_thread_hands_over_in_that_very_frame()
    {
        var answer = new TaskCompletionSource<int>();
        var heard = new List<int>();
        runtime.Queue.Await(answer.Task, t => heard.Add(t.Result));
        // This task is already over, while the first one ends only at SetResult below. So 7 is
        // heard before 5, although it was awaited second.
        runtime.Queue.Await(Task.FromResult(7), t => heard.Add(t.Result));
        answer.SetResult(5);
        // No thread in between: the frame after the ending runs both, in the order they ended.
        runtime.Frame(0.016f);
        Assert.Equal([7, 5], heard);
    }

    [Fact]
    public void A_subscriber_that_unsubscribes_itself_or_another_during_dispatch_is_safe()
    {
        var bus = new EventBus<int>();
        var heard = new List<string>();
        void Second(int v) => heard.Add($"second {v}");
        void First(int v)
        {
            heard.Add($"first {v}");
            bus.Unsubscribe(First);
            bus.Unsubscribe(Second);
            bus.Subscribe(Late);
        }
        void Late(int v) => heard.Add($"late {v}");
        void Third(int v) => heard.Add($"third {v}");
        bus.Subscribe(First);
        bus.Subscribe(Second);
        bus.Subscribe(Third);
        bus.Dispatch(1);
        bus.Dispatch(2);
        // In the first dispatch Second is removed before its turn and stays silent, and Late,
        // added meanwhile, is not called yet. The second dispatch reaches Third and Late, the two
        // that remain.
        Assert.Equal(["first 1", "third 1", "third 2", "late 2"], heard);
        Assert.Equal(2, bus.Count);
    }

    [Fact]
    public void A_failing_subscriber_is_logged_and_the_others_still_hear_the_record()
    {
        // The bus logs the exception as an error, which has to be declared or the test would fail
        // on it.
        ExpectError("on x failed: System.InvalidOperationException: boom");
        var bus = new EventBus<string>();
        var heard = 0;
        bus.Subscribe(_ => throw new InvalidOperationException("boom"));
        bus.Subscribe(_ => heard++);
        var errors = Log.ErrorCount;
        var faults = Log.FaultCount;
        bus.Dispatch("x");
        Assert.Equal(1, heard);
        // Both counters are shared by the whole process, so the test asks only that they grew.
        Assert.True(Log.ErrorCount > errors);
        Assert.True(Log.FaultCount > faults);
    }
}
