/*
 * Checks when the engine calls component hooks and how its frame loop copes with changes made
 * while it runs. Probes attached to objects write "name.Hook" lines into a shared journal, and the
 * tests compare its content and order after frames, activation, reparenting and destruction. Some
 * hooks run inside the call that causes them and others wait for a frame, so where a test reads or
 * clears the journal matters. A second class checks that a frame system can be added in the middle
 * of a frame.
 */
namespace TrioDrop.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private readonly Runtime runtime = new();
    private readonly List<string> journal = [];

    [Fact]
    public void Hooks_run_in_order_with_start_before_the_first_update_and_destroy_at_end_of_frame()
    {
        var obj = new GameObject("a");
        obj.AddProbe(journal, "a");
        // Awake and OnEnable run while the probe is being added; Start waits for the first frame
        // and comes just before the first Update.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);

        runtime.Frame(0.016f);
        runtime.Frame(0.016f);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update"], journal);

        journal.Clear();
        GameObject.Destroy(obj);
        // Destroy only schedules the removal: the object still exists and gets one more Update
        // before OnDisable and OnDestroy at the end of the frame.
        Assert.True(obj.Exists);
        runtime.Frame(0.016f);
        Assert.Equal(["a.Update", "a.OnDisable", "a.OnDestroy"], journal);
        Assert.False(obj.Exists);
        Assert.False(obj.Alive());
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_only_when_the_object_first_becomes_active()
    {
        var parent = new GameObject("parent");
        // The parent is switched off before the probes are added, so they are created asleep and
        // nothing reaches the journal.
        parent.SetActive(false);
        var child = new GameObject("child", rect: false, parent.Transform);
        var grandchild = new GameObject("grandchild", rect: false, child.Transform);
        child.AddProbe(journal, "child");
        grandchild.AddProbe(journal, "grand");
        var sleeping = new GameObject("sleeping", rect: false, child.Transform);
        // Its own flag is off, so it stays asleep when the parent is switched on later.
        sleeping.SetActive(false);
        sleeping.AddProbe(journal, "sleeping");
        runtime.Frame(0.016f);
        Assert.Empty(journal);

        parent.SetActive(true);
        // The hooks run within SetActive, the parent's before the child's. Start is absent because
        // no frame has run since.
        Assert.Equal(["child.Awake", "child.OnEnable", "grand.Awake", "grand.OnEnable"], journal);
        Assert.False(sleeping.ActiveInHierarchy);

        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(["child.OnDisable", "grand.OnDisable"], journal);
        Assert.False(grandchild.ActiveInHierarchy);
        // ActiveSelf is the object's own flag; switching off an ancestor changes only
        // ActiveInHierarchy.
        Assert.True(grandchild.ActiveSelf);

        journal.Clear();
        parent.SetActive(true);
        // Awake belongs to the first activation and does not run again.
        Assert.Equal(["child.OnEnable", "grand.OnEnable"], journal);
    }

    [Fact]
    public void Disabling_a_component_stops_its_updates_and_enabling_runs_on_enable_again()
    {
        var p = new GameObject("a").AddProbe(journal, "a");
        runtime.Frame(0.016f);
        p.Enabled = false;
        runtime.Frame(0.016f);
        p.Enabled = true;
        runtime.Frame(0.016f);
        // Start appears once although the probe was enabled twice, and the frame spent disabled
        // adds no Update.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable", "a.OnEnable", "a.Update"], journal);
    }

    [Fact]
    public void Objects_destroyed_or_created_during_updates_do_not_break_the_walk()
    {
        var victims = Enumerable.Range(0, 5).Select(i => new GameObject($"v{i}").AddProbe(journal, $"v{i}")).ToList();
        var killer = new GameObject("killer").AddComponent<Spawner>();
        killer.Victims = victims.Select(v => v.GameObject).ToList();
        runtime.Frame(0.016f);
        runtime.Frame(0.016f);
        runtime.Frame(0.016f);
        Assert.All(victims, v => Assert.False(v.Exists));
        // One object is spawned in each of the three frames.
        Assert.Equal(3, killer.Spawned.Count);
        Assert.All(killer.Spawned, s => Assert.True(s.Exists));
    }

    private sealed class Spawner : Component
    {
        public List<GameObject> Victims = [];
        public List<GameObject> Spawned = [];

        protected internal override void Update()
        {
            // The list is not cleared, so later frames call Destroy on objects that are already
            // gone, which must do no harm.
            foreach (var v in Victims) GameObject.Destroy(v);
            Spawned.Add(new GameObject("spawned"));
        }
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_and_keeps_world_pose()
    {
        var inactive = new GameObject("inactive");
        inactive.Transform.Position = new(10, 0, 0);
        inactive.SetActive(false);
        var obj = new GameObject("obj");
        obj.Transform.Position = new(1, 2, 3);
        obj.AddProbe(journal, "o");
        journal.Clear();

        // The object becomes inactive in the hierarchy within this call, so OnDisable runs at once
        // without a frame.
        obj.Transform.SetParent(inactive.Transform);
        Assert.Equal(["o.OnDisable"], journal);
        // The world position is kept by recomputing the local one: 1 - 10 gives -9 on X, while Y
        // and Z do not change.
        Assert.Equal(new System.Numerics.Vector3(-9, 2, 3), obj.Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), obj.Transform.Position);
    }

    [Fact]
    public void Find_and_find_objects_of_type_see_active_objects_of_loaded_scenes()
    {
        var root = new GameObject("Root");
        var popup = new GameObject("PopupBorder", rect: false, root.Transform);
        var option = new GameObject("Option", rect: false, popup.Transform);
        var claim = new GameObject("Claim", rect: false, option.Transform);
        claim.AddProbe(journal, "c");
        // The path is relative to the transform it is called on, with a slash between levels.
        Assert.Same(claim.Transform, root.Transform.Find("PopupBorder/Option/Claim"));
        Assert.Null(root.Transform.Find("PopupBorder/Missing"));
        Assert.Single(GameObject.FindObjectsOfType<Probe>());
        option.SetActive(false);
        // Claim's own flag is still on; its inactive parent Option is enough to hide it from the
        // search.
        Assert.Empty(GameObject.FindObjectsOfType<Probe>());
        Assert.Single(GameObject.FindObjectsOfType<Probe>(includeInactive: true));
    }
}

public sealed class RuntimeSystemsTests
{
    [Fact]
    public void A_system_installed_during_a_frame_joins_without_breaking_the_walk()
    {
        var runtime = new Runtime();
        var late = new Counter();
        runtime.AddSystem(new Installer(runtime, late));
        runtime.Frame(0.016f);
        runtime.Frame(0.016f);
        // Leaves open whether the new system first runs in the frame that added it or in the next
        // one; two frames cover both.
        Assert.True(late.Updates >= 1);
    }

    private sealed class Counter : IFrameSystem
    {
        public int Updates;
        public void Update() => Updates++;
    }

    /// <summary>
    /// Adds the other system from EarlyUpdate, while the runtime is walking its list of systems.
    /// </summary>
    private sealed class Installer(Runtime runtime, IFrameSystem toAdd) : IFrameSystem
    {
        private bool added;

        public void EarlyUpdate()
        {
            // Without the flag the same system would be added again in the second frame.
            if (added) return;
            added = true;
            runtime.AddSystem(toAdd);
        }
    }
}
