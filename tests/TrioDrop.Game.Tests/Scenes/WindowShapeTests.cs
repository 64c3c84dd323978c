/*
 * Holds the in-game scene to its fit at desktop and phone window shapes, at rest, after a resize
 * and after shuffles. The helpers below the tests turn the layout into limits: RestArea gives the
 * floor between the walls' inner faces, while RailTop and BannerBottom give the screen heights
 * between which objects must be seen. Extent measures an object vertex by vertex against both
 * kinds of limit. The limits are taken from the live scene, so they must be read after frames have
 * run at the final window size.
 */
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content.Props;

namespace TrioDrop.Game.Tests.Scenes;

/// <summary>The in-game scene at the window shapes a desktop player meets, and across a resize in the middle of a level.</summary>
public sealed class WindowShapeTests
{
    /// <summary>
    /// Shares the list of the layout tests, so a shape added there is tested here as well.
    /// </summary>
    public static TheoryData<float, float> Shapes => InGameLayoutTests.Screens;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_hud_keeps_the_whole_portrait_layout_centred_over_the_board(float width, float height)
    {
        var rig = new SceneRig(new Vector2(width, height));
        rig.Seconds(0.1f);
        // The 1080 by 1920 layout is scaled by whichever side is tighter. At 1280 by 720 that is
        // min(1.185, 0.375) = 0.375; at 1080 by 2340 it is min(1, 1.219) = 1.
        var scale = MathF.Min(width / 1080f, height / 1920f);

        Assert.Equal(scale, rig.Layout.Canvas.ScaleFactor, 4);
        Assert.Equal(scale, rig.Layout.PopupCanvas.ScaleFactor, 4);
        var (left, right) = Span(rig.Layout.TopBanner);
        // At 300 by 400 the scale is 0.2083, so the banner is 225 pixels wide and runs from 37.5
        // to 262.5, centred in the window.
        Assert.Equal(MathF.Min(width, 1080 * scale), right - left, 1);
        Assert.Equal(width / 2, (left + right) / 2, 1);
        // The board's floor lies under the banner's width, walls' strips included.
        var floor = rig.Layout.RightWall.Transform.Position.X - 0.4459437f + BoardGeometry.WallInView;
        // The edge meant here is the floor plus the visible strip of wall. It must meet the
        // banner's edge within a pixel, so HUD and board look equally wide.
        Assert.InRange(rig.Screen(new Vector3(-floor, 0, 16)).X, left - 1, left + 1);
        Assert.InRange(rig.Screen(new Vector3(floor, 0, 16)).X, right - 1, right + 1);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_place_an_object_can_rest_is_on_screen_between_the_rail_and_the_banner(float width, float height)
    {
        var rig = new SceneRig(new Vector2(width, height));
        rig.Seconds(0.1f);
        var (near, far, half) = RestArea(rig);
        var railTop = RailTop(rig);
        var bannerBottom = BannerBottom(rig);

        // Tries the eight corners of the rest area's box, at floor level and at height 1. The
        // projection keeps straight edges straight, so what lies between the corners is in view
        // when they are.
        foreach (var x in new[] { -half, half })
            foreach (var z in new[] { near, far })
                foreach (var y in new[] { 0f, 1f })
                {
                    var p = rig.Screen(new Vector3(x, y, z));
                    Assert.InRange(p.X, -0.5f, width + 0.5f);
                    Assert.InRange(p.Y, railTop - 0.5f, bannerBottom);
                }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_floor_slab_runs_under_the_side_walls_and_ends_inside_their_outer_faces(float width, float height)
    {
        // A window wider than the board shows the walls' outer faces: floor sticking out past them reads as a pale bar.
        var rig = new SceneRig(new Vector2(width, height));
        rig.Seconds(0.1f);
        // Half the slab's width as drawn: the model's width times the scale the layout gave the
        // floor.
        var slab = BoardProp.Width * 0.5f * rig.Layout.Floor.Transform.LocalScale.X;
        var wall = rig.Layout.RightWall.Transform.Position.X;
        var half = BoardProp.WallThickness * 0.5f;

        // The slab's edge must end within the wall's thickness. Short of the inner face a gap
        // would open beside the floor; past the outer face the slab would show.
        Assert.InRange(slab, wall - half, wall + half);
        Assert.Equal(-wall, rig.Layout.LeftWall.Transform.Position.X, 4);
    }

    [Fact]
    public void A_resize_in_the_middle_of_a_level_refits_hud_camera_and_walls_on_the_next_frame()
    {
        var rig = new SceneRig(new Vector2(540, 960), level: 12);
        rig.Seconds(2f);

        rig.Game.Runtime.ScreenSize = new Vector2(1280, 720);
        // A single frame has to do the whole refit, so the HUD and the board are never drawn for
        // different window sizes.
        rig.Game.Frame();

        // 720 / 1920 = 0.375, and the banner checked below is then 1080 * 0.375 = 405 pixels wide.
        Assert.Equal(0.375f, rig.Layout.Canvas.ScaleFactor, 4);
        var (left, right) = Span(rig.Layout.TopBanner);
        Assert.Equal(405f, right - left, 1);
        Assert.Equal(BoardGeometry.OrthographicSize, rig.Camera.OrthographicSize, 4);
        Assert.Equal(4.5f + 0.4459437f, rig.Layout.RightWall.Transform.Position.X, 4);
        Assert.True(Bottom(rig.Layout.Hint.Root) < rig.Screen(rig.Layout.Tray.Transform.Position - new Vector3(0, 0, 0.95f)).Y);
    }

    /// <summary>
    /// How a pile settles depends on the seed, so the rows pair window shapes with different seeds,
    /// and one shape is tried with several.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 3)]
    [InlineData(1280, 720, 5)]
    [InlineData(1080, 2340, 11)]
    [InlineData(540, 960, 21)]
    [InlineData(540, 960, 22)]
    [InlineData(540, 960, 23)]
    [InlineData(768, 1024, 24)]
    [InlineData(1680, 720, 25)]
    [InlineData(300, 400, 26)]
    [InlineData(540, 1170, 27)]
    public void After_shuffles_every_object_settles_inside_the_walls_whole_on_screen(float width, float height, int seed)
    {
        var rig = new SceneRig(new Vector2(width, height), level: 29, seed: seed);
        rig.Seconds(4f);
        // Measured once, after the first objects have settled. The window keeps its size from here
        // on, so the same limits serve all three shuffles.
        var (near, far, half) = RestArea(rig);
        var railTop = RailTop(rig);
        var bannerBottom = BannerBottom(rig);

        for (var shuffle = 0; shuffle < 3; shuffle++)
        {
            MatchPanel.Instance!.Shuffle();
            rig.Seconds(4f);
            foreach (var item in rig.Layout.Container.GameObject.GetComponentsInChildren<ObjectItem>())
            {
                // Objects switched off are not in play, and their positions say nothing about the
                // pile.
                if (!item.GameObject.ActiveInHierarchy) continue;
                var (min, max, low, high) = Extent(rig, item.GameObject);
                var name = $"{item.GameObject.Name} after shuffle {shuffle + 1} at {item.Transform.Position}";
                // Resting on the floor between the walls, the rail's reach and the top wall...
                Assert.True(min.X >= -half - 0.15f && max.X <= half + 0.15f, $"{name}: x {min.X}..{max.X}, walls at ±{half}");
                Assert.True(min.Z >= near - 0.15f && max.Z <= far + 0.15f, $"{name}: z {min.Z}..{max.Z}, rest area {near}..{far}");
                // Allows 0.2 for an object sinking slightly into the floor; anything lower has
                // left the board.
                Assert.True(min.Y > -0.2f, $"{name} fell through the floor");
                // ...and so seen whole: inside the window, over the rail's top and under the banner.
                Assert.True(low.Y >= railTop - 1 && high.Y <= bannerBottom, $"{name}: screen y {low.Y}..{high.Y}, rail {railTop}, banner {bannerBottom}");
                Assert.True(low.X >= -1 && high.X <= width + 1, $"{name}: screen x {low.X}..{high.X}");
            }
        }
    }

    /// <summary>The floor an object can rest on: from the front rail's reach to the top wall, between the side walls.</summary>
    private static (float Near, float Far, float Half) RestArea(SceneRig rig)
    {
        // Starts at the rail's inner face and adds the depth of floor that the rail hides, since
        // an object resting there would not be seen whole.
        var near = rig.Layout.BottomWall.Transform.Position.Z + 0.4459437f + BoardGeometry.FrontRailShadow;
        var far = rig.Layout.TopWall.Transform.Position.Z - 0.4459437f;
        var half = rig.Layout.RightWall.Transform.Position.X - 0.4459437f;
        return (near, far, half);
    }

    /// <summary>
    /// The far upper edge of the rail: up by its scaled height and back by half its thickness. Seen
    /// from above at a slant, this edge is the highest on the screen and decides what the rail
    /// covers.
    /// </summary>
    private static float RailTop(SceneRig rig) =>
        rig.Screen(rig.Layout.BottomWall.Transform.Position + new Vector3(0, 1.3f * BoardGeometry.FrontRailScale, 0.4459437f)).Y;

    private static float BannerBottom(SceneRig rig) => Bottom(rig.Layout.TopBanner.Find("Backdrop")!.GameObject);

    /// <summary>An object's box in the world and on the screen, from every vertex of its meshes.</summary>
    private static (Vector3 Min, Vector3 Max, Vector2 Low, Vector2 High) Extent(SceneRig rig, GameObject obj)
    {
        // Started at the opposite extremes, so the first vertex replaces them all.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var renderer in obj.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh) continue;
            // Taken per renderer, as the parts of one object can have transforms of their own.
            var m = renderer.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var w = Vector3.Transform(v, m);
                // Every vertex is projected by itself. Projecting the corners of the world box
                // instead would give a larger screen box and fail objects that are in full view.
                var p = rig.Screen(w);
                (min, max, low, high) = (Vector3.Min(min, w), Vector3.Max(max, w), Vector2.Min(low, p), Vector2.Max(high, p));
            }
        }
        return (min, max, low, high);
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites, so between them they hold both the left and the
    /// right edge.
    /// </summary>
    private static (float Left, float Right) Span(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0].X, corners[2].X);
    }

    private static float Bottom(GameObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        obj.RectTransform!.GetWorldCorners(corners);
        return MathF.Min(corners[0].Y, corners[2].Y);
    }
}
