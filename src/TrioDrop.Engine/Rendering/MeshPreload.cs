namespace TrioDrop.Engine.Rendering;

/// <summary>
/// Meshes a coming scene will draw, announced while the current one is still up: a host with a GPU copies them over a
/// few a frame, so the frame that first draws them does not wait for the copies. Announcing is only a hint: a mesh
/// never announced is copied on its first draw, and a host without a GPU ignores the list.
/// </summary>
public sealed class MeshPreload
{
    private readonly Queue<MeshData> pending = new();
    private readonly HashSet<MeshData> announced = new(ReferenceEqualityComparer.Instance);

    /// <summary>The list of <paramref name="runtime"/>, created on first use.</summary>
    public static MeshPreload Of(Runtime runtime)
    {
        if (runtime.Services.Find<MeshPreload>() is { } preload) return preload;
        preload = new MeshPreload();
        runtime.Services.Set(preload);
        return preload;
    }

    /// <summary>Announced meshes not taken yet.</summary>
    public int Pending => pending.Count;

    /// <summary>Adds <paramref name="mesh"/> to the list; a mesh announced before is not listed again.</summary>
    public void Announce(MeshData mesh)
    {
        if (announced.Add(mesh)) pending.Enqueue(mesh);
    }

    /// <summary>The next announced mesh, oldest first, for the host to copy.</summary>
    public bool TryTake(out MeshData mesh)
    {
        if (pending.TryDequeue(out var next))
        {
            mesh = next;
            return true;
        }
        mesh = null!;
        return false;
    }
}
