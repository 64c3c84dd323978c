namespace TrioDrop.Engine.Scheduling;

/// <summary>Sends <c>await</c> continuations back through the main-thread queue, so async game code resumes on the main thread.</summary>
public sealed class MainThreadSynchronizationContext(MainThreadQueue queue) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (queue.IsMainThread) d(state);
        else throw new InvalidOperationException("synchronous send to the main thread would block a frame");
    }

    public override SynchronizationContext CreateCopy() => this;
}
