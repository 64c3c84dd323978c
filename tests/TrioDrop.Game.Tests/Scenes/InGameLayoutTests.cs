/*
 * Checks how the in-game scene fits its walls, tray and banner to the screen. Each test builds a
 * SceneRig, which creates the real scene headless at a given size. The pixel checks project world
 * points through rig.Screen and compare them with the corners of UI rectangles, which works
 * because both are read as pixels counted upward from the bottom left. Tests that change the safe
 * area, the window size or the wall tilt run the rig for a while before they look, since the scene
 * answers in its frames.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.UI;
using TrioDrop.Game.Board;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Tests.Scenes;

public sealed class InGameLayoutTests
{
    /// <summary>Phones of two shapes and the desktop's window shapes: 9:16, 3:4, 16:9, 21:9 and a tiny 3:4.</summary>
    public static TheoryData<float, float> Screens => new()
    {
        { 1080, 1920 }, { 1080, 2340 }, { 540, 960 }, { 768, 1024 }, { 1280, 720 }, { 1680, 720 }, { 300, 400 },
    };

    /// <summary>
    /// The expected camera size is the larger of two: the base size, and the size at which the
    /// half-width just holds MinWidth plus the wall strip. When the second wins, size * shape -
    /// WallInView comes out as exactly MinWidth, which is why a narrow screen zooms out instead of
    /// losing floor.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void Side_walls_stand_with_a_strip_of_their_tops_in_view_around_a_floor_never_narrower_than_4_48(float width, float height)
    {
        var rig = new SceneRig(new Vector2(width, height));
        var camera = rig.Camera;
        // Past WidestAspect extra window width no longer counts, so the floor stops growing and
        // the rest of the window shows what lies beside the board.
        var shape = MathF.Min(camera.Aspect, BoardGeometry.WidestAspect);
        var floor = camera.OrthographicSize * shape - BoardGeometry.WallInView;

        Assert.True(floor >= BoardGeometry.MinWidth - 1e-4f, $"floor half-width {floor}");
        Assert.True(floor <= 4.5f + 1e-4f, $"floor half-width {floor}: a wide window spreads the pile no wider than a phone");
        Assert.Equal(Math.Max(BoardGeometry.OrthographicSize, (BoardGeometry.MinWidth + BoardGeometry.WallInView) / shape),
            camera.OrthographicSize, 4);
        // A wall's position is its centre, which stands 0.4459437 outside the floor's edge. With a
        // floor half-width of 4.5 the centres are at ±4.9459437.
        Assert.Equal(-(floor + 0.4459437f), rig.Layout.LeftWall.Transform.Position.X, 4);
        Assert.Equal(floor + 0.4459437f, rig.Layout.RightWall.Transform.Position.X, 4);
        // The strip of each wall next to the floor is on screen.
        Assert.InRange(rig.Screen(new Vector3(-floor - BoardGeometry.WallInView, 0, 16)).X, -0.5f, width);
        // While the aspect is under the cap, this point lies exactly on the window's edge, so
        // rounding may put it a fraction of a pixel outside. The half pixel of slack allows for
        // that.
        Assert.InRange(rig.Screen(new Vector3(floor + BoardGeometry.WallInView, 0, 16)).X, 0, width + 0.5f);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Tray_sits_under_the_board_and_above_the_booster_buttons(float width, float height)
    {
        var rig = new SceneRig(new Vector2(width, height));
        var tray = rig.Layout.Tray.Transform.Position;
        var bottomWall = rig.Layout.BottomWall.Transform.Position;

        // The tray has no place of its own to check against: it must keep a fixed 1.3 in front of
        // the bottom wall, whatever the screen's shape.
        Assert.Equal(tray.Z + 1.3f, bottomWall.Z, 4);
        foreach (var slot in rig.Layout.Slots)
        {
            // Every slot's full width is on screen.
            var preview = slot.Transform.Find("PreviewTransform")!.Position;
            Assert.InRange(rig.Screen(preview - new Vector3(0.61f, 0, 0)).X, 0, width);
            Assert.InRange(rig.Screen(preview + new Vector3(0.61f, 0, 0)).X, 0, width);
        }
        // Smaller Z is nearer the player and lower on the screen, so the tray's front edge is
        // found by subtracting 0.95. It is the part of the tray that would meet the buttons first.
        var trayFront = rig.Screen(tray - new Vector3(0, 0, 0.95f)).Y;
        Assert.True(trayFront > Top(rig.Layout.Hint.Root), $"tray front {trayFront} px, buttons' top {Top(rig.Layout.Hint.Root)} px");
        Assert.True(Bottom(rig.Layout.Hint.Root) > 0);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_pile_area_and_the_top_wall_are_in_view_between_tray_and_banner(float width, float height)
    {
        var rig = new SceneRig(new Vector2(width, height));
        var bannerBottom = Bottom((RectTransform)rig.Layout.TopBanner.Find("Backdrop")!);
        // The wall's upper edge, not its foot, limits the view: whatever projects below this
        // height would be hidden behind the wall.
        var bottomWallTop = rig.Screen(rig.Layout.BottomWall.Transform.Position + new Vector3(0, 1.3f, 0)).Y;
        var container = rig.Layout.Container;

        // The generator's grid, from the board up to the height of a resting object.
        foreach (var corner in new[] { new Vector3(-2.5f, 0, -3f), new Vector3(2f, 1.2f, 2.4f) })
            Assert.InRange(rig.Screen(container.TransformPoint(corner)).Y, bottomWallTop, bannerBottom);
        // An object as tall as 1 leaning on the top wall still shows under the banner.
        var topInner = rig.Layout.TopWall.Transform.Position - new Vector3(0, 0, BoardGeometry.WallHalfThickness + 0.5f) + new Vector3(0, 1f, 0);
        Assert.True(rig.Screen(topInner).Y < bannerBottom, $"top wall object at {rig.Screen(topInner).Y} px, banner at {bannerBottom} px");
        // The far lift limit lies inside the walls.
        var lift = Game.Board.BoardGeometry.LiftArea;
        // LiftArea is a flat rectangle whose Y axis is the world's Z, so Y + Height is its far
        // edge. It may pass the wall's inner face by 0.05 at most.
        Assert.True(rig.Layout.TopWall.Transform.Position.Z - BoardGeometry.WallHalfThickness >= lift.Y + lift.Height - 0.05f);
    }

    /// <summary>
    /// The safe area covers rows 34 to 34 + 1792 = 1826 of a 1920 pixel screen, which leaves 1920 -
    /// 1826 = 94 pixels cut off at the top.
    /// </summary>
    [Fact]
    public void A_notch_lowers_the_banner_and_the_top_wall_follows_it()
    {
        var rig = new SceneRig();
        // Has to be read before the safe area changes, because it is the full-screen position the
        // later one is compared with.
        var plainTop = rig.Layout.TopWall.Transform.Position.Z;

        // The host reports the notch before the scene's first frame, as a phone's platform does.
        Display.Current.SetSafeArea(new Rect(0, 34, 1080, 1792));
        rig.Seconds(0.1f);

        // 94 pixels of inset at the top bring the banner's edge, and the wall behind it, nearer.
        Assert.True(rig.Layout.TopWall.Transform.Position.Z < plainTop - 0.5f,
            $"top wall at {rig.Layout.TopWall.Transform.Position.Z}, {plainTop} without the notch");
        // From the wall's centre, the half thickness leads to its inner face, another 0.5 goes
        // into the board, and 1 goes up: the top of an object leaning there.
        var topInner = rig.Layout.TopWall.Transform.Position - new Vector3(0, 0, BoardGeometry.WallHalfThickness + 0.5f) + new Vector3(0, 1f, 0);
        Assert.True(rig.Screen(topInner).Y < Bottom((RectTransform)rig.Layout.TopBanner.Find("Backdrop")!));
    }

    [Fact]
    public void A_resized_window_refits_camera_and_walls()
    {
        var rig = new SceneRig(SceneRig.Phone195);
        rig.Seconds(0.1f);
        // Only the runtime's size is changed here. The frames that follow must notice it and move
        // the camera, the walls and the tray without the scene being built again.
        rig.Game.Runtime.ScreenSize = SceneRig.Phone916;
        rig.Seconds(0.1f);

        Assert.Equal(BoardGeometry.OrthographicSize, rig.Camera.OrthographicSize, 4);
        Assert.Equal(4.5f + 0.4459437f, rig.Layout.RightWall.Transform.Position.X, 4);
        Assert.Equal(BoardGeometry.TrayPosition.Z, rig.Layout.Tray.Transform.Position.Z, 3);
    }

    /// <summary>
    /// The left wall first swings to the positive side, by 2 degrees at most, and only then falls
    /// back through zero to -8. The check at 0.3 seconds catches that first swing, the one at 0.9
    /// seconds the final tilt.
    /// </summary>
    [Fact]
    public void Tightening_swings_both_walls_and_leaves_them_at_their_places()
    {
        var rig = new SceneRig();
        var left = rig.Layout.LeftWall.Transform;
        var right = rig.Layout.RightWall.Transform;
        var leftX = left.Position.X;

        UBus.Dispatch(UBusEventType.SCENE_TIGHTENUP);
        rig.Seconds(0.3f);
        Assert.InRange(Mathf.DeltaAngle(0, left.EulerAngles.Z), 0.5f, 2.01f);
        rig.Seconds(0.6f);

        // DeltaAngle gives the signed shortest turn, so an angle held as 352 degrees still reads
        // as -8.
        Assert.Equal(-8f, Mathf.DeltaAngle(0, left.EulerAngles.Z), 2);
        Assert.Equal(8f, Mathf.DeltaAngle(0, right.EulerAngles.Z), 2);
        Assert.Equal(leftX, left.Position.X, 4);
        Assert.Equal(-leftX, right.Position.X, 4);
    }

    [Fact]
    public void The_finger_reaches_past_a_tilted_wall_to_the_board_beside_it()
    {
        var rig = new SceneRig();
        UBus.Dispatch(UBusEventType.SCENE_TIGHTENUP);
        // Longer than the 0.9 seconds in which the walls reach their full tilt, so the ray below
        // meets them at rest.
        rig.Seconds(1f);
        var beside = rig.Screen(new Vector3(-3.7f, 0.15f, 15.7f));
        var ray = rig.Camera.ScreenPointToRay(beside);

        // The wall's upper part leans over that spot, yet the pointer does not stop at it.
        Assert.True(Physics.Raycast(ray, out var blocked));
        // Proves that the tilted wall really covers the spot. Without this, the empty result of
        // the pointer's raycaster on the next line would also come from a ray that passes clear of
        // the wall.
        Assert.Same(rig.Layout.LeftWall, blocked.GameObject);
        Assert.Null(rig.Camera.GetComponent<PhysicsRaycaster>()!.Raycast(beside, out _));
    }

    private static float Top(GameObject obj) => Top(obj.RectTransform!);

    private static float Bottom(GameObject obj) => Bottom(obj.RectTransform!);

    /// <summary>
    /// Takes the extreme of all four corners, so the result depends neither on the order of the
    /// corners nor on a turned rectangle. The object must have a RectTransform.
    /// </summary>
    private static float Top(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
    }

    private static float Bottom(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
    }
}
