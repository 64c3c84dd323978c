using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Desktop.Showcase;
using TrioDrop.Engine;
using static Raylib_cs.Raylib;

namespace TrioDrop.Bench;

/// <summary>
/// The full renderer (gather, shadow map, outline, translucent pass) against a bare Raylib loop that draws the same
/// meshes with the same shader in the same window, for a pile at rest and one in motion. Needs a display (xvfb-run
/// works); <c>--no-msaa</c> shows what multisampling costs on a software rasteriser.
/// </summary>
internal static class RenderBench
{
    public static void Run(string[] args)
    {
        var objects = BenchArgs.Int(args, "--objects", 195);
        var frames = BenchArgs.Int(args, "--frames", 300);
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!args.Contains("--no-msaa") && !Desktop.Rendering.GraphicsProbe.LikelySoftwareRenderer()) SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(540, 960, "TrioDrop bench");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("render: no display (try xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        SetTargetFPS(0);
        var runtime = new Runtime();
        Engine.Rendering.Camera.ScreenSize = new Vector2(540, 960);
        runtime.Scenes.Register(ShowcaseScene.Name, _ => ShowcaseScene.Build(7, objects));
        runtime.Scenes.LoadSceneNow(ShowcaseScene.Name);
        runtime.Frame(1f / 30f);
        var renderer = FrameRenderer.Create();
        var screen = new Vector2(540, 960);

        var full = new FrameStats("render.full", frames);
        Run(frames, full, () => renderer.Draw(runtime, screen));

        // The same pile in motion: every object turns each frame, so the shadow map is drawn every frame too.
        var props = renderer.Gather.Meshes.Where(r => r.GameObject.Name.StartsWith("Prop", StringComparison.Ordinal)).ToArray();
        var moving = new FrameStats("render.moving", frames);
        Run(frames, moving, () =>
        {
            foreach (var p in props) p.Transform.Rotate(new Vector3(0, 3, 0));
            renderer.Draw(runtime, screen);
        });

        // The bare loop: the same GPU meshes, shader and matrices, one DrawMesh each and nothing else.
        var scene = renderer.Scene!;
        var items = renderer.Gather.Meshes.Select(r => (Mesh: scene.Meshes.Get(r.Mesh!), Model: WorldFrame.ToRaylib(r.Transform.LocalToWorldMatrix),
            Color: WorldFrame.ToRaylib(r.Color))).ToArray();
        var view = new CameraView(Engine.Rendering.Camera.MainOf(runtime)!, 540f / 960f);
        var material = scene.Material;
        var bare = new FrameStats("render.bare", frames);
        Run(frames, bare, () =>
        {
            ClearBackground(Raylib_cs.Color.Black);
            BeginMode3D(view.Camera3D);
            Rlgl.SetMatrixProjection(view.Projection);
            Rlgl.SetMatrixModelView(view.View);
            foreach (var item in items)
            {
                material.SetObject(item.Color, 0, false, 0);
                DrawMesh(item.Mesh, material.Material, item.Model);
            }
            EndMode3D();
        });

        Console.WriteLine($"render.objects: {objects}");
        Console.WriteLine($"render.shadow_map: {(scene.HasShadowMap ? "on" : "off")}");
        full.Print();
        moving.Print();
        bare.Print();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render.ratio: {full.Median / bare.Median:0.00}"));
        renderer.Dispose();
        CloseWindow();
    }

    private static void Run(int frames, FrameStats stats, Action draw)
    {
        for (var i = 0; i < 20; i++) Frame(draw);
        stats.Begin();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(draw);
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        stats.End();
    }

    private static void Frame(Action draw)
    {
        BeginDrawing();
        draw();
        EndDrawing();
    }
}
