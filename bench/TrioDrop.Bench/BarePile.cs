/*
 * Holds a scene of meshes, physics bodies and draws, and moves it through a binary file so that
 * another process can rebuild it. Write and Read are mirror images: fixed-size values are raw
 * memory, lists and arrays carry a count first, and shapes carry a kind byte. There are no field
 * names in the stream, so a change to the order or type of anything in one must be made in the
 * other. Shapes nest, so PutShape and GetShape call themselves for a placed shape's inner one.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Raylib_cs;

namespace TrioDrop.Bench;

/// <summary>
/// A level's pile as plain data, written by a process that built it with the game and read by one that only draws and
/// steps it: the meshes in Raylib's frame, the bodies with their hulls, which mesh each body carries, and the camera.
/// Bodies and draws are in the game's world frame; the reader mirrors a draw's matrix into Raylib's.
/// </summary>
internal sealed class BarePile
{
    /// <summary>
    /// Vertices, normals and colours run in parallel, one entry per vertex; Indices holds three
    /// entries per triangle.
    /// </summary>
    public sealed record MeshArrays(Vector3[] Vertices, Vector3[] Normals, Color[] Colors, ushort[] Indices);

    /// <summary>
    /// BareWorld applies Mass, InverseInertia and Velocity to dynamic bodies only; a static one
    /// keeps just its pose, friction, restitution and shapes.
    /// </summary>
    public sealed record Body(bool Dynamic, JVector Position, JQuaternion Orientation, float Friction, float Restitution,
        float Mass, JSymmetricMatrix InverseInertia, JVector Velocity, RigidBodyShape[] Shapes);

    /// <summary>
    /// One mesh drawn each frame: at <see cref="Placement"/> times its body's pose, or at <see cref="Placement"/> alone
    /// when it rides on no dynamic body (<see cref="Body"/> -1).
    /// </summary>
    public sealed record Draw(int Mesh, int Body, Matrix4x4 Placement, Color Color);

    public Camera3D Camera { get; init; }
    public Matrix4x4 View { get; init; }
    public Matrix4x4 Projection { get; init; }
    public Color Background { get; init; }
    public Vector3 LightDirection { get; init; }
    /// <summary>
    /// A draw refers to its mesh and body by position in these lists, so reordering either list
    /// without renumbering the draws would pair the wrong ones.
    /// </summary>
    public List<MeshArrays> Meshes { get; } = [];
    public List<Body> Bodies { get; } = [];
    public List<Draw> Draws { get; } = [];

    /// <summary>
    /// The numeric value is what goes into the file, Box as 0 up to Placed as 4, so inserting or
    /// reordering members changes the meaning of files already written.
    /// </summary>
    private enum ShapeKind : byte { Box, Sphere, Capsule, Hull, Placed }

    /// <summary>
    /// Replaces any file at the path. A pile with hull shapes needs HullPoints set first, or
    /// PutShape throws partway and leaves an incomplete file.
    /// </summary>
    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        Put(w, Camera);
        Put(w, View);
        Put(w, Projection);
        Put(w, Background);
        Put(w, LightDirection);
        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            PutArray(w, m.Vertices);
            PutArray(w, m.Normals);
            PutArray(w, m.Colors);
            PutArray(w, m.Indices);
        }
        w.Write(Bodies.Count);
        foreach (var b in Bodies)
        {
            w.Write(b.Dynamic);
            Put(w, b.Position);
            Put(w, b.Orientation);
            w.Write(b.Friction);
            w.Write(b.Restitution);
            w.Write(b.Mass);
            Put(w, b.InverseInertia);
            Put(w, b.Velocity);
            w.Write(b.Shapes.Length);
            foreach (var s in b.Shapes) PutShape(w, s);
        }
        w.Write(Draws.Count);
        foreach (var d in Draws)
        {
            w.Write(d.Mesh);
            w.Write(d.Body);
            Put(w, d.Placement);
            Put(w, d.Color);
        }
    }

    public static BarePile Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var pile = new BarePile
        {
            Camera = Get<Camera3D>(r),
            View = Get<Matrix4x4>(r),
            Projection = Get<Matrix4x4>(r),
            Background = Get<Color>(r),
            LightDirection = Get<Vector3>(r),
        };
        // C# evaluates arguments from left to right, so the four arrays are read in the order
        // Write put them: vertices, normals, colours, indices. A count of zero skips the loop.
        for (var n = r.ReadInt32(); n > 0; n--)
            pile.Meshes.Add(new MeshArrays(GetArray<Vector3>(r), GetArray<Vector3>(r), GetArray<Color>(r), GetArray<ushort>(r)));
        for (var n = r.ReadInt32(); n > 0; n--)
        {
            var dynamic = r.ReadBoolean();
            var position = Get<JVector>(r);
            var orientation = Get<JQuaternion>(r);
            float friction = r.ReadSingle(), restitution = r.ReadSingle(), mass = r.ReadSingle();
            var inverseInertia = Get<JSymmetricMatrix>(r);
            var velocity = Get<JVector>(r);
            // The shape count comes first and sizes the array, then each shape reads as many bytes
            // as its kind needs.
            var shapes = new RigidBodyShape[r.ReadInt32()];
            for (var i = 0; i < shapes.Length; i++) shapes[i] = GetShape(r);
            pile.Bodies.Add(new Body(dynamic, position, orientation, friction, restitution, mass, inverseInertia, velocity, shapes));
        }
        // Mesh index, body index, placement and colour, again relying on left-to-right argument
        // evaluation.
        for (var n = r.ReadInt32(); n > 0; n--)
            pile.Draws.Add(new Draw(r.ReadInt32(), r.ReadInt32(), Get<Matrix4x4>(r), Get<Color>(r)));
        return pile;
    }

    /// <summary>A hull's points for the writer: Jitter keeps them to itself once a point cloud is built.</summary>
    public Func<PointCloudShape, IReadOnlyList<JVector>>? HullPoints { get; init; }

    /// <summary>
    /// Writes the kind byte and then just the figures GetShape needs to construct the shape again.
    /// </summary>
    private void PutShape(BinaryWriter w, RigidBodyShape shape)
    {
        switch (shape)
        {
            case BoxShape box:
                w.Write((byte)ShapeKind.Box);
                Put(w, box.Size);
                break;
            case SphereShape sphere:
                w.Write((byte)ShapeKind.Sphere);
                w.Write(sphere.Radius);
                break;
            case CapsuleShape capsule:
                w.Write((byte)ShapeKind.Capsule);
                w.Write(capsule.Radius);
                w.Write(capsule.Length);
                break;
            // Without HullPoints this case does not match, and the hull falls through to the
            // exception below.
            case PointCloudShape hull when HullPoints != null:
                w.Write((byte)ShapeKind.Hull);
                PutArray(w, HullPoints(hull).ToArray());
                break;
            case TransformedShape placed:
                w.Write((byte)ShapeKind.Placed);
                Put(w, placed.Translation);
                Put(w, placed.Transformation);
                // The inner shape follows with its own kind byte: a placed box is written as 4,
                // translation, matrix, 0, size.
                PutShape(w, placed.OriginalShape);
                break;
            default:
                throw new NotSupportedException($"a pile holds no {shape.GetType().Name}");
        }
    }

    /// <summary>
    /// The byte read selects the constructor, and a value outside the enum throws rather than
    /// letting the rest of the stream be misread.
    /// </summary>
    private static RigidBodyShape GetShape(BinaryReader r) => (ShapeKind)r.ReadByte() switch
    {
        ShapeKind.Box => new BoxShape(Get<JVector>(r)),
        ShapeKind.Sphere => new SphereShape(r.ReadSingle()),
        ShapeKind.Capsule => new CapsuleShape(r.ReadSingle(), r.ReadSingle()),
        ShapeKind.Hull => new PointCloudShape(GetArray<JVector>(r)),
        ShapeKind.Placed => PlacedShape(Get<JVector>(r), Get<JMatrix>(r), GetShape(r)),
        var kind => throw new InvalidDataException($"unknown shape kind {kind}"),
    };

    /// <summary>
    /// Takes its parameters in file order, whereas the TransformedShape constructor wants the inner
    /// shape first; calling that constructor directly with the reads as arguments would consume the
    /// stream in the wrong order.
    /// </summary>
    private static TransformedShape PlacedShape(JVector translation, JMatrix transformation, RigidBodyShape inner) =>
        new(inner, translation, transformation);

    /// <summary>
    /// Copies the value's bytes as they lie in memory, without a length, so writer and reader must
    /// agree on struct layout, number precision and byte order.
    /// </summary>
    private static void Put<T>(BinaryWriter w, T value) where T : unmanaged => w.Write(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    /// <summary>
    /// The length counts elements, not bytes; an empty array is written as a zero alone.
    /// </summary>
    private static void PutArray<T>(BinaryWriter w, T[] values) where T : unmanaged
    {
        w.Write(values.Length);
        w.Write(MemoryMarshal.AsBytes(values.AsSpan()));
    }

    private static T Get<T>(BinaryReader r) where T : unmanaged
    {
        T value = default;
        // BinaryReader takes only the bytes each number needs, so reading its base stream directly
        // stays in step. A file that ends too soon throws instead of giving a half-filled value.
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(new Span<T>(ref value)));
        return value;
    }

    private static T[] GetArray<T>(BinaryReader r) where T : unmanaged
    {
        var values = new T[r.ReadInt32()];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }
}
