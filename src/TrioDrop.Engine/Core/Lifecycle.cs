/*
 * Drives components through Awake, OnEnable, Start, OnDisable and OnDestroy, using flags on the
 * component (awoken, enabledCalled, started, destroyed) so that repeated or nested requests do
 * nothing twice. GameObject calls in when it gains a component, changes its active state or is
 * destroyed; Awake queues the component for Start, and Enable puts it in the slot lists of the
 * phases it overrides. RunPendingStarts has to come before the update walks, which skip whatever
 * has not started. Destroy requests collect in a queue until FlushDestroyQueue. Hooks may re-enter
 * this code, hence the snapshots and rechecks.
 */
namespace TrioDrop.Engine;

/// <summary>
/// Runs the component hooks at the moments the component base documents, and keeps the per-frame lists of
/// components that override Update, FixedUpdate or LateUpdate. Walks over those lists are safe against components
/// enabled, disabled or destroyed during the walk: removed slots are nulled and compacted after the walk.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Caches the reflection result per component type. Being static, it is shared by all Lifecycle
    /// instances, so OverridesOf locks it.
    /// </summary>
    private static readonly Dictionary<Type, (bool Update, bool Fixed, bool Late)> Overrides = new();
    private readonly SlotList updates = new(c => ref c.updateSlot);
    private readonly SlotList fixedUpdates = new(c => ref c.fixedSlot);
    private readonly SlotList lateUpdates = new(c => ref c.lateSlot);
    private readonly List<Component> pendingStart = [];
    /// <summary>
    /// Reused copy of pendingStart, so a Start that wakes other components can append to
    /// pendingStart without breaking the loop.
    /// </summary>
    private readonly List<Component> startBatch = [];
    private readonly List<object> destroyQueue = [];

    /// <summary>A component joined an object that is already active.</summary>
    public void Attach(Component c)
    {
        if (!c.awoken) Awake(c);
        // Rechecked after Awake, because that hook may have disabled, destroyed or deactivated its
        // own component.
        if (c.Enabled && !c.destroyed && c.GameObject.activeInHierarchy) Enable(c);
    }

    public void Enable(Component c)
    {
        if (c.enabledCalled || c.destroyed) return;
        if (!c.awoken)
        {
            Awake(c);
            if (!c.Enabled || c.destroyed || !c.GameObject.activeInHierarchy) return;
        }
        // Set before the hook runs: a nested Enable returns early, and a Disable made inside
        // OnEnable still finds something to undo.
        c.enabledCalled = true;
        Register(c);
        Guard(c, "OnEnable", static x => x.OnEnable());
    }

    public void Disable(Component c)
    {
        // Pairs the hooks: OnDisable runs only for a component that went through Enable.
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Unregister(c);
        Guard(c, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>The object became active in the hierarchy: wake and enable it and every active descendant.</summary>
    public void Activate(GameObject obj)
    {
        obj.activeInHierarchy = true;
        // Iterates a snapshot because hooks may add or remove components. One added meanwhile is
        // not missed: activeInHierarchy is already true, so AddComponent attaches it directly.
        var list = new List<Component>(obj.components);
        foreach (var c in list)
        {
            if (c.destroyed || c.GameObject != obj) continue;
            if (!c.awoken) Awake(c);
            if (c.Enabled && obj.activeInHierarchy) Enable(c);
            if (!obj.activeInHierarchy) return; // a hook deactivated it again
        }
        var children = obj.Transform.children.ToArray();
        foreach (var child in children)
        {
            // An earlier hook may have moved, destroyed or switched off this child, or deactivated
            // the parent, so each condition is read again just before descending.
            if (child.GameObject.activeSelf && !child.GameObject.IsDestroyed && child.Parent == obj.Transform && obj.activeInHierarchy)
                Activate(child.GameObject);
        }
    }

    /// <summary>The object stopped being active in the hierarchy: disable it and every active descendant and stop their routines.</summary>
    public void Deactivate(GameObject obj)
    {
        obj.activeInHierarchy = false;
        var list = obj.components.ToArray();
        foreach (var c in list)
        {
            // Runs even for a component that is not enabled, since its routines end with the
            // object's activity, not with the enabled state.
            c.StopAllRoutines();
            if (c.enabledCalled) Disable(c);
        }
        var children = obj.Transform.children.ToArray();
        foreach (var child in children)
            if (child.GameObject.activeInHierarchy) Deactivate(child.GameObject);
    }

    public void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var c in startBatch)
        {
            if (c.started || c.destroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                pendingStart.Add(c); // starts once it is enabled again
                continue;
            }
            // Set before the call, so a Start that throws is logged once and not retried, and
            // updates begin regardless.
            c.started = true;
            Guard(c, "Start", static x => x.Start());
        }
        startBatch.Clear();
    }

    public void RunUpdates() => updates.ForEach(this, static c => c.Update(), "Update");
    public void RunFixedUpdates() => fixedUpdates.ForEach(this, static c => c.FixedUpdate(), "FixedUpdate");
    public void RunLateUpdates() => lateUpdates.ForEach(this, static c => c.LateUpdate(), "LateUpdate");

    public void QueueDestroy(object target) => destroyQueue.Add(target);

    /// <summary>Carries out the destructions asked for during the frame.</summary>
    public void FlushDestroyQueue()
    {
        // Count is read again on each pass, so destructions queued by an OnDestroy hook are
        // carried out in this same flush. A target queued twice is skipped the second time by the
        // guards below.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject obj when !obj.IsDestroyed:
                    DestroyNow(obj);
                    break;
                case Component c when !c.destroyed:
                    DestroyComponent(c);
                    break;
            }
        }
        destroyQueue.Clear();
    }

    public void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Disables the whole subtree first, so every OnDisable in it runs before the first
        // OnDestroy.
        if (obj.activeInHierarchy) Deactivate(obj);
        DestroyHierarchy(obj);
        var t = obj.Transform;
        // Only the top object is detached; its descendants stay linked to it and are marked
        // destroyed.
        if (t.Parent == null) obj.Scene.RemoveRoot(obj);
        else t.SetParentInternal(null);
    }

    private void DestroyHierarchy(GameObject obj)
    {
        // Children go first: for A > B > C the OnDestroy order is C, B, A.
        foreach (var child in obj.Transform.children.ToArray()) DestroyHierarchy(child.GameObject);
        foreach (var c in obj.components.ToArray())
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            obj.Runtime.Ticks.CancelAll(c);
            // A component that never woke gets no OnDestroy. Transforms are marked awoken by the
            // GameObject constructor, so they need their own exclusion.
            if (c.awoken && c is not Transform) Guard(c, "OnDestroy", static x => x.OnDestroy());
        }
        obj.IsDestroyed = true;
        obj.Runtime.ObjectDestroyed(obj);
    }

    private void DestroyComponent(Component c)
    {
        // Must precede the destroyed flag and the removal, so that the component leaves the slot
        // lists and OnDisable comes before OnDestroy.
        if (c.enabledCalled) Disable(c);
        c.StopAllRoutines();
        c.destroyed = true;
        c.GameObject.Runtime.Ticks.CancelAll(c);
        if (c.awoken) Guard(c, "OnDestroy", static x => x.OnDestroy());
        c.GameObject.components.Remove(c);
    }

    private void Awake(Component c)
    {
        c.awoken = true;
        pendingStart.Add(c);
        Guard(c, "Awake", static x => x.Awake());
    }

    private void Register(Component c)
    {
        var o = OverridesOf(c.GetType());
        if (o.Update) updates.Add(c);
        if (o.Fixed) fixedUpdates.Add(c);
        if (o.Late) lateUpdates.Add(c);
    }

    private void Unregister(Component c)
    {
        // No override lookup is needed: Remove ignores a component whose slot in that list is
        // negative.
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
    }

    /// <summary>
    /// Turns a throwing hook into a logged fault, so the activation or destruction under way
    /// continues with the remaining components.
    /// </summary>
    internal static void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            Log.Fault(c.GetType().Name, $"{hook} of {c.GameObject.Name}", e);
        }
    }

    private static (bool Update, bool Fixed, bool Late) OverridesOf(Type type)
    {
        lock (Overrides)
        {
            if (Overrides.TryGetValue(type, out var o)) return o;
            const System.Reflection.BindingFlags Flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
            // True when the most derived implementation is declared in a different class from the
            // one that introduced the method, meaning some subclass overrides it.
            bool Overridden(string name) => type.GetMethod(name, Flags, Type.EmptyTypes)!.GetBaseDefinition().DeclaringType != type.GetMethod(name, Flags, Type.EmptyTypes)!.DeclaringType;
            o = (Overridden("Update"), Overridden("FixedUpdate"), Overridden("LateUpdate"));
            Overrides[type] = o;
            return o;
        }
    }

    /// <summary>A list whose members remember their slot, so removal is O(1) and safe during a walk.</summary>
    private sealed class SlotList(SlotList.SlotOf slotOf)
    {
        public delegate ref int SlotOf(Component c);

        private readonly List<Component?> items = [];
        /// <summary>
        /// Depth of nested walks; while it is above zero, items must not shift, because a walk
        /// holds an index into them.
        /// </summary>
        private int walking;
        private bool hasHoles;

        public void Add(Component c)
        {
            ref var slot = ref slotOf(c);
            if (slot >= 0) return;
            slot = items.Count;
            items.Add(c);
        }

        public void Remove(Component c)
        {
            ref var slot = ref slotOf(c);
            if (slot < 0) return;
            items[slot] = null;
            slot = -1;
            hasHoles = true;
            if (walking == 0) Compact();
        }

        public void ForEach(Lifecycle lifecycle, Action<Component> call, string hook)
        {
            walking++;
            // Fixed up front, so components added during the walk land beyond it and wait for the
            // next one.
            var count = items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = items[i];
                if (c == null || c.destroyed) continue;
                if (!c.started) continue; // its Start runs first, at the start of the next frame
                try { call(c); }
                catch (Exception e)
                {
                    Log.Fault(c.GetType().Name, $"{hook} of {c.GameObject.Name}", e);
                }
            }
            walking--;
            if (walking == 0 && hasHoles) Compact();
        }

        /// <summary>
        /// Closes the gaps in order and rewrites each moved slot: [A, null, C] becomes [A, C], and
        /// C's slot goes from 2 to 1.
        /// </summary>
        private void Compact()
        {
            var write = 0;
            for (var read = 0; read < items.Count; read++)
            {
                var c = items[read];
                if (c == null) continue;
                items[write] = c;
                slotOf(c) = write;
                write++;
            }
            items.RemoveRange(write, items.Count - write);
            hasHoles = false;
        }
    }
}
