using System.Numerics;
using Raylib_cs;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's meshes, keyed by the mesh object and its version: uploaded on first use, uploaded again
/// after <see cref="MeshData.MarkChanged"/>, and let go when a mesh has not been drawn for a while.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 900;

    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public int LastUsedFrame;

        /// <summary>
        /// Copied ahead of its first draw: kept three times as long as a drawn mesh, for a home screen left open a
        /// while. A level uses only some of its catalogues' models, so most copies made ahead are never drawn, and
        /// they must go in the end, or every model of every level played stays copied.
        /// </summary>
        public bool AwaitsFirstDraw;
    }

    private readonly Dictionary<MeshData, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> stale = [];
    private int frame;

    public int Count => entries.Count;

    public ref Mesh Get(MeshData data)
    {
        if (!entries.TryGetValue(data, out var entry))
        {
            entry = new Entry { Gpu = Upload(data), Version = data.Version };
            entries.Add(data, entry);
        }
        else if (entry.Version != data.Version)
        {
            Raylib.UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(data);
            entry.Version = data.Version;
        }
        entry.LastUsedFrame = frame;
        entry.AwaitsFirstDraw = false;
        return ref entry.Gpu;
    }

    /// <summary>Copies <paramref name="data"/> now, ahead of the frame that first draws it; false when it was there already.</summary>
    public bool Preload(MeshData data)
    {
        if (entries.TryGetValue(data, out var entry) && entry.Version == data.Version) return false;
        Get(data);
        entries[data].AwaitsFirstDraw = true;
        return true;
    }

    /// <summary>Called once per drawn frame; drops meshes nobody drew for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var (data, entry) in entries)
            if (frame - entry.LastUsedFrame > (entry.AwaitsFirstDraw ? 3 * EvictAfterFrames : EvictAfterFrames)) stale.Add(data);
        foreach (var data in stale)
        {
            Raylib.UnloadMesh(entries[data].Gpu);
            entries.Remove(data);
        }
        stale.Clear();
    }

    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Vertices.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        for (var i = 0; i < data.Vertices.Length; i++)
        {
            vertices[i] = WorldFrame.ToRaylib(data.Vertices[i]);
            normals[i] = WorldFrame.ToRaylib(data.Normals[i]);
            colors[i] = WorldFrame.ToRaylib(data.Colors[i]);
        }
        WorldFrame.MirrorWinding(data.Indices, mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        // Drawing uses the GL buffers only; the CPU copies would double every mesh's memory. The indices stay: Raylib
        // draws indexed only while the mesh still holds them.
        ReleaseCpuCopies(ref mesh);
        return mesh;
    }

    private static unsafe void ReleaseCpuCopies(ref Mesh mesh)
    {
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.Gpu);
        entries.Clear();
    }
}
