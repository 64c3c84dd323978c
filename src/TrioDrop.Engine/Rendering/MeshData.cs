using System.Numerics;

namespace TrioDrop.Engine.Rendering;

/// <summary>
/// Triangle mesh kept on the CPU: positions, smooth normals, per-vertex colours (RGBA32, red in the high byte)
/// and 16-bit indices, in the game's left-handed world units. The renderer uploads it once and caches it by identity,
/// so a mesh must not be edited after it was first drawn unless <see cref="MarkChanged"/> is called.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] vertices, Vector3[] normals, uint[] colors, ushort[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException("normals and colours must match the vertex count");
        if (indices.Length % 3 != 0) throw new ArgumentException("index count must be a multiple of three");
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        RecalculateBounds();
    }

    public string Name { get; set; } = "";
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public uint[] Colors { get; }
    public ushort[] Indices { get; }
    public Bounds Bounds { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    private Lazy<MeshData>? lowDetail;

    /// <summary>
    /// The same shape with fewer triangles, for renderers that allow it (<see cref="MeshRenderer.LowDetailAllowed"/>)
    /// when the low quality tier is drawn; none when the mesh has no lighter version. Made on first use, so a run that
    /// never draws the low tier never makes it.
    /// </summary>
    public MeshData? LowDetail => lowDetail?.Value;

    /// <summary>How to make <see cref="LowDetail"/> when it is first asked for.</summary>
    public void SetLowDetail(Func<MeshData> build)
    {
        lowDetail = new Lazy<MeshData>(build);
        lowDetailStarted = 0;
    }

    private int lowDetailStarted;

    /// <summary>
    /// The lighter version if it is made already; otherwise starts making it on a worker thread (once) and answers
    /// false, so a frame never waits for it.
    /// </summary>
    public bool TryGetLowDetail(out MeshData? lighter)
    {
        lighter = null;
        if (lowDetail is not { } lazy) return false;
        if (lazy.IsValueCreated)
        {
            lighter = lazy.Value;
            return true;
        }
        if (Interlocked.Exchange(ref lowDetailStarted, 1) == 0) StartLowDetail(lazy);
        return false;
    }

    // Apart from the lookup above: a lambda there would allocate its closure on every call, every frame.
    private void StartLowDetail(Lazy<MeshData> lazy) => Task.Run(() => MakeLowDetail(lazy));

    /// <summary>Bumped by <see cref="MarkChanged"/> so a renderer knows to upload again.</summary>
    public int Version { get; private set; }

    private void MakeLowDetail(Lazy<MeshData> lazy)
    {
        try { _ = lazy.Value; }
        catch (Exception e)
        {
            // The full mesh is drawn instead; the fault is the model generator's.
            Log.Error("Rendering", $"the lighter version of mesh '{Name}' could not be made: {e}");
        }
    }

    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }
}

/// <summary>Axis-aligned box given by centre and extents (half sizes).</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, (max - min) * 0.5f);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;
}
