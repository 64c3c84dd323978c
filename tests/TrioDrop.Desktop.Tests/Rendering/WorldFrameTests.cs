/*
 * Checks the conversions between the game's left-handed world with a bottom-left screen origin and
 * Raylib's right-handed world with a top-left window origin. Matrices and the camera are tested by
 * taking one point along two paths, the game's own maths and the converted maths, which must meet
 * within a small tolerance. A second class checks how GraphicsProbe tells software renderers from
 * graphics cards, using given strings and fakes in place of the real driver.
 */
using System.Numerics;
using Raylib_cs;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Engine;
using EngineCamera = TrioDrop.Engine.Rendering.Camera;

namespace TrioDrop.Desktop.Tests.Rendering;

public class WorldFrameTests
{
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Transforms => new()
    {
        { Vector3.Zero, Vector3.Zero, Vector3.One, new Vector3(1, 2, 3) },
        { new Vector3(3, -1, 5), new Vector3(0, 90, 0), Vector3.One, new Vector3(1, 0, 0) },
        { new Vector3(-2, 4, 1), new Vector3(30, 45, 60), new Vector3(2, 1, 0.5f), new Vector3(0.3f, -0.7f, 2) },
        { new Vector3(0, 0, 7), new Vector3(-80, 10, 170), new Vector3(1, 3, 1), new Vector3(-1, 1, -1) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void A_world_matrix_places_points_where_the_game_does_only_mirrored(Vector3 position, Vector3 euler, Vector3 scale, Vector3 local)
    {
        // System.Numerics treats vectors as rows, so this order scales first, then rotates, then
        // moves.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Mathf.Euler(euler)) * Matrix4x4.CreateTranslation(position);
        var expected = WorldFrame.ToRaylib(Vector3.Transform(local, world));
        // The path above mirrors the finished point; this one mirrors point and matrix first. Both
        // must land on the same spot.
        var actual = Raymath.Vector3Transform(WorldFrame.ToRaylib(local), WorldFrame.ToRaylib(world));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");
    }

    [Fact]
    public void Mirroring_turns_each_triangle_around_so_outward_faces_stay_front_faces()
    {
        // Clockwise seen from outside in the left-handed world: the cross product of the edges points out (+y here).
        Vector3[] v = [new(0, 1, 0), new(0, 1, 1), new(1, 1, 0)];
        ushort[] source = [0, 1, 2];
        // Edges (0, 0, 1) and (1, 0, 0) give the cross product (0, 1, 0), which proves the input
        // faces up before it is mirrored.
        Assert.True(Vector3.Cross(v[1] - v[0], v[2] - v[0]).Y > 0);
        var target = new ushort[3];
        // Mirroring flips a triangle's turning direction, so the index order must flip as well or
        // outward faces would count as back faces.
        WorldFrame.MirrorWinding(source, target);
        var m = v.Select(WorldFrame.ToRaylib).ToArray();
        // Raylib draws counter-clockwise faces: a right-handed cross product pointing out (+y).
        Assert.True(Vector3.Cross(m[target[1]] - m[target[0]], m[target[2]] - m[target[0]]).Y > 0);
    }

    [Theory]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(true, 2.5f, -1f, 3f)]
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, -3f, 1.5f, 4f)]
    public void The_gpu_projection_puts_a_point_on_the_pixel_the_game_computes(bool orthographic, float x, float y, float z)
    {
        var runtime = new Runtime();
        var obj = new GameObject("Camera");
        var camera = obj.AddComponent<EngineCamera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 6;
        camera.FieldOfView = 50;
        obj.Transform.Position = new Vector3(1, 12, -9);
        obj.Transform.Rotation = Mathf.Euler(55, 10, 0);
        // Static and shared, so it is set here before use; the aspect 540 / 960 below must match
        // it.
        EngineCamera.ScreenSize = new Vector2(540, 960);

        var world = new Vector3(x, y, z);
        var game = camera.WorldToScreenPoint(world);
        var expected = WorldFrame.ToWindow(new Vector2(game.X, game.Y), 960);
        var actual = new CameraView(camera, 540f / 960f).ToWindow(world, new Vector2(540, 960));
        Assert.True(Vector2.Distance(expected, actual) < 0.05f, $"{expected} vs {actual}");
        GC.KeepAlive(runtime);
    }

    [Theory]
    [InlineData(0f, 0f, 960f, 0f, 960f)]
    [InlineData(100f, 900f, 960f, 100f, 60f)]
    [InlineData(10f, 5f, 480f, 10f, 475f)]
    public void Window_points_flip_to_the_bottom_left_origin(float wx, float wy, float height, float sx, float sy)
    {
        // Only y changes, as height - y: 960 - 900 = 60. The same sum undoes itself, so one pair
        // of points checks both directions.
        Assert.Equal(new Vector2(sx, sy), WorldFrame.ToGameScreen(new Vector2(wx, wy), height));
        Assert.Equal(new Vector2(wx, wy), WorldFrame.ToWindow(new Vector2(sx, sy), height));
    }
}

public sealed class GraphicsProbeTests
{
    [Theory]
    [InlineData("1", null, true, true)]
    [InlineData(null, "llvmpipe", true, true)]
    [InlineData(null, null, true, false)]
    public void Multisampling_is_skipped_only_where_the_rasteriser_is_software(string? software, string? driver, bool renderNode, bool expected)
    {
        // A render node is reported in each case, so the variables decide; either one alone is
        // enough for true.
        var env = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = software, ["GALLIUM_DRIVER"] = driver };
        Assert.Equal(expected, TrioDrop.Desktop.Rendering.GraphicsProbe.LikelySoftwareRenderer(k => env.GetValueOrDefault(k), _ => renderNode));
    }

    /// <summary>
    /// The Radeon name contains LLVM too, so that word alone can't mark a software renderer.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    public void Names_software_rasterisers_apart_from_graphics_cards(string renderer, bool software) =>
        Assert.Equal(software, TrioDrop.Desktop.Rendering.GraphicsProbe.IsSoftwareRendererName(renderer));
}
