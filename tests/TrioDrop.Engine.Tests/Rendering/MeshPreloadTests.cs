/*
 * Checks the queue of meshes announced for loading ahead of use. Announce adds a mesh once,
 * TryTake hands meshes out in order of arrival, and a mesh that was already taken is not queued
 * again.
 */
using System.Numerics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Tests.Rendering;

public sealed class MeshPreloadTests
{
    private readonly Runtime runtime = new();

    private static MeshData Triangle(string name) =>
        new([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0xFFFFFFFF, 0xFFFFFFFF, 0xFFFFFFFF], [0, 1, 2])
        { Name = name };

    [Fact]
    public void Meshes_are_taken_oldest_first_and_one_announced_again_is_not_listed_twice()
    {
        var preload = MeshPreload.Of(runtime);
        var (a, b) = (Triangle("a"), Triangle("b"));
        preload.Announce(a);
        preload.Announce(b);
        // This mesh is still waiting, so the second announcement neither adds an entry nor moves
        // it back in the order.
        preload.Announce(a);

        Assert.Same(preload, MeshPreload.Of(runtime));
        Assert.Equal(2, preload.Pending);
        Assert.True(preload.TryTake(out var first));
        Assert.Same(a, first);
        // Taken and announced again: the host has its copy already.
        preload.Announce(a);
        Assert.True(preload.TryTake(out var second));
        Assert.Same(b, second);
        // Would succeed if the mesh announced again after being taken had been listed once more.
        Assert.False(preload.TryTake(out _));
    }
}
