using System.Numerics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Game.Tests.Content;

/// <summary>Checks every model mesh must pass before a renderer or a collider sees it.</summary>
internal static class MeshChecks
{
    public static void AssertValid(MeshData mesh)
    {
        Assert.NotEmpty(mesh.Indices);
        Assert.True(mesh.Vertices.Length <= ushort.MaxValue + 1, $"{mesh.Name}: {mesh.Vertices.Length} vertices");
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{mesh.Name}: vertex {i} is {v}");
            var length = mesh.Normals[i].Length();
            Assert.True(MathF.Abs(length - 1) < 1e-3f, $"{mesh.Name}: normal {i} has length {length}");
        }
        var inverted = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Assert.True(a < mesh.Vertices.Length && b < mesh.Vertices.Length && c < mesh.Vertices.Length, $"{mesh.Name}: triangle {t / 3} out of range");
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(face.LengthSquared() > 0, $"{mesh.Name}: triangle {t / 3} is degenerate");
            // Front faces are clockwise seen from outside: the cross product must agree with the shading normals.
            if (Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) < 0) inverted++;
        }
        Assert.True(inverted == 0, $"{mesh.Name}: {inverted} triangles wound against their normals");
    }
}
