using System.Collections;

namespace TrioDrop.Engine.Routines;

/// <summary>
/// A running iterator routine. Yield null to resume next frame, a <see cref="Wait"/> to wait, another iterator to
/// run it to its end first, a <see cref="Routine"/> or a <see cref="Task"/> to wait for it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new(2);
    private object? waitingOn;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    internal int LastStepFrame { get; set; } = -1;
    internal bool AtEndOfFrame => waitingOn is WaitForEndOfFrame;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        waitingOn = null;
    }

    internal bool CanResume(Runtime runtime) => waitingOn switch
    {
        null => true,
        Wait w => !w.KeepWaiting(runtime),
        Routine r => !r.IsRunning,
        Task t => t.IsCompleted,
        _ => true,
    };

    /// <summary>Runs the routine to its next yield.</summary>
    internal void Step(Runtime runtime)
    {
        LastStepFrame = runtime.Clock.FrameCount;
        waitingOn = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Fault(Owner.GetType().Name, $"routine on {Owner.GameObject.Name}", e);
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Wait w:
                    w.Begin(runtime);
                    waitingOn = w;
                    return;
                case Routine or Task:
                    waitingOn = top.Current;
                    return;
                default:
                    return; // null or anything else: next frame
            }
        }
        Stop();
    }
}
