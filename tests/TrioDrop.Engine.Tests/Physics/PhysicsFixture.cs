using System.Numerics;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Tests.Physics;

/// <summary>Small scenes for physics tests: a runtime with its physics installed, a floor, boxes and meshes.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Runtime = new Runtime();
        System = PhysicsSystem.Install(Runtime);
    }

    public Runtime Runtime { get; }
    public PhysicsSystem System { get; }

    /// <summary>A static floor whose top face lies at y = 0.</summary>
    public BoxCollider Floor()
    {
        var floor = new GameObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(20, 1, 20);
        return box;
    }

    public Rigidbody Box(Vector3 position, float size = 1f, string name = "box")
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(size);
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>A body shaped like the game's props: the rigidbody on the root, the mesh collider on a child.</summary>
    public (Rigidbody Body, MeshCollider Collider) Prop(Vector3 position, MeshData mesh, Vector3 childOffset = default)
    {
        var root = new GameObject("prop");
        root.Transform.Position = position;
        var child = new GameObject("mesh", rect: false, root.Transform);
        child.Transform.LocalPosition = childOffset;
        var collider = child.AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return (root.AddComponent<Rigidbody>(), collider);
    }

    public void Steps(int count)
    {
        for (var i = 0; i < count; i++) System.FixedStep(1f / 60f);
    }

    /// <summary>A unit cube mesh centred on its origin (8 corners, 12 triangles).</summary>
    public static MeshData Cube(float size = 1f)
    {
        var h = size / 2;
        var v = new Vector3[8];
        for (var i = 0; i < 8; i++) v[i] = new Vector3((i & 1) == 0 ? -h : h, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -h : h);
        ushort[] idx = [0, 1, 3, 0, 3, 2, 4, 6, 7, 4, 7, 5, 0, 4, 5, 0, 5, 1, 2, 3, 7, 2, 7, 6, 0, 2, 6, 0, 6, 4, 1, 5, 7, 1, 7, 3];
        return new MeshData(v, v.Select(Vector3.Normalize).ToArray(), new uint[8], idx);
    }
}

/// <summary>Writes every contact and trigger callback it receives.</summary>
internal sealed class ContactProbe : Component, ICollisionHandler, ITriggerHandler
{
    public List<string> Journal { get; } = [];

    public void OnCollisionEnter(Collision collision) => Journal.Add($"collision+ {collision.GameObject.Name}");
    public void OnCollisionExit(Collision collision) => Journal.Add($"collision- {collision.GameObject.Name}");
    public void OnTriggerEnter(Collider other) => Journal.Add($"trigger+ {other.GameObject.Name}");
    public void OnTriggerExit(Collider other) => Journal.Add($"trigger- {other.GameObject.Name}");
}
