/*
 * Tests the engine's object pool, scene loading and templates in one class, and the geometry of
 * transforms in another. Each test has its own Runtime, and time passes only when the test calls
 * Frame or Advance. That makes it possible to look at the state before and after the end of a
 * frame, where a requested scene change takes effect. The transform tests compare against poses
 * that can be worked out by hand.
 */
using System.Numerics;

namespace TrioDrop.Engine.Tests.Core;

public sealed class PoolSceneTemplateTests
{
    private readonly Runtime runtime = new();

    [Fact]
    public void The_pool_reuses_released_instances_under_its_root_and_never_destroys()
    {
        var built = 0;
        // Counts the calls of the factory, which tells a newly built instance from a reused one.
        var template = new Template("Apple", parent => { built++; return new GameObject("Apple", rect: false, parent); });
        var root = new GameObject("Board").Transform;
        runtime.Pool.Root = root;
        var a = runtime.Pool.Spawn(template);
        var b = runtime.Pool.Spawn(template);
        Assert.Equal("Apple(Clone)", a.Name);
        Assert.Same(root, a.Transform.Parent);
        runtime.Pool.Release(a);
        Assert.False(a.ActiveSelf);
        // The released instance comes back active instead of a third being built, so three spawns
        // leave both built and CountAll at 2.
        var c = runtime.Pool.Spawn(template);
        Assert.Same(a, c);
        Assert.True(c.ActiveSelf);
        Assert.Equal(2, built);
        Assert.Equal(2, runtime.Pool.CountAll(template));
        Assert.NotSame(b, c);
    }

    [Fact]
    public void Loading_a_scene_replaces_the_old_one_at_end_of_frame_and_keeps_persistent_objects()
    {
        runtime.Scenes.Register("Home", _ => new GameObject("HomeRoot"));
        runtime.Scenes.Register("InGame", _ => new GameObject("InGameRoot"));
        // Loads without waiting for a frame, so HomeRoot can already be found below.
        runtime.Scenes.LoadSceneNow("Home");
        var keeper = new GameObject("Keeper");
        GameObject.DontDestroyOnLoad(keeper);
        var home = GameObject.Find("HomeRoot")!;
        // This only requests the change: the old scene's objects live on until the frame has run.
        runtime.Scenes.LoadScene("InGame");
        Assert.True(home.Exists);
        runtime.Frame(0.016f);
        Assert.False(home.Exists);
        Assert.True(keeper.Exists);
        Assert.NotNull(GameObject.Find("InGameRoot"));
        Assert.Equal("InGame", runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void An_asynchronous_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        runtime.Scenes.Register("Home", _ => new GameObject("HomeRoot"));
        var op = runtime.Scenes.LoadSceneAsync("Home")!;
        op.AllowSceneActivation = false;
        // Ten frames are plenty for the load to finish, so what holds it at 0.9 is the flag alone.
        runtime.Advance(1f, 0.1f);
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("HomeRoot"));
        op.AllowSceneActivation = true;
        runtime.Frame(0.1f);
        Assert.True(op.IsDone);
        Assert.NotNull(GameObject.Find("HomeRoot"));
    }

    [Fact]
    public void An_unknown_scene_or_template_answers_none_with_a_log_line()
    {
        // Declares the error line before it is written, as an undeclared one would fail the test.
        // The line about the missing template is checked only through the capture.
        ExpectError("scene \"Nowhere\" is not registered");
        var capture = new CaptureSink();
        Log.AddSink(capture);
        try
        {
            Assert.Null(runtime.Scenes.LoadSceneAsync("Nowhere"));
            Assert.Null(runtime.Templates.Load("Prefab/items/Nothing"));
            Assert.True(capture.Contains("\"Nowhere\""));
            Assert.True(capture.Contains("Prefab/items/Nothing"));
        }
        finally { Log.RemoveSink(capture); }
    }

    [Fact]
    public void Templates_load_all_under_a_folder_in_registration_order()
    {
        foreach (var name in new[] { "Food/Pizza", "Food/Burger", "Animals/Cat", "Food/Taco" })
            runtime.Templates.Register("Prefab/items/" + name, p => new GameObject(name, rect: false, p));
        // The cat lies in another folder and is left out. A template's name is the last part of
        // its path, so "Prefab/items/Food/Pizza" answers "Pizza".
        Assert.Equal(["Pizza", "Burger", "Taco"], runtime.Templates.LoadAll("Prefab/items/Food").Select(t => t.Name));
    }
}

