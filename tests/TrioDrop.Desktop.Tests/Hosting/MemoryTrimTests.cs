using TrioDrop.Desktop.Hosting;

namespace TrioDrop.Desktop.Tests.Hosting;

public sealed class MemoryTrimTests
{
    private const double Free = MemoryTrim.SpareSeconds * 1.5, Busy = MemoryTrim.SpareSeconds / 3;

    /// <summary>The frames of a scene (1-based) at which a trim ran, with the frame's spare seconds given by <paramref name="spare"/>.</summary>
    private static List<int> TrimmedFrames(int frames, Func<int, double> spare)
    {
        var trim = new MemoryTrim();
        var trimmed = new List<int>();
        for (var frame = 1; frame <= frames; frame++)
        {
            trim.CountFrame(frame);
            trim.RunIfSpare(spare(frame), () => trimmed.Add(frame));
        }
        return trimmed;
    }

    [Fact]
    public void A_scene_is_trimmed_once_it_has_settled_and_then_every_ten_seconds()
    {
        Assert.Equal([30, 330, 630], TrimmedFrames(700, _ => Free));
    }

    [Fact]
    public void A_due_trim_waits_for_a_frame_with_time_to_spare()
    {
        // Frames 30 to 40 are busy; the first frame after them with time left takes the trim.
        Assert.Equal([41], TrimmedFrames(100, frame => frame is >= 30 and <= 40 ? Busy : Free));
    }

    [Fact]
    public void A_machine_that_never_has_time_to_spare_still_gets_its_memory_back()
    {
        var late = MemoryTrim.LongestWait - 1;
        Assert.Equal([30 + late, 330 + late], TrimmedFrames(700, _ => 0));
    }

    [Fact]
    public void Giving_back_returns_the_managed_heap_free_regions()
    {
        // Garbage enough to make the heap commit regions it will not need again.
        for (var i = 0; i < 2000; i++) GC.KeepAlive(new byte[16 * 1024]);
        MemoryTrim.GiveBack();
        var afterTrim = GC.GetGCMemoryInfo(GCKind.Any);
        Assert.True(afterTrim.Compacted);
        Assert.Equal(GC.MaxGeneration, afterTrim.Generation);
    }
}
