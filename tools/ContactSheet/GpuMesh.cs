/*
 * Copies a mesh's vertices, normals, colours and indices into buffers allocated by Raylib,
 * changing handedness on the way, and uploads the result to the GPU.
 */
using System.Numerics;
using Raylib_cs;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Tools.ContactSheet;

/// <summary>Uploads a game mesh into Raylib's right-handed frame: z is mirrored and every triangle's winding reversed.</summary>
internal static class GpuMesh
{
    /// <summary>
    /// Needs a normal and a colour for each vertex, and indices in whole groups of three. Uploading
    /// also needs Raylib's graphics context to be open already.
    /// </summary>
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
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Vertices.Length; i++)
        {
            var v = data.Vertices[i];
            var n = data.Normals[i];
            var c = data.Colors[i];
            vertices[i] = new Vector3(v.X, v.Y, -v.Z);
            normals[i] = new Vector3(n.X, n.Y, -n.Z);
            // The packed colour has red in its highest byte and alpha in its lowest: 0xFF800040
            // becomes 255, 128, 0, 64.
            colors[i] = new Color((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
        }
        for (var t = 0; t < data.Indices.Length; t += 3)
        {
            // Mirroring z turns triangles inside out, so swapping the last two corners, (0, 1, 2)
            // to (0, 2, 1), makes them face outwards again.
            indices[t] = data.Indices[t];
            indices[t + 1] = data.Indices[t + 2];
            indices[t + 2] = data.Indices[t + 1];
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
