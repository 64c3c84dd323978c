/*
 * Checks that asking a mesh for its low-detail version costs no allocation, both while the lighter
 * mesh is still being made and once it is ready. A gate holds the factory back, so the two states
 * can be measured one after the other.
 */
using System.Numerics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Tests.Rendering;

public class LowDetailTests
{
    private static MeshData Triangle() => new([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        new uint[3], [0, 1, 2]);

    /// <summary>The renderer asks for every pile object every frame: the answer must cost no garbage, made or not.</summary>
    [Fact]
    public void Asking_for_the_lighter_mesh_every_frame_allocates_nothing()
    {
        var full = Triangle();
        var lighter = Triangle();
        using var release = new ManualResetEventSlim();
        full.SetLowDetail(() =>
        {
            // The factory waits here until the test opens the gate, so it must run on another
            // thread; run by the caller, it would never return.
            release.Wait();
            return lighter;
        });
        // Asked once before measuring, so the cost of starting the work is not counted.
        Assert.False(full.TryGetLowDetail(out _));

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Assert.False(full.TryGetLowDetail(out _));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        release.Set();
        MeshData? made = null;
        // Polls for up to about 5 seconds (500 waits of 10 ms), as the result arrives from the
        // other thread at no fixed moment.
        for (var i = 0; i < 500 && !full.TryGetLowDetail(out made); i++) Thread.Sleep(10);
        Assert.Same(lighter, made);
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Assert.True(full.TryGetLowDetail(out _));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
