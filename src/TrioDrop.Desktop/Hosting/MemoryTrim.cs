using System.Diagnostics;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// Hands memory a settled scene no longer needs back to the system, in a frame's spare time. The managed heap is
/// collected whole and its free regions returned: the runtime otherwise keeps them committed for allocations to come
/// (about 20 MB after a level is built, of which some 5 MB is live). Then the C heap is trimmed. A trim falls due
/// <see cref="AfterFrames"/> frames into a scene, when the new scene has settled, and every
/// <see cref="EveryFrames"/> frames after that: a popup's first showing, a new shader state or a burst of icons frees
/// megabytes later in a scene. A due trim waits for a frame that has time to spare before the next one.
/// </summary>
internal sealed class MemoryTrim
{
    public const int AfterFrames = 30;
    public const int EveryFrames = 300;

    /// <summary>
    /// Time a frame must have left to take a trim, so the next frame still starts on time: on a slow machine the first
    /// trim of a scene takes up to 11 ms (the home screen's, after the level's pieces were readied), later ones 4 to 7.
    /// </summary>
    public const double SpareSeconds = 0.015;

    /// <summary>Frames a due trim waits for spare time before it runs anyway, so a machine that never has any still gets memory back.</summary>
    public const int LongestWait = 90;

    private int waited = -1;

    /// <summary>Whether a trim is due and waiting for a frame with time to spare.</summary>
    public bool Due => waited >= 0;

    /// <summary>Counts a frame of the scene; <paramref name="framesInScene"/> is 1 on the scene's first frame.</summary>
    public void CountFrame(int framesInScene)
    {
        if (framesInScene % EveryFrames == AfterFrames && !Due) waited = 0;
    }

    /// <summary>Runs <paramref name="trim"/> if one is due and the frame has <see cref="SpareSeconds"/> left (or it waited long enough).</summary>
    public bool RunIfSpare(double secondsLeft, Action trim)
    {
        if (!Due || (secondsLeft < SpareSeconds && ++waited < LongestWait)) return false;
        waited = -1;
        trim();
        return true;
    }

    /// <summary>The trim itself: a full, compacting collection that also returns the heap's free regions, then the C heap's.</summary>
    public static void GiveBack()
    {
        var start = Stopwatch.GetTimestamp();
        var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        if (Log.MinimumLevel > LogLevel.Debug) return;
        Log.Debug("Host", FormattableString.Invariant(
            $"memory trimmed: managed heap {committed / 1048576.0:0.0} -> {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0.0} MB committed in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms"));
    }
}
