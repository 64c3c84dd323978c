using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Physics;

/// <summary>
/// One thinned convex point cloud per mesh, shared by every collider of that mesh. Contact cost grows with the
/// point count, so dense meshes are reduced to about <see cref="MaxPoints"/> points on their hull.
/// </summary>
internal sealed class HullCache
{
    public const int MaxPoints = 48;

    private readonly Dictionary<MeshData, (int Version, RigidBodyShape Shape)> hulls = new(ReferenceEqualityComparer.Instance);
    private RigidBodyShape? fallback;

    public int Count => hulls.Count;

    public RigidBodyShape Get(MeshData? mesh, string owner)
    {
        if (mesh == null || mesh.Vertices.Length == 0)
        {
            Log.Warning("Physics", $"mesh collider on {owner} has no mesh; using a small box");
            return fallback ??= new BoxShape(0.1f);
        }
        if (hulls.TryGetValue(mesh, out var cached) && cached.Version == mesh.Version) return cached.Shape;
        var shape = Build(mesh, owner);
        hulls[mesh] = (mesh.Version, shape);
        return shape;
    }

    private static RigidBodyShape Build(MeshData mesh, string owner)
    {
        var points = Thin(mesh.Vertices);
        try
        {
            return new PointCloudShape(points);
        }
        catch (InvalidOperationException)
        {
            // A flat mesh has no volume: collide as its bounds with a minimal thickness.
            Log.Warning("Physics", $"mesh '{mesh.Name}' on {owner} is flat; colliding as its bounds");
            var size = Vector3.Max(mesh.Bounds.Size, new Vector3(0.02f));
            return new TransformedShape(new BoxShape(size), (JVector)mesh.Bounds.Center);
        }
    }

    internal static List<JVector> Thin(Vector3[] vertices)
    {
        var distinct = new HashSet<Vector3>(vertices);
        var points = new List<JVector>(distinct.Count);
        foreach (var v in distinct) points.Add(v);
        if (points.Count <= MaxPoints) return points;
        for (var subdivisions = 2; subdivisions >= 0; subdivisions--)
        {
            var sampled = ShapeHelper.SampleHull(points, subdivisions);
            if (sampled.Count <= MaxPoints || subdivisions == 0) return sampled;
        }
        return points;
    }
}