public sealed class TransformTests
{
    private readonly Runtime runtime = new();

    [Theory]
    [InlineData(30, 40, 50)]
    [InlineData(0, 180, 0)]
    [InlineData(350, 10, 275)]
    [InlineData(89, 0, 0)]
    public void Euler_angles_round_trip_in_z_x_y_order(float x, float y, float z)
    {
        var q = Mathf.Euler(x, y, z);
        var back = Mathf.Euler(Mathf.ToEuler(q));
        // Compares the rotations and not the angles, because different triples can describe the
        // same turn: 350 degrees and -10 are one.
        Assert.True(Mathf.Angle(q, back) < 0.05f);
        // z first, then x, then y: the same as composing the three turns by hand.
        var composed = Mathf.AngleAxis(y, Vector3.UnitY) * Mathf.AngleAxis(x, Vector3.UnitX) * Mathf.AngleAxis(z, Vector3.UnitZ);
        Assert.True(Mathf.Angle(q, composed) < 0.01f);
    }

    [Fact]
    public void A_quarter_turn_about_y_turns_forward_to_the_right_in_the_left_handed_world()
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        // Forward is (0, 0, 1) without a turn and becomes (1, 0, 0) after 90 degrees about y.
        var f = t.Forward;
        Assert.Equal(1f, f.X, 4);
        Assert.Equal(0f, f.Z, 4);
    }

    [Fact]
    public void World_pose_follows_parents_and_sibling_order_can_be_changed()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var a = new GameObject("a", rect: false, parent).Transform;
        var b = new GameObject("b", rect: false, parent).Transform;
        a.LocalPosition = new Vector3(0, 0, 1);
        var p = a.Position;
        // Scale comes first, then turn, then shift: (0, 0, 1) doubles to (0, 0, 2), turns to (2,
        // 0, 0) and lands at (3, 0, 0).
        Assert.Equal(3f, p.X, 4);
        Assert.Equal(0f, p.Z, 4);

        // The child's world position has been read once already, so a stale stored pose would show
        // up here.
        parent.Position = new Vector3(0, 5, 0);
        Assert.Equal(5f, a.Position.Y, 4);

        a.SetAsLastSibling();
        Assert.Equal(0, b.SiblingIndex);
        Assert.Equal(1, a.SiblingIndex);
    }

    [Fact]
    public void Rect_transforms_place_children_by_anchors_pivot_and_offsets()
    {
        var canvas = new GameObject("Canvas", rect: true).RectTransform;
        // With the pivot at zero the canvas spans (0, 0) to (1080, 1920), and the numbers below
        // can be read from its lower left corner.
        canvas.Pivot = Vector2.Zero;
        canvas.SizeDelta = new Vector2(1080, 1920);
        var panel = new GameObject("Panel", rect: true, canvas).RectTransform;
        // Anchors at opposite corners stretch the panel with its parent, and the offsets then act
        // as margins. It spans (40, 100) to (1040, 1820), hence the size 1000 by 1720 and the
        // centre (540, 960).
        panel.SetAnchors(Vector2.Zero, Vector2.One);
        panel.OffsetMin = new Vector2(40, 100);
        panel.OffsetMax = new Vector2(-40, -100);
        Assert.Equal(new Vector2(1000, 1720), panel.Size);
        Assert.Equal(new Vector3(540, 960, 0), panel.Position);

        var badge = new GameObject("Badge", rect: true, panel).RectTransform;
        // Anchor and pivot are both the upper right corner, so the badge hangs 10 units in from
        // the panel's corner: (1040 - 10, 1820 - 10).
        badge.SetAnchors(Vector2.One, Vector2.One);
        badge.Pivot = Vector2.One;
        badge.SizeDelta = new Vector2(80, 60);
        badge.AnchoredPosition = new Vector2(-10, -10);
        Assert.Equal(new Vector3(1030, 1810, 0), badge.Position);

        // Growing the parent moves the anchored child with it.
        panel.OffsetMax = new Vector2(0, 0);
        Assert.Equal(new Vector3(1070, 1910, 0), badge.Position);
        // The badge now covers x from 990 to 1070 and y from 1850 to 1910, so x = 1000 is inside
        // and x = 900 is outside.
        Assert.True(badge.ContainsWorldPoint(new Vector2(1000, 1880)));
        Assert.False(badge.ContainsWorldPoint(new Vector2(900, 1880)));
    }
}
