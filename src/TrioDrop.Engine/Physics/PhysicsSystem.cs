using System.Numerics;
using Jitter2;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Physics;

/// <summary>
/// The physics world of one runtime, stepped once per fixed step. Before each step it takes in enabled, disabled
/// and moved bodies and colliders; after it, it writes the bodies' poses back to their transforms and calls contact
/// and trigger handlers. The solver runs in deterministic mode, so the same scene and inputs give the same pile.
/// </summary>
public sealed class PhysicsSystem : IFrameSystem, IDisposable
{
    private readonly List<BodyLink> links = [];
    private readonly List<Rigidbody> pendingBodies = [];
    private readonly List<Collider> pendingColliders = [];
    private readonly List<Collider> scratch = [];
    private readonly List<BodyLink> touched = [];
    private readonly RayQuery rays;

    public PhysicsSystem()
    {
        World = new World { SolveMode = SolveMode.Deterministic };
        Contacts = new ContactEvents();
        World.NarrowPhaseFilter = Contacts;
        World.BroadPhaseFilter = Contacts;
        rays = new RayQuery(this);
    }

    /// <summary>The physics of <paramref name="runtime"/>, created and registered on first use.</summary>
    public static PhysicsSystem Install(Runtime runtime) => runtime.GetOrAddSystem(static _ => new PhysicsSystem());

    internal static PhysicsSystem For(Runtime runtime) => Install(runtime);

    internal World World { get; }
    internal ContactEvents Contacts { get; }
    internal HullCache Hulls { get; } = new();

    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>
    /// Spread each step over Jitter's worker threads (results are the same either way). Off unless a host turns it on:
    /// those workers are one pool for the whole process, and worlds stepped at once from several threads (tests running
    /// side by side) must not share it.
    /// </summary>
    public bool MultiThreaded
    {
        get => multiThreaded;
        set
        {
            multiThreaded = value;
            // A few workers carry a pile of a couple of hundred bodies; more only add threads that wait by yielding.
            if (value && Jitter2.Parallelization.ThreadPool.Instance.ThreadCount > MaxThreads)
                Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(MaxThreads);
        }
    }

    /// <summary>Threads a multithreaded step uses at most, the calling one included.</summary>
    public const int MaxThreads = 4;

    private bool multiThreaded;

    /// <summary>Length of the last step; drag is converted with it.</summary>
    public float StepSeconds { get; private set; } = 1f / 60f;

    /// <summary>Bodies in the world: one per enabled rigidbody and one per static collider.</summary>
    public int BodyCount => links.Count;

    /// <summary>Distinct mesh hulls built so far.</summary>
    public int HullCount => Hulls.Count;

    /// <summary>
    /// Builds the hull a mesh collider of <paramref name="mesh"/> will collide as, ahead of the first such collider (a
    /// hull of a dense mesh takes a while); the colliders then find it built.
    /// </summary>
    public void PrepareHull(MeshData mesh) => Hulls.Get(mesh, mesh.Name);

    public void FixedStep(float dt)
    {
        if (!(dt > 0)) return;
        if (MathF.Abs(dt - StepSeconds) > 1e-6f)
        {
            StepSeconds = dt;
            foreach (var l in links) l.Rigidbody?.Apply();
        }
        Sync();
        foreach (var l in links) l.PullTransforms();
        foreach (var l in links) l.Drive(dt);
        Contacts.BeginStep();
        World.Step(dt, MultiThreaded);
        foreach (var l in links) l.PushToTransform();
        Contacts.Deliver();
    }

    /// <summary>Casts a ray against all colliders (triggers too unless told otherwise); the nearest hit wins.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = Physics.AllLayers, bool queryTriggers = true)
    {
        Sync();
        foreach (var l in links) l.PullTransforms();
        return rays.Cast(ray, maxDistance, layerMask, queryTriggers, out hit);
    }

    public void Dispose()
    {
        links.Clear();
        World.Dispose();
    }

    internal void MarkDirty(Rigidbody rb)
    {
        rb.system = this;
        pendingBodies.Add(rb);
    }

    internal void MarkDirty(Collider c)
    {
        c.system = this;
        pendingColliders.Add(c);
    }

    /// <summary>Applies pending enables, disables and collider changes (body creation and removal).</summary>
    internal void Sync()
    {
        while (pendingBodies.Count > 0 || pendingColliders.Count > 0)
        {
            for (var i = 0; i < pendingBodies.Count; i++) SyncBody(pendingBodies[i]);
            pendingBodies.Clear();
            for (var i = 0; i < pendingColliders.Count; i++) SyncCollider(pendingColliders[i]);
            pendingColliders.Clear();
        }
        // Place new shapes now, so mass, centre and pose are right for calls made before the next step.
        for (var i = 0; i < touched.Count; i++)
            if (touched[i].Index >= 0 && touched[i].PlacementDirty) touched[i].PullTransforms();
        touched.Clear();
    }

    internal void Touched(BodyLink link) => touched.Add(link);

    private void SyncBody(Rigidbody rb)
    {
        var wanted = rb.Exists && rb.IsActiveAndEnabled;
        if (wanted && rb.link == null)
        {
            rb.link = AddLink(new BodyLink(this, rb.Transform, rb));
            rb.Apply();
            rb.GameObject.GetComponentsInChildren(scratch);
            pendingColliders.AddRange(scratch);
            scratch.Clear();
        }
        else if (!wanted && rb.link != null)
        {
            var link = rb.link;
            rb.link = null;
            foreach (var c in link.Colliders)
            {
                c.link = null;
                Contacts.Forget(c);
                pendingColliders.Add(c);
            }
            link.Colliders.Clear();
            RemoveLink(link);
        }
    }

    private void SyncCollider(Collider c)
    {
        var target = c.Exists && c.IsActiveAndEnabled ? OwnerOf(c) : null;
        if (target != null && c.shapeGeometryVersion != c.geometryVersion && c.shape != null)
        {
            // Geometry changed: the wrapper must be rebuilt around the new shape.
            c.link?.Detach(c);
            c.shape = null;
        }
        if (c.link == target && (target == null || c.shape?.RigidBody != null))
        {
            target?.MarkPlacementDirty();
            return;
        }
        if (c.link != null)
        {
            c.link.Detach(c);
            Contacts.Forget(c);
        }
        if (c.ownLink != null && c.ownLink != target)
        {
            RemoveLink(c.ownLink);
            c.ownLink = null;
        }
        if (target == null) return;
        if (c.shape == null)
        {
            c.shape = new ColliderShape(c, c.CreateGeometry(this));
            c.shapeGeometryVersion = c.geometryVersion;
        }
        Contacts.Register(c);
        target.Attach(c);
    }

    /// <summary>The nearest enabled rigidbody at or above the collider, or the collider's own static body.</summary>
    private BodyLink OwnerOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is { link: { } l } && rb.IsActiveAndEnabled) return l;
        }
        return c.ownLink ??= AddLink(new BodyLink(this, c.Transform, null));
    }

    private BodyLink AddLink(BodyLink link)
    {
        link.Index = links.Count;
        links.Add(link);
        return link;
    }

    private void RemoveLink(BodyLink link)
    {
        if (link.Index < 0) return;
        var last = links[^1];
        links[link.Index] = last;
        last.Index = link.Index;
        links.RemoveAt(links.Count - 1);
        link.Index = -1;
        foreach (var c in link.Colliders)
        {
            c.link = null;
            Contacts.Forget(c);
        }
        link.Colliders.Clear();
        World.Remove(link.Body);
    }

}
