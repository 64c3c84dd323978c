/*
 * Follows one board object, ObjectItem, through touch, lift, collection, slides, shuffle, tutorial
 * and reuse from the pool. A touch is imitated in two parts: MOUSE_DOWN and MOUSE_UP go over UBus,
 * while entering and leaving are called on the object's child. MOUSE_DOWN comes first, then Enter,
 * and the object under the finger at MOUSE_UP is the one collected. Physics flags change at once
 * but position and scale are animated, so the tests run board.Seconds before measuring those.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Board;

public sealed class ObjectItemTests
{
    private static readonly Engine.Rect SafeArea = BoardGeometry.LiftArea;
    private readonly BoardFixture board = new();

    /// <summary>
    /// The pointer handler sits on the first child, not on the root, and is called directly, so no
    /// ray has to hit the mesh.
    /// </summary>
    private static void Enter(ObjectItem item) => item.Transform.GetChild(0).GameObject.GetComponent<EventThrow>()!.OnPointerEnter(new PointerEventData());

    private static void Exit(ObjectItem item) => item.Transform.GetChild(0).GameObject.GetComponent<EventThrow>()!.OnPointerExit(new PointerEventData());

    /// <summary>
    /// Lifting makes the body kinematic, so an object has to start non-kinematic for that change to
    /// be visible.
    /// </summary>
    private ObjectItem OnBoard(char letter, Vector3 position)
    {
        var item = board.Spawn(letter, position);
        item.rigidBody.IsKinematic = false;
        return item;
    }

    /// <summary>
    /// LiftPoint takes no camera argument, so a main camera has to exist in the scene before it is
    /// called.
    /// </summary>
    private static void Camera(Vector3 position)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = position;
        camera.AddComponent<Engine.Rendering.Camera>();
    }

    /// <summary>Camera at (0, 20, 0): object position and height, then the expected lift point.</summary>
    [Theory]
    [InlineData(0f, 0.5f, 16f, 4f, 0f, 1.6f, 15.0974f)]
    [InlineData(1f, 2.5f, 16f, 1f, 0.9714f, 3f, 15.5429f)]
    [InlineData(5.5f, 0.5f, 16f, 1f, 5f, 1.2f, 15.4256f)]
    [InlineData(0f, 0.5f, 25f, 1f, 0f, 1.2f, 23.5f)]
    [InlineData(0f, 0.5f, 9f, 1f, 0f, 1.2f, 8.93f)]
    public void The_lift_point_follows_the_camera_line_inside_the_safe_area(float x, float y, float z, float height, float ex, float ey, float ez)
    {
        Camera(new Vector3(0, 20, 0));
        // The point lies where the line from object to camera reaches the lift height. In the
        // first row (1.6 - 0.5) / 19.5 = 0.0564 of the way gives z = 16 x 0.9436 = 15.0974. In the
        // last three rows the line leaves the safe area and is clamped: x = 5.30 to 5, z = 24.10
        // to 23.5 and z = 8.68 to 8.93.
        var point = ObjectItem.LiftPoint(new Vector3(x, y, z), height, SafeArea);
        Assert.Equal(ex, point.X, 3);
        Assert.Equal(ey, point.Y, 3);
        Assert.Equal(ez, point.Z, 3);
    }

    [Fact]
    public void The_object_under_the_finger_lifts_glows_and_drops_when_the_finger_slides_off()
    {
        var item = OnBoard('A', new Vector3(0, 0.5f, 16));
        UBus.Dispatch(UBusEventType.MOUSE_DOWN);
        Enter(item);
        board.Seconds(0.5f);

        var mesh = item.GetComponentInChildren<MeshRenderer>()!;
        Assert.True(item.rigidBody.IsKinematic && item.meshCollider!.IsTrigger && mesh.Outline && mesh.Emission > 0);
        // A lifted object grows to 1.2 times its rest scale of 1.2, which is 1.44.
        Assert.Equal(1.44f, item.Transform.LocalScale.X, 3);
        Assert.Equal(item.raisingTarget.Y, item.Transform.Position.Y, 2);
        Assert.True(item.Transform.Position.Y > 0.5f);

        Exit(item);
        // Checked before any time passes: physics must take the object back in the same call,
        // while the scale needs half a second to return to 1.2.
        Assert.False(item.rigidBody.IsKinematic || item.meshCollider.IsTrigger || mesh.Outline);
        Assert.Equal(1f, item.rigidBody.Mass);
        board.Seconds(0.5f);
        Assert.Equal(1.2f, item.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Sliding_over_three_objects_collects_only_the_one_under_the_finger_at_release()
    {
        var objects = new[] { OnBoard('A', new Vector3(-2, 0.5f, 16)), OnBoard('B', new Vector3(0, 0.5f, 16)), OnBoard('C', new Vector3(2, 0.5f, 16)) };
        UBus.Dispatch(UBusEventType.MOUSE_DOWN);
        foreach (var item in objects)
        {
            Enter(item);
            board.Seconds(0.1f);
            Assert.True(item.rigidBody.IsKinematic);
            // The last object gets no Exit, so the finger is still on it when the release comes.
            if (item != objects[^1]) Exit(item);
        }
        UBus.Dispatch(UBusEventType.MOUSE_UP);

        Assert.Equal([false, false, true], objects.Select(o => o.IsMatched));
        Assert.Equal("C", board.TrayLetters);
        Assert.All(objects, o => Assert.False(o.isTouching));
    }

    [Fact]
    public void Releasing_over_an_object_with_a_full_tray_or_after_time_out_leaves_it_on_the_board()
    {
        var item = OnBoard('H', new Vector3(0, 0.5f, 16));
        board.Collect("ABCDEFG");
        UBus.Dispatch(UBusEventType.MOUSE_DOWN);
        Enter(item);
        UBus.Dispatch(UBusEventType.MOUSE_UP);
        Assert.False(item.IsMatched);

        // Emptying the tray removes the first reason for a refusal, so only the time-out can hold
        // the object back now. It never received an Exit and thus still counts as under the
        // finger.
        board.Tray.Reset();
        UBus.Dispatch(UBusEventType.TIME_OUT);
        UBus.Dispatch(UBusEventType.MOUSE_DOWN);
        UBus.Dispatch(UBusEventType.MOUSE_UP);
        Assert.False(item.IsMatched);
        Assert.Empty(board.Tray.items);
    }

    [Fact]
    public void Two_queued_slides_run_one_after_the_other()
    {
        var item = board.Spawn('A', new Vector3(0, 1, 10));
        var first = new Vector3(2, 1, 10);
        var second = new Vector3(2, 1, 12);
        item.DoShift(first, 0.2f, 0f);
        item.DoShift(second, 0.2f, 0f);
        Assert.Equal(2, item.ShiftSequnce.Count);

        // Slightly longer than one slide, so the first is over and the second has barely begun.
        // That is why z is compared to one decimal only.
        board.Seconds(0.22f);
        Assert.Equal(first.X, item.Transform.Position.X, 2);
        Assert.Equal(10f, item.Transform.Position.Z, 1);
        board.Seconds(0.22f);
        Assert.Equal(second, item.Transform.Position);
        Assert.Empty(item.ShiftSequnce);
    }

    /// <summary>
    /// The rows fit a slot 1.3 wide and 1.4 deep with the scale capped at 1: width 2 gives 1.3 / 2
    /// = 0.65, depth 2 gives 1.4 / 2 = 0.7, and a size of 0.5 would give 2.6 but stays at 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.65f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 2f, 0.7f)]
    [InlineData(0.5f, 0.5f, 1f)]
    public void A_matched_object_shrinks_to_fit_a_slot_and_is_never_enlarged(float width, float depth, float scale)
    {
        var item = Box(width, depth);
        item.IsMatched = true;
        Assert.True(item.rigidBody.IsKinematic && item.meshCollider!.IsTrigger);
        board.Seconds(0.35f);
        Assert.Equal(scale, item.Transform.LocalScale.X, 3);
    }

    /// <summary>An object whose size (rest scale included) is <paramref name="width"/> by 1 by <paramref name="depth"/>.</summary>
    private ObjectItem Box(float width, float depth)
    {
        var root = new GameObject("Box", rect: false, board.Container) { Tag = GeneratorObject.PairMatchItemTag };
        // Kept inactive until mesh, collider and body are in place, so the item does not wake up
        // on a half-built object.
        root.SetActive(false);
        var child = new GameObject("Box", rect: false, root.Transform);
        // Dividing by 1.2 cancels the item's rest scale, so a requested width of 2 really measures
        // 2 on the board.
        child.Transform.LocalScale = new Vector3(width, 1, depth) / 1.2f;
        var cube = UnitCube();
        child.AddComponent<MeshRenderer>().Mesh = cube;
        child.AddComponent<MeshCollider>().Mesh = cube;
        root.AddComponent<Rigidbody>();
        var item = root.AddComponent<ObjectItem>();
        root.SetActive(true);
        return item;
    }

    private static MeshData UnitCube()
    {
        var v = new Vector3[8];
        // The three low bits of the index choose the side on x, y and z: corner 5, binary 101, is
        // (0.5, -0.5, 0.5).
        for (var i = 0; i < 8; i++) v[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        ushort[] idx = [0, 1, 3, 0, 3, 2, 4, 6, 7, 4, 7, 5, 0, 4, 5, 0, 5, 1, 2, 3, 7, 2, 7, 6, 0, 2, 6, 0, 6, 4, 1, 5, 7, 1, 7, 3];
        return new MeshData(v, v.Select(Vector3.Normalize).ToArray(), new uint[8], idx);
    }

    /// <summary>
    /// The rows fit x = r1 * (5 - |x|) turned against the object's side, y = r2 - y * r3, and z =
    /// r4. For the first, -2 * (5 - 2) = -6 and 6 - 0.5 * 3 = 4.5. An object lying high gets less
    /// lift, even a downward push: 7 - 2 * 4 = -1 in the last row.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, -2f, 6f, 3f, 0.1f, -6f, 4.5f, 0.1f)]
    [InlineData(-1f, 1f, -2f, 6f, 3f, -0.2f, 8f, 3f, -0.2f)]
    [InlineData(0f, 0f, -3.5f, 5f, 2f, 0f, -17.5f, 5f, 0f)]
    [InlineData(4.5f, 2f, -1f, 7f, 4f, 0.5f, -0.5f, -1f, 0.5f)]
    public void The_shuffle_throws_toward_the_middle_and_up(float x, float y, float r1, float r2, float r3, float r4, float ix, float iy, float iz) =>
        Assert.Equal(new Vector3(ix, iy, iz), ObjectItem.ShuffleImpulse(new Vector3(x, y, 16), r1, r2, r3, r4));

    [Fact]
    public void The_shuffle_moves_free_objects_and_leaves_tray_objects_in_place()
    {
        board.Walls();
        var free = OnBoard('A', new Vector3(1, 0.6f, 16));
        var inTray = board.Collect("B")[0];
        // Lets the collected object reach its slot first; otherwise its own slide would look like
        // a movement caused by the shuffle.
        board.Seconds(0.5f);
        var parked = inTray.Transform.Position;

        board.Tray.Shuffle();
        board.Seconds(0.1f);

        // The free object lies at x = 1, so a throw toward the middle has to give it a negative x
        // velocity.
        Assert.True(free.rigidBody.Velocity.Y > 1f && free.rigidBody.Velocity.X < 0f);
        Assert.Equal(parked, inTray.Transform.Position);
    }

    [Fact]
    public void In_the_tutorial_only_a_released_object_lifts_and_it_returns_to_its_place()
    {
        var frozen = OnBoard('A', new Vector3(-2, 0.5f, 16));
        var guided = OnBoard('B', new Vector3(2, 0.5f, 16));
        frozen.BeginTutorial();
        guided.BeginTutorial();
        // Only this object is released, while the other stays frozen although both receive the
        // same touch.
        guided.FinishTutorial();
        UBus.Dispatch(UBusEventType.MOUSE_DOWN);

        Enter(frozen);
        Assert.False(frozen.rigidBody.IsKinematic);
        Enter(guided);
        board.Seconds(0.45f);
        Assert.True(guided.Transform.Position.Y > 0.6f);
        Exit(guided);
        board.Seconds(0.45f);

        // Outside the tutorial a dropped object falls freely; here it has to return to its exact
        // starting place and be frozen there again.
        Assert.Equal(new Vector3(2, 0.5f, 16), guided.Transform.Position);
        Assert.Equal(RigidbodyConstraints.FreezeAll, guided.rigidBody.Constraints);
        UBus.Dispatch(UBusEventType.MOUSE_UP);
        // The event ends the tutorial for the object that was never released individually and
        // gives it back its normal collider.
        UBus.Dispatch(UBusEventType.FINISH_TUTORIAL);
        Assert.False(frozen.NoCollider || frozen.isInTutorial || frozen.meshCollider!.IsTrigger);
    }

    [Fact]
    public void A_pooled_object_comes_back_fresh()
    {
        var item = board.Collect("A")[0];
        // Dirties the object as far as possible before release: it is matched, has a slide queued
        // and has its collider switched off.
        item.SetNoCollider();
        board.Runtime.Pool.Release(item.GameObject);
        board.Frame();
        var again = board.Spawn('A');

        // Without proof that the same instance came back, the checks below would also pass on a
        // newly created object.
        Assert.Same(item, again);
        Assert.False(again.IsMatched || again.NoCollider || again.meshCollider!.IsTrigger);
        Assert.Empty(again.ShiftSequnce);
        // The Rotate component is looked for only after another frame, which gives its removal
        // time to take effect.
        board.Frame();
        Assert.Null(again.GetComponent<Rotate>());
        Assert.Equal(new Vector3(1.2f), again.Transform.LocalScale);
    }
}
