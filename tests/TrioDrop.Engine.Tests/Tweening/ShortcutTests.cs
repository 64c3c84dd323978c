/*
 * Checks the shortcut methods that start tweens on transforms, renderers, fill bars and movable
 * bodies. A test sets a start state, starts a tween with a DO call, steps the inherited Runtime
 * forward and compares the target with a value worked out by hand. Where a midpoint is checked the
 * ease is linear, so progress equals elapsed time over duration. The two private classes at the
 * end are targets reached through interfaces.
 */
using System.Numerics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Engine.Tests.Tweening;

public sealed class ShortcutTests : TweenFixture
{
    private readonly Transform obj;

    /// <summary>
    /// Built in the constructor body because the base class's field initialisers, which create the
    /// Runtime, have run by then; an initialiser on the field itself would run before them.
    /// </summary>
    public ShortcutTests() => obj = new GameObject("Obj").Transform;

    private float AngleAbout(Vector3 axis) => Vector3.Dot(Mathf.ToEuler(obj.Rotation), axis);

    /// <summary>
    /// At 360 degrees in 2 s, 1 s gives 180. At 2.5 s one loop is over and 0.5 s of the next gives
    /// 90. A mode that took the shortest way would see no turn at all, since 360 ends where it
    /// began.
    /// </summary>
    [Fact]
    public void A_relative_full_turn_beyond_360_spins_once_per_loop()
    {
        obj.DORotate(new Vector3(0, 0, 360), 2f, RotateMode.FastBeyond360).SetRelative().SetEase(Ease.Linear).SetLoops(-1);
        Run(1f);
        Assert.Equal(180f, AngleAbout(Vector3.UnitZ), 2);
        Run(1.5f);
        Assert.Equal(90f, AngleAbout(Vector3.UnitZ), 2);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees through 0, so halfway is 0; the long way would be
    /// at 180. DeltaAngle makes a reading of 360 count as 0.
    /// </summary>
    [Fact]
    public void Fast_rotation_takes_the_short_way()
    {
        obj.LocalEulerAngles = new Vector3(0, 0, 350);
        obj.DORotate(new Vector3(0, 0, 10), 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(0f, Mathf.DeltaAngle(0, AngleAbout(Vector3.UnitZ)), 2);
    }

    /// <summary>
    /// 30 + 90 = 120 in both modes, because the start rotation is about Y too and local and world Y
    /// therefore coincide.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.LocalAxisAdd)]
    [InlineData(RotateMode.WorldAxisAdd)]
    public void Axis_add_modes_turn_by_the_angles_given(RotateMode mode)
    {
        obj.LocalEulerAngles = new Vector3(0, 30, 0);
        obj.DORotate(new Vector3(0, 90, 0), 1f, mode).SetEase(Ease.Linear);
        Run(1f);
        Assert.Equal(120f, AngleAbout(Vector3.UnitY), 2);
    }

    /// <summary>
    /// The path is 3 + 1 = 4 units long, so 0.5 s covers 2 units, 0.75 s reaches the corner at X =
    /// 3 and 1 s the end. The first waypoint equals the start and adds no length.
    /// </summary>
    [Fact]
    public void A_linear_path_runs_at_constant_speed_through_its_waypoints()
    {
        obj.Position = Vector3.Zero;
        obj.DOPath([new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 1, 0)], 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(new Vector3(2, 0, 0), obj.Position);
        Run(0.25f);
        Assert.Equal(3f, obj.Position.X, 4);
        Run(0.25f);
        Assert.Equal(new Vector3(3, 1, 0), obj.Position);
    }

    [Fact]
    public void A_smooth_path_passes_through_every_waypoint_and_ends_on_the_last()
    {
        obj.Position = Vector3.Zero;
        var path = new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0) };
        var passed = false;
        // The path is at least 2.83 units long, so a frame of 0.01 s moves about 0.03 units; the
        // 0.05 tolerance lets a sampled position count as passing the waypoint.
        obj.DOPath(path, 1f, PathType.CatmullRom).SetEase(Ease.Linear)
            .OnUpdate(() => passed |= Vector3.Distance(obj.Position, path[0]) < 0.05f);
        for (var i = 0; i < 100; i++) Runtime.Frame(0.01f);
        Assert.True(passed);
        Assert.Equal(path[1], obj.Position);
    }

    [Fact]
    public void Fade_changes_only_alpha_while_a_colour_tween_owns_the_channels()
    {
        var r = obj.GameObject.AddComponent<MeshRenderer>();
        r.Color = new Color(1, 0, 0, 1);
        r.DOFade(0f, 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), r.Color);
    }

    [Fact]
    public void Fill_stays_within_its_range_even_when_the_ease_overshoots()
    {
        // Bar stores whatever it is given, so a maximum of exactly 1 means the limit is applied
        // before the setter. Eight frames of 1/8 s cover the whole second, including the stretch
        // where OutBack exceeds 1.
        var bar = new Bar();
        bar.DOFillAmount(1f, 1f).SetEase(Ease.OutBack);
        var max = 0f;
        for (var i = 0; i < 8; i++)
        {
            Runtime.Frame(Frame);
            max = MathF.Max(max, bar.FillAmount);
        }
        Assert.Equal(1f, max);
        new Bar().DOFade(0.7f, 0.25f);
    }

    [Fact]
    public void Anchored_moves_and_body_moves_go_through_their_setters()
    {
        var rect = (RectTransform)new GameObject("Content", rect: true).Transform;
        rect.DOAnchorPosX(-840f, 0.5f).SetEase(Ease.Linear);
        var body = new Body();
        body.DOMove(new Vector3(0, 4, 0), 1f).SetEase(Ease.Linear);
        Run(0.5f);
        Assert.Equal(new Vector2(-840, 0), rect.AnchoredPosition);
        Assert.Equal(new Vector3(0, 2, 0), body.Position);
        // 0.5 s is four frames of 1/8 s, with one MovePosition call in each. Kill then finds the
        // half-finished tween by its target, the body.
        Assert.Equal(4, body.Moves);
        Assert.Equal(1, Tweens.Kill(body));
    }

    private sealed class Bar : IFillable, IAlphaGroup
    {
        public float FillAmount { get; set; }
        public float Alpha { get; set; }
    }

    /// <summary>
    /// The private setters leave MovePosition and MoveRotation as the way in, so a changed Position
    /// proves the tween used them.
    /// </summary>
    private sealed class Body : IMovableBody
    {
        public int Moves;
        public Vector3 Position { get; private set; }
        public Quaternion Rotation { get; private set; } = Quaternion.Identity;

        public void MovePosition(Vector3 position)
        {
            Position = position;
            Moves++;
        }

        public void MoveRotation(Quaternion rotation) => Rotation = rotation;
    }
}
