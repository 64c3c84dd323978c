/*
 * Collects trigger overlaps and contact changes during a physics step and reports them to handlers
 * afterwards. BeginStep empties the arbiter list, the narrow-phase Filter and Record fill the
 * shared collections under a lock, and Deliver compares them with the pairs known from before to
 * find starts and ends. Pairs are stored as packed id keys, which Resolve turns back into
 * colliders through the registry. Forget takes a departing collider out of the known pairs and
 * leaves notices that the next Deliver sends first.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TrioDrop.Engine.Physics;

/// <summary>
/// Turns what the step found into game callbacks. Triggers are made in the narrow phase (the pair is recorded and no
/// contact is built); contact starts and ends come from Jitter's arbiter events. Both are collected during the step,
/// which may run on worker threads, and delivered on the main thread afterwards in a fixed order so seeded runs repeat.
/// </summary>
internal sealed class ContactEvents : INarrowPhaseFilter, IBroadPhaseFilter
{
    private readonly Dictionary<int, Collider> colliders = new();
    /// <summary>
    /// Guards overlaps and arbiterEvents while the step writes them. Deliver reads both without it,
    /// so it must not run until the step has finished.
    /// </summary>
    private readonly object gate = new();
    private HashSet<long> overlaps = new();
    private HashSet<long> previousOverlaps = new();
    private readonly HashSet<long> touching = new();
    private readonly List<(JBody A, JBody B, ulong KeyA, ulong KeyB, bool Begin)> arbiterEvents = new();
    private readonly List<(long Key, int Kind)> queue = new();
    /// <summary>
    /// Holds the colliders themselves, since a forgotten one can no longer be found by its id.
    /// </summary>
    private readonly List<(Collider Self, Collider Other, int Kind)> forgotten = new();
    private readonly List<ICollisionHandler> collisionHandlers = new();
    private readonly List<ITriggerHandler> triggerHandlers = new();
    private readonly Action<Arbiter> onBegin;
    private readonly Action<Arbiter> onEnd;
    private int nextId;

    /// <summary>
    /// The numeric order is also the delivery order, because Deliver sorts by kind first.
    /// </summary>
    private const int TriggerEnter = 0, TriggerExit = 1, CollisionEnter = 2, CollisionExit = 3;

    public ContactEvents()
    {
        onBegin = a => Record(a, true);
        onEnd = a => Record(a, false);
    }

    public void Register(Collider c)
    {
        // Ids start at 1, with 0 meaning none yet; a collider that registers again keeps its id.
        if (c.id == 0) c.id = ++nextId;
        colliders[c.id] = c;
    }

    public void Watch(JBody body)
    {
        body.BeginCollide += onBegin;
        body.EndCollide += onEnd;
    }

    /// <summary>A collider left the world: its pairs end now, and the other sides hear of it after the next step.</summary>
    public void Forget(Collider c)
    {
        if (!colliders.Remove(c.id)) return;
        ForgetIn(previousOverlaps, c, TriggerExit);
        ForgetIn(touching, c, CollisionExit);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        var key = Key(a.Collider.id, b.Collider.id);
        // The set absorbs repeats when a pair is reported more than once in a step.
        lock (gate) overlaps.Add(key);
        return false;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape { CollisionsOff: true } && proxyB is not ColliderShape { CollisionsOff: true };

    /// <summary>Drops arbiter events raised outside a step (body removal); <see cref="Forget"/> covers those.</summary>
    public void BeginStep()
    {
        lock (gate) arbiterEvents.Clear();
    }

    /// <summary>After a step, on the main thread: works out starts and ends and calls the handlers.</summary>
    public void Deliver()
    {
        queue.Clear();
        foreach (var key in overlaps)
            if (!previousOverlaps.Contains(key)) queue.Add((key, TriggerEnter));
        foreach (var key in previousOverlaps)
        {
            if (overlaps.Contains(key)) continue;
            // Resting pairs are not tested again, so a pair with nothing awake still overlaps.
            if (Resolve(key, out var a, out var b) && !IsAwake(a) && !IsAwake(b)) overlaps.Add(key);
            else queue.Add((key, TriggerExit));
        }
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        overlaps.Clear();

        foreach (var e in arbiterEvents)
        {
            if (FindCollider(e.A, e.KeyA, e.KeyB) is not { } a || FindCollider(e.B, e.KeyA, e.KeyB) is not { } b) continue;
            var key = Key(a.id, b.id);
            // Add and Remove return false when nothing changed, so a repeated begin, or an end for
            // a pair already forgotten, queues no event.
            if (e.Begin ? touching.Add(key) : touching.Remove(key)) queue.Add((key, e.Begin ? CollisionEnter : CollisionExit));
        }
        arbiterEvents.Clear();

        // Set enumeration and worker threads give no dependable order; sorting by kind, then by
        // key, does.
        queue.Sort(static (x, y) => x.Kind != y.Kind ? x.Kind.CompareTo(y.Kind) : x.Key.CompareTo(y.Key));
        foreach (var (self, other, kind) in forgotten) Notify(self, other, kind);
        forgotten.Clear();
        foreach (var (key, kind) in queue)
        {
            // An earlier handler may have caused a collider to be forgotten; its remaining pairs
            // are skipped.
            if (!Resolve(key, out var a, out var b)) continue;
            Notify(a, b, kind);
            Notify(b, a, kind);
        }
    }

    private void Record(Arbiter arbiter, bool begin)
    {
        ref var data = ref arbiter.Handle.Data;
        lock (gate) arbiterEvents.Add((arbiter.Body1, arbiter.Body2, data.Key.Key1, data.Key.Key2, begin));
    }

    private void ForgetIn(HashSet<long> pairs, Collider c, int kind)
    {
        if (pairs.Count == 0) return;
        List<long>? gone = null;
        foreach (var key in pairs)
            if ((int)(key >> 32) == c.id || (int)key == c.id) (gone ??= new()).Add(key);
        if (gone == null) return;
        gone.Sort();
        foreach (var key in gone)
        {
            pairs.Remove(key);
            var otherId = (int)(key >> 32) == c.id ? (int)key : (int)(key >> 32);
            // Only the surviving side is notified, and only if it is still registered.
            if (colliders.TryGetValue(otherId, out var other)) forgotten.Add((other, c, kind));
        }
    }

    private static Collider? FindCollider(JBody body, ulong keyA, ulong keyB)
    {
        // Both shape ids are tried because the caller does not know which one belongs to this
        // body.
        if (body.Tag is not BodyLink link) return null;
        foreach (var c in link.Colliders)
            if (c.shape is { } s && (s.ShapeId == keyA || s.ShapeId == keyB)) return c;
        return null;
    }

    private bool Resolve(long key, out Collider a, out Collider b)
    {
        var okA = colliders.TryGetValue((int)(key >> 32), out a!);
        var okB = colliders.TryGetValue((int)key, out b!);
        return okA && okB;
    }

    private static bool IsAwake(Collider c) => c.link is { } l && l.Body.IsActive;

    private void Notify(Collider self, Collider other, int kind)
    {
        if (!self.Exists || !self.GameObject.ActiveInHierarchy) return;
        NotifyObject(self.GameObject, self, other, kind);
        var owner = self.AttachedRigidbody?.GameObject;
        // A collider on a child object also reports to its rigidbody's object; the check prevents
        // calling the same object twice.
        if (owner != null && owner != self.GameObject) NotifyObject(owner, self, other, kind);
    }

    private void NotifyObject(GameObject target, Collider self, Collider other, int kind)
    {
        if (kind is TriggerEnter or TriggerExit)
        {
            target.GetComponents(triggerHandlers);
            foreach (var h in triggerHandlers)
            {
                // Tested right before each call, so a handler disabled by an earlier one is
                // skipped.
                if (h is Component { IsActiveAndEnabled: false }) continue;
                Guard(self, () =>
                {
                    if (kind == TriggerEnter) h.OnTriggerEnter(other);
                    else h.OnTriggerExit(other);
                });
            }
            triggerHandlers.Clear();
            return;
        }
        target.GetComponents(collisionHandlers);
        if (collisionHandlers.Count == 0) return;
        var collision = new Collision(other, RelativeVelocity(self, other));
        foreach (var h in collisionHandlers)
        {
            if (h is Component { IsActiveAndEnabled: false }) continue;
            Guard(self, () =>
            {
                if (kind == CollisionEnter) h.OnCollisionEnter(collision);
                else h.OnCollisionExit(collision);
            });
        }
        collisionHandlers.Clear();
    }

    private static Vector3 RelativeVelocity(Collider self, Collider other)
    {
        // Linear velocity only, read after the step; a collider without a link counts as still.
        // Self at 2 and other at -1 along an axis gives -3.
        Vector3 mine = self.link?.Body.Velocity ?? JVector.Zero;
        Vector3 theirs = other.link?.Body.Velocity ?? JVector.Zero;
        return theirs - mine;
    }

    private static void Guard(Collider at, Action call)
    {
        // A throwing handler is logged and the remaining ones still run.
        try { call(); }
        catch (Exception e)
        {
            Log.Fault("Physics", $"contact handler on {at.GameObject.Name}", e);
        }
    }

    /// <summary>
    /// The smaller id goes in the high half, so both orders give one key: 3 and 7 make 3 * 2^32 +
    /// 7. The uint cast keeps the low half from sign-extending into the high one.
    /// </summary>
    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
