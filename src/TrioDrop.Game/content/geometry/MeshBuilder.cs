using System.Numerics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Game.Content.Geometry;

/// <summary>
/// Collects the parts of one model into a single <see cref="MeshData"/>.
/// Every part is authored in the game's left-handed frame (x right, y up, z away from the viewer) and placed by
/// the current <see cref="Transform"/>; each vertex takes the current <see cref="Color"/>.
/// Winding: front faces are clockwise when seen from outside, which in this left-handed frame is the same as
/// <c>Vector3.Cross(b - a, c - a)</c> pointing out of the surface. Parts only state their outward normals;
/// <see cref="Triangle"/> winds every triangle from them, so mirrored transforms cannot turn a part inside out.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new(1024);
    private readonly List<Vector3> _normals = new(1024);
    private readonly List<uint> _colors = new(1024);
    private readonly List<ushort> _indices = new(4096);
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;

    /// <summary>RGBA32 colour (red in the high byte) given to the vertices added from now on.</summary>
    public uint Color { get; set; } = 0xFFFFFFFF;

    /// <summary>
    /// Share of the full tessellation the round parts use, 0..1: 1 for the models as authored, lower for the lighter
    /// copies drawn where a software rasteriser has a whole pile to shade.
    /// </summary>
    public float Detail { get; set; } = 1f;

    /// <summary>A count of steps around or along a round part, thinned by <see cref="Detail"/> but never below <paramref name="least"/>.</summary>
    public int Steps(int full, int least)
    {
        if (Detail >= 1f || full <= least) return full;
        return Math.Max(least, (int)MathF.Round(full * Detail));
    }

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Row-vector transform (System.Numerics order) applied to the parts added from now on.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalTransform = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>Places the parts added inside the returned scope by <paramref name="local"/>, inside the current transform.</summary>
    public Scope Push(Matrix4x4 local)
    {
        var previous = _transform;
        Transform = local * _transform;
        return new Scope(this, previous);
    }

    public Scope Push(Vector3 position, Vector3 eulerDegrees = default, float scale = 1f) =>
        Push(Pose.Matrix(position, eulerDegrees, new Vector3(scale)));

    public Scope Push(Vector3 position, Vector3 eulerDegrees, Vector3 scale) => Push(Pose.Matrix(position, eulerDegrees, scale));

    /// <summary>Adds a vertex in part space and returns its index.</summary>
    public int Vertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("model exceeds 16-bit indices");
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        var length = n.Length();
        _normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
        _colors.Add(Color);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, wound so that it faces the way its vertex normals point; slivers are dropped.</summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f) return;
        var facing = Vector3.Dot(face, _normals[a] + _normals[b] + _normals[c]);
        _indices.Add((ushort)a);
        if (facing >= 0)
        {
            _indices.Add((ushort)b);
            _indices.Add((ushort)c);
        }
        else
        {
            _indices.Add((ushort)c);
            _indices.Add((ushort)b);
        }
    }

    /// <summary>Two triangles over a quad given in order around its rim.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Finishes the model: recentres it on its bounds and scales it uniformly so that its largest side is
    /// <paramref name="largestSide"/> (no rescale when zero).
    /// </summary>
    public MeshData Build(string name, float largestSide = 0f)
    {
        var vertices = _positions.ToArray();
        if (vertices.Length > 0 && largestSide > 0)
        {
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            var size = max - min;
            var factor = largestSide / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
            var centre = (min + max) * 0.5f;
            for (var i = 0; i < vertices.Length; i++) vertices[i] = (vertices[i] - centre) * factor;
        }
        return new MeshData(vertices, _normals.ToArray(), _colors.ToArray(), _indices.ToArray()) { Name = name };
    }

    public readonly struct Scope(MeshBuilder builder, Matrix4x4 previous) : IDisposable
    {
        public void Dispose() => builder.Transform = previous;
    }
}
