using System.Collections.Concurrent;

namespace TrioDrop.Engine.Scheduling;

/// <summary>
/// Work handed to the main thread: actions enqueued from any thread run at the start of the next frame, delayed
/// actions after a span of scaled game time, and waiting tasks hand their result to a continuation on the main thread.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> incoming = new();
    private readonly List<(double Due, long Order, Action Action)> delayed = [];
    private readonly List<Action> batch = [];
    private readonly Func<double> gameTime;
    private long order;
    private readonly int mainThreadId;

    public MainThreadQueue(Func<double> gameTime)
    {
        this.gameTime = gameTime;
        mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Enqueue(Action action) => incoming.Enqueue(action);

    /// <summary>Runs <paramref name="action"/> once <paramref name="delaySeconds"/> of scaled game time have passed. Safe from any thread.</summary>
    public void EnqueueDelayed(float delaySeconds, Action action)
    {
        if (IsMainThread) AddDelayed(delaySeconds, action);
        else incoming.Enqueue(() => AddDelayed(delaySeconds, action));
    }

    /// <summary>
    /// Waits for a task off the main thread and hands it, finished, to <paramref name="continuation"/> on the main thread:
    /// in the next frame after it ended, and in the very frame when it ends on the main thread before the queue runs.
    /// </summary>
    public void Await(Task task, Action<Task> continuation) =>
        task.ContinueWith(t => Enqueue(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    public void Await<T>(Task<T> task, Action<Task<T>> continuation) =>
        task.ContinueWith(t => Enqueue(() => continuation(t)), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);

    /// <summary>Runs what is due; called once per frame by the runtime.</summary>
    internal void RunDue()
    {
        batch.Clear();
        while (incoming.TryDequeue(out var a)) batch.Add(a);
        foreach (var a in batch) Run(a);
        batch.Clear();
        if (delayed.Count == 0) return;
        var now = gameTime();
        for (var i = 0; i < delayed.Count; i++)
        {
            if (delayed[i].Due > now) continue;
            batch.Add(delayed[i].Action);
            delayed.RemoveAt(i--);
        }
        foreach (var a in batch) Run(a);
        batch.Clear();
    }

    private void AddDelayed(float delaySeconds, Action action)
    {
        var entry = (gameTime() + MathF.Max(delaySeconds, 0), order++, action);
        // Kept sorted by due time, then by order of request, so equal delays run in the order asked.
        var index = delayed.FindLastIndex(d => d.Due <= entry.Item1);
        delayed.Insert(index + 1, entry);
    }

    private static void Run(Action a)
    {
        try { a(); }
        catch (Exception e)
        {
            Log.Fault("MainThreadQueue", $"queued action", e);
        }
    }
}
