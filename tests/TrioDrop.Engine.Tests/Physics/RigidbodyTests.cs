/*
 * Checks how a rigidbody moves: falling, resting, kinematic motion, frozen axes, forces, the
 * centre of mass and sleep. Each test sets up a small scene with the fixture, changes the body,
 * runs a number of steps of 1/60 s and compares the pose with a value worked out by hand. One test
 * advances the runtime instead of stepping physics directly, to show that the installed system is
 * driven by it. Tolerances are wider where contacts settle and tight or absent where nothing
 * should move.
 */
using System.Numerics;
using TrioDrop.Engine.Physics;

namespace TrioDrop.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    private readonly PhysicsFixture scene = new();

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 0.25f)]
    public void A_box_falls_and_rests_on_the_floor_at_its_scaled_half_height(float scale, float restHeight)
    {
        scene.Floor();
        var body = scene.Box(new Vector3(0, 3, 0));
        // The scale changes after collider and body exist, so the shape must follow it. A unit box
        // at scale 2 has a half height of 1 and rests there.
        body.Transform.LocalScale = new Vector3(scale);

        scene.Steps(240);

        Assert.Equal(restHeight, body.Position.Y, 0.03f);
        Assert.Equal(0f, body.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void The_runtime_steps_the_physics_and_contacts_reach_the_handlers_on_the_main_thread()
    {
        var floor = scene.Floor();
        var body = scene.Box(new Vector3(0, 2, 0));
        var probe = body.GameObject.AddComponent<ContactProbe>();
        var floorProbe = floor.GameObject.AddComponent<ContactProbe>();

        // Goes through the runtime rather than Steps, so it fails if Install did not hook physics
        // into the runtime's own loop.
        scene.Runtime.Advance(2f);

        Assert.True(body.Position.Y < 0.6f);
        // One enter and no exit: a body at rest must not report its contact again or lose it
        // between steps.
        Assert.Equal(["collision+ floor"], probe.Journal);
        Assert.Equal(["collision+ box"], floorProbe.Journal);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_impulses_and_MovePosition_reaches_the_target_by_the_next_step()
    {
        scene.Floor();
        var body = scene.Box(new Vector3(0, 2, 0));
        body.IsKinematic = true;
        body.AddImpulse(new Vector3(0, 5, 0));
        scene.Steps(60);
        // Exact equality, since neither gravity nor the impulse may leave any trace on a kinematic
        // body.
        Assert.Equal(new Vector3(0, 2, 0), body.Position);

        body.MovePosition(new Vector3(1, 2.5f, 0));
        body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f));
        scene.Steps(1);
        AssertNear(new Vector3(1, 2.5f, 0), body.Position);
        // For unit quaternions a dot product near 1 means nearly the same rotation.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), body.Rotation) > 0.9999f);

        // The target was reached in a single step; these further steps show that the body then
        // stays there and does not carry on with the speed that took it there.
        scene.Steps(30);
        AssertNear(new Vector3(1, 2.5f, 0), body.Position);
    }

    [Fact]
    public void A_kinematic_body_moved_into_a_resting_box_pushes_it_aside()
    {
        scene.Floor();
        var resting = scene.Box(new Vector3(0, 0.5f, 0), name: "resting");
        var pusher = scene.Box(new Vector3(-2, 0.5f, 0), name: "pusher");
        pusher.IsKinematic = true;
        scene.Steps(120);

        for (var i = 1; i <= 60; i++)
        {
            // Moves 0.05 a step, from -2 to 1 over sixty steps. With both half widths at 0.5 the
            // resting box must end near x = 2, so the 1.5 limit below leaves some room.
            pusher.MovePosition(new Vector3(-2 + i * 0.05f, 0.5f, 0));
            scene.Steps(1);
        }

        Assert.True(resting.Position.X > 1.5f, $"resting box at {resting.Position}");
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionY)]
    [InlineData(RigidbodyConstraints.FreezeAll)]
    public void Frozen_axes_hold_against_gravity_and_pushes(RigidbodyConstraints constraints)
    {
        // There is no floor here, so the constraint alone keeps the body at y = 3.
        var body = scene.Box(new Vector3(0, 3, 0));
        body.Constraints = constraints;
        var start = body.Rotation;

        body.AddForce(new Vector3(2, 0, 0), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(0, 0, 3), ForceMode.VelocityChange);
        scene.Steps(60);

        Assert.Equal(3f, body.Position.Y, 1e-4f);
        if (constraints == RigidbodyConstraints.FreezeAll)
        {
            Assert.Equal(0f, body.Position.X, 1e-4f);
            Assert.True(Quaternion.Dot(start, body.Rotation) > 0.99999f);
        }
        else
        {
            // With x left free, a speed of 2 over one second gives nearly 2 units; the limit of
            // 1.5 allows for drag.
            Assert.True(body.Position.X > 1.5f);
        }
    }

    [Fact]
    public void A_body_without_gravity_hangs_and_an_impulse_moves_it_by_impulse_over_mass()
    {
        var body = scene.Box(new Vector3(0, 3, 0));
        body.UseGravity = false;
        body.Mass = 2f;
        body.Drag = 0;
        // An impulse of 4 on a mass of 2 gives a speed of 2, readable before any step. Over one
        // second without drag that is 2 units along x.
        body.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);

        Assert.Equal(2f, body.Velocity.X, 1e-4f);
        scene.Steps(60);
        Assert.Equal(3f, body.Position.Y, 1e-4f);
        Assert.Equal(2f, body.Position.X, 0.02f);
    }

    [Fact]
    public void The_transform_stays_at_the_object_origin_when_the_centre_of_mass_is_off_centre()
    {
        scene.Floor();
        // The collider sits 3 units to the side of the root, which moves the centre of mass away
        // from the transform's origin.
        var (body, _) = scene.Prop(new Vector3(0, 2, 0), PhysicsFixture.Cube(), childOffset: new Vector3(3, 0, 0));

        AssertNear(new Vector3(3, 0, 0), body.CenterOfMass, 0.01f);
        scene.Steps(180);

        // The cube settles on the floor; the origin, three units to its side, goes down with it and does not swing.
        Assert.Equal(0.5f, body.Position.Y, 0.03f);
        Assert.Equal(0f, body.Position.X, 0.03f);
        AssertNear(new Vector3(3, 0.5f, 0), body.WorldCenterOfMass, 0.03f);
    }

    [Fact]
    public void A_set_centre_of_mass_moves_the_pivot_but_not_the_object()
    {
        var body = scene.Box(new Vector3(0, 3, 0));
        body.UseGravity = false;
        // Without angular drag, a spin of pi radians per second makes exactly half a turn in the
        // sixty steps below.
        body.AngularDrag = 0;
        body.CenterOfMass = new Vector3(0, -0.4f, 0);
        scene.Steps(1);
        // The pivot is 0.4 below the origin at y = 3, so it lies at 2.6 while the object keeps its
        // place.
        AssertNear(new Vector3(0, 2.6f, 0), body.WorldCenterOfMass);
        AssertNear(new Vector3(0, 3, 0), body.Position);

        body.AngularVelocity = new Vector3(0, 0, MathF.PI);
        scene.Steps(60);

        // Half a turn about the pivot 0.4 below the origin puts the origin 0.4 below the pivot.
        AssertNear(new Vector3(0, 2.2f, 0), body.Position, 0.05f);
    }

    [Fact]
    public void Shuffling_a_resting_body_wakes_it_and_throws_it()
    {
        scene.Floor();
        var body = scene.Box(new Vector3(0, 0.5f, 0));
        scene.Steps(240);
        // Sleep is asserted first, so that the throw really starts from a sleeping body.
        Assert.True(body.IsSleeping);

        body.WakeUp();
        body.AddForce(new Vector3(0, 6, 0), ForceMode.Impulse);
        scene.Steps(10);

        Assert.False(body.IsSleeping);
        // With a mass of 1 the impulse gives a speed of 6. Ten steps then lift the box about 1
        // unit less some 0.15 for gravity, from 0.5 to about 1.35.
        Assert.True(body.Position.Y > 1.2f);
    }

    /// <summary>
    /// Measures the straight distance, not each axis apart. A NaN position fails too, because a
    /// comparison with NaN is false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
