/*
 * Computes vertex, normal and index lists on the CPU and packs them into MeshData. Box and Sphere
 * add positions and matching normals before any index that uses them, because AddQuad and Triangle
 * read those positions back to choose the winding. Make then copies the lists into arrays and
 * repeats one colour for each vertex. Nothing is kept between calls.
 */
using System.Numerics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Desktop.Showcase;

/// <summary>Plain boxes and spheres for the showcase; front faces wind clockwise seen from outside, as the game's models do.</summary>
internal static class ShowcaseMeshes
{
    public static MeshData Box(Vector3 size, uint colour)
    {
        var half = size * 0.5f;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // For n = +X, u is +Y and v is +Z, so the two span the face and u × v points back
            // along n.
            var v = Vector3.Cross(n, u);
            // Faces share no corners, since each needs its own flat normal: 24 vertices and 36
            // indices per box.
            var b = (ushort)vertices.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                vertices.Add((n + u * su + v * sv) * half);
                normals.Add(n);
            }
            AddQuad(indices, vertices, n, b);
        }
        return Make("box", vertices, normals, indices, colour);
    }

    public static MeshData Sphere(float radius, uint colour, int rings = 16, int segments = 24)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // Both ends are included, so the last column repeats the first one's positions. The
            // defaults give 17 * 25 = 425 vertices; the total must not pass 65,536, or the ushort
            // indices would wrap.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                vertices.Add(n * radius);
                normals.Add(n);
            }
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s;
                Triangle(indices, vertices, normals, a, a + segments + 1, a + 1);
                Triangle(indices, vertices, normals, a + 1, a + segments + 1, a + segments + 2);
            }
        return Make("sphere", vertices, normals, indices, colour);
    }

    private static void AddQuad(List<ushort> indices, List<Vector3> vertices, Vector3 n, ushort b)
    {
        var cross = Vector3.Cross(vertices[b + 1] - vertices[b], vertices[b + 2] - vertices[b]);
        ReadOnlySpan<int> order = Vector3.Dot(cross, n) > 0 ? [0, 1, 2, 0, 2, 3] : [0, 2, 1, 0, 3, 2];
        foreach (var o in order) indices.Add((ushort)(b + o));
    }

    // Winds each triangle so the cross product of its edges points along its normals (outward).
    private static void Triangle(List<ushort> indices, List<Vector3> v, List<Vector3> n, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        // At a pole a whole row collapses to one point, so one triangle of each cell there has no
        // area and is dropped.
        if (face.LengthSquared() < 1e-12f) return;
        // On the equator at theta 0 the order passed in gives a face vector along -X against a +X
        // normal, so b and c swap.
        var outward = Vector3.Dot(face, n[a] + n[b] + n[c]) >= 0;
        indices.Add((ushort)a);
        indices.Add((ushort)(outward ? b : c));
        indices.Add((ushort)(outward ? c : b));
    }

    private static MeshData Make(string name, List<Vector3> v, List<Vector3> n, List<ushort> i, uint colour) =>
        new(v.ToArray(), n.ToArray(), Enumerable.Repeat(colour, v.Count).ToArray(), i.ToArray()) { Name = name };
}
