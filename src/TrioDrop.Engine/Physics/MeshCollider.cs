using Jitter2.Collision.Shapes;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Physics;

/// <summary>
/// The convex hull of a mesh (concave props collide as their hull). Without an explicit <see cref="Mesh"/> it uses the
/// mesh of a <see cref="MeshRenderer"/> on the same object. Hulls are built once per mesh and shared by every object.
/// </summary>
public sealed class MeshCollider : Collider
{
    private MeshData? mesh;

    public MeshData? Mesh
    {
        get => mesh ?? GetComponent<MeshRenderer>()?.Mesh;
        set
        {
            mesh = value;
            MarkGeometryChanged();
        }
    }

    internal override RigidBodyShape CreateGeometry(PhysicsSystem physics) => physics.Hulls.Get(Mesh, GameObject.Name);
}
