using System.Collections;

namespace TrioDrop.Engine.Routines;

/// <summary>Resumes running routines once per frame, after the updates, and again at the end of the frame.</summary>
internal sealed class RoutineScheduler(Runtime runtime)
{
    private readonly List<Routine> running = [];

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || !owner.Exists)
        {
            Log.Warning(owner.GetType().Name, $"routine not started: {owner.GameObject.Name} is inactive");
            routine.Stop();
            return routine;
        }
        (owner.routines ??= []).Add(routine);
        running.Add(routine);
        routine.Step(runtime);
        return routine;
    }

    public void ResumeFrame() => Resume(endOfFrame: false);

    public void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var frame = runtime.Clock.FrameCount;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.AtEndOfFrame != endOfFrame) continue;
            // A routine started or stepped earlier in this frame waits for the next one (except end-of-frame waits).
            if (!endOfFrame && r.LastStepFrame == frame) continue;
            if (r.CanResume(runtime)) r.Step(runtime);
        }
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.IsRunning) running[write++] = r;
            else r.Owner.routines?.Remove(r);
        }
        running.RemoveRange(write, running.Count - write);
    }
}
