/*
 * Checks what colliders do in the physics world: which rays they stop, how triggers, pooled props,
 * disabled bodies and sleeping boxes behave, and what a flat mesh falls back to. Each test builds
 * its scene through the fixture, which installs physics on a new runtime, and xUnit creates the
 * class anew for each test, so the fixture is not shared between them. Time moves only when a test
 * calls Steps, at 1/60 s a step. Ray queries need no step first, and several tests rely on that.
 */
using System.Numerics;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Engine.Tests.Physics;

public sealed class ColliderTests
{
    /// <summary>
    /// Starts at y = 10 and points straight down, so a hit distance is 10 minus the height of the
    /// surface.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 10, 0), -Vector3.UnitY);
    private readonly PhysicsFixture scene = new();

    [Fact]
    public void A_ray_from_above_hits_the_child_mesh_collider_and_reports_the_root_body()
    {
        var floor = scene.Floor();
        // The cube's centre is at 0.5 and its half height is 0.5, so its top lies at y = 1, which
        // the ray from y = 10 meets after 9 units.
        var (body, mesh) = scene.Prop(new Vector3(0, 0.5f, 0), PhysicsFixture.Cube());

        Assert.True(TrioDrop.Engine.Physics.Physics.Raycast(Down, 100f, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Same(mesh.GameObject, hit.GameObject);
        Assert.Same(body, hit.Rigidbody);
        Assert.Equal(9f, hit.Distance, 1e-3f);
        Assert.Equal(1f, hit.Point.Y, 1e-3f);
        Assert.Equal(1f, hit.Normal.Y, 1e-3f);

        // At x = 5 the ray passes the cube, whose half width is 0.5, and lands on the floor, which
        // reaches x = 10. The floor has no rigidbody, so the hit carries null there.
        Assert.True(scene.System.Raycast(new Ray(new Vector3(5, 10, 0), -Vector3.UnitY), 100f, out var miss));
        Assert.Same(floor, miss.Collider);
        Assert.Null(miss.Rigidbody);
        // The cube's top is 9 units away, so a limit of 8.5 ends the ray before it.
        Assert.False(scene.System.Raycast(Down, 8.5f, out _));
    }

    [Fact]
    public void Rays_follow_a_moved_object_before_the_next_step_and_skip_masked_layers()
    {
        var (body, mesh) = scene.Prop(new Vector3(0, 0.5f, 0), PhysicsFixture.Cube());
        body.IsKinematic = true;
        // No step runs between this move and the rays below, so the query itself has to pick up
        // the new transform. The scene has no floor, so the ray at the old place finds nothing at
        // all.
        body.Transform.Position = new Vector3(4, 0.5f, 0);

        Assert.False(scene.System.Raycast(Down, 100f, out _));
        Assert.True(scene.System.Raycast(new Ray(new Vector3(4, 10, 0), -Vector3.UnitY), 100f, out var hit));
        Assert.Same(mesh, hit.Collider);

        mesh.GameObject.Layer = 3;
        // The mask has every bit set but bit 3, so the cube on layer 3 is the one thing it leaves
        // out.
        Assert.False(scene.System.Raycast(new Ray(new Vector3(4, 10, 0), -Vector3.UnitY), 100f, out _, layerMask: ~(1 << 3)));
    }

    [Fact]
    public void A_body_falls_through_a_trigger_that_reports_enter_and_exit_and_still_catches_rays()
    {
        scene.Floor();
        var zone = new GameObject("zone");
        // With a height of 1 the zone spans y = 2.5 to 3.5. The box starts above it at y = 5 and
        // comes to rest with its top at y = 1, clear of the zone, so both an enter and an exit are
        // due.
        zone.Transform.Position = new Vector3(0, 3, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(4, 1, 4);
        trigger.IsTrigger = true;
        var zoneProbe = zone.AddComponent<ContactProbe>();
        var body = scene.Box(new Vector3(0, 5, 0));
        var bodyProbe = body.GameObject.AddComponent<ContactProbe>();

        // x = 1.5 lies outside the falling box (half width 0.5) but inside the zone (half width
        // 2), so the first surface below is the trigger, and the floor once triggers are left out.
        var beside = new Ray(new Vector3(1.5f, 10, 0), -Vector3.UnitY);
        Assert.True(scene.System.Raycast(beside, 100f, out var hit));
        Assert.Same(trigger, hit.Collider);
        Assert.True(scene.System.Raycast(beside, 100f, out var solid, queryTriggers: false));
        Assert.Equal("floor", solid.GameObject.Name);

        scene.Steps(180);

        Assert.Equal(0.5f, body.Position.Y, 0.03f);
        Assert.Equal(["trigger+ box", "trigger- box"], zoneProbe.Journal);
        // Order matters here: the body leaves the zone before it touches the floor. The zone's own
        // journal holds no collision entry, because a trigger gives no solid contact.
        Assert.Equal(["trigger+ zone", "trigger- zone", "collision+ floor"], bodyProbe.Journal);
    }

    [Fact]
    public void A_body_made_a_trigger_drops_through_the_floor_and_solid_again_rests_on_it()
    {
        scene.Floor();
        var body = scene.Box(new Vector3(0, 0.5f, 0));
        scene.Steps(30);
        var box = body.GetComponent<BoxCollider>()!;

        box.IsTrigger = true;
        // Twenty steps are a third of a second. With gravity near 9.8 a free fall covers about
        // 0.55 units, taking the centre from 0.5 to below zero, well past the 0.2 limit.
        scene.Steps(20);
        Assert.True(body.Position.Y < 0.2f);

        box.IsTrigger = false;
        // The body has sunk into the floor by now, so it is lifted clear before it can land on the
        // solid side again.
        body.Transform.Position = new Vector3(0, 2, 0);
        scene.Steps(120);
        Assert.Equal(0.5f, body.Position.Y, 0.03f);
    }

    [Fact]
    public void A_pooled_prop_enabled_and_disabled_fifty_times_keeps_one_body_and_one_shared_hull()
    {
        scene.Floor();
        // Both props use this same mesh instance, which is what lets the hull count below stay at
        // one.
        var cube = PhysicsFixture.Cube();
        var (body, _) = scene.Prop(new Vector3(0, 2, 0), cube);
        var other = scene.Prop(new Vector3(3, 2, 0), cube);

        for (var i = 0; i < 50; i++)
        {
            body.GameObject.SetActive(false);
            scene.Steps(1);
            // The floor and the other prop remain while this one is inactive; switching it on
            // again brings the count back to three. A body left behind in any round would push the
            // count up.
            Assert.Equal(2, scene.System.BodyCount);
            body.GameObject.SetActive(true);
            // Puts the prop back at its starting height, so the falls of earlier rounds do not add
            // up.
            body.Transform.Position = new Vector3(0, 2, 0);
            scene.Steps(2);
            Assert.Equal(3, scene.System.BodyCount);
        }

        // The library's own list holds one entry more than BodyCount reports, hence the
        // subtraction. Comparing both catches a body that the system has forgotten but the world
        // still simulates.
        Assert.Equal(3, scene.System.World.RigidBodies.Count - 1);
        Assert.Equal(1, scene.System.HullCount);
        scene.Steps(180);
        Assert.Equal(0.5f, body.Position.Y, 0.03f);
        Assert.Equal(0.5f, other.Body.Position.Y, 0.03f);
    }

    [Fact]
    public void Disabling_the_rigidbody_alone_leaves_its_collider_as_a_static_part_of_the_world()
    {
        scene.Floor();
        var (body, mesh) = scene.Prop(new Vector3(0, 3, 0), PhysicsFixture.Cube());
        body.Enabled = false;
        scene.Steps(60);

        // Compared without a tolerance: a static collider must not drift at all in sixty steps.
        Assert.Equal(3f, body.Position.Y);
        Assert.True(scene.System.Raycast(Down, 100f, out var hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Null(hit.Rigidbody);

        body.Enabled = true;
        scene.Steps(120);
        Assert.Equal(0.5f, body.Position.Y, 0.03f);
        Assert.Equal(2, scene.System.BodyCount);
    }

    [Fact]
    public void A_static_panel_moved_away_under_a_sleeping_box_lets_it_fall()
    {
        scene.Floor();
        var panel = new GameObject("panel");
        // The panel's top face is at 2.1, so the unit box rests on it at 2.6 after a drop of 0.1.
        panel.Transform.Position = new Vector3(0, 2, 0);
        panel.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 4);
        var body = scene.Box(new Vector3(0, 2.7f, 0));
        scene.Steps(240);
        // The box has to be asleep before the panel moves; an awake one would fall anyway and
        // prove nothing about waking.
        Assert.True(body.IsSleeping);
        Assert.Equal(2.6f, body.Position.Y, 0.03f);

        panel.Transform.Position = new Vector3(0, -4, 0);
        scene.Steps(120);

        Assert.Equal(0.5f, body.Position.Y, 0.03f);
    }

    [Fact]
    public void The_physics_raycaster_returns_the_object_under_a_screen_point()
    {
        var (_, mesh) = scene.Prop(new Vector3(0, 0.5f, 0), PhysicsFixture.Cube());
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 10, 0);
        // A quarter turn about X sends +Z to -Y, so the camera looks straight down at the cube.
        cameraObject.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        cameraObject.AddComponent<Camera>();
        var raycaster = cameraObject.AddComponent<PhysicsRaycaster>();
        var centre = Camera.ScreenSize / 2;

        Assert.Same(mesh.GameObject, raycaster.Raycast(centre, out var point));
        Assert.Equal(1f, point.Y, 1e-3f);
        // The corner of the screen looks past the cube, and with no floor in the scene there is
        // nothing else to hit.
        Assert.Null(raycaster.Raycast(new Vector2(0, 0), out _));
        Assert.True(raycaster.Priority < 100);
        Assert.IsAssignableFrom<IPointerRaycaster>(raycaster);
    }

    [Fact]
    public void A_flat_mesh_gets_a_warning_and_collides_as_its_bounds()
    {
        using var log = new LogCapture();
        // All four corners share y = 0, so the points enclose no volume and cannot form a solid
        // hull.
        Vector3[] v = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)];
        var flat = new MeshData(v, v, new uint[4], [0, 1, 2, 0, 2, 3]) { Name = "flat-sheet-test" };
        scene.Prop(new Vector3(0, 0, 0), flat);

        Assert.True(scene.System.Raycast(Down, 100f, out var hit));
        // The hit at 0.01 instead of 0 shows that the box used in place of the hull is given a
        // little thickness.
        Assert.Equal(0.01f, hit.Point.Y, 1e-3f);
        Assert.True(log.Has(LogLevel.Warning, "Physics", "flat-sheet-test"));
    }
}
