using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Raylib_cs;
using TrioDrop.Desktop.Hosting;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;
using static Raylib_cs.Raylib;

namespace TrioDrop.Bench;

/// <summary>
/// A real level's pile (149 unless told) in the in-game world, drawn by the game's renderer at each quality tier and by
/// a bare loop: the same full-detail item meshes, one DrawMesh each with a plain lit shader, next to a bare Jitter2
/// world with the same hulls. Every frame the game steps once and the three draw in turn (the order rotates), so all
/// see the same machine load. A window frame is the game's step plus a tier's draw; the bare frame is the bare step
/// plus the bare draw. Needs a display (xvfb-run works).
/// </summary>
internal static class RenderBench
{
    private const float Dt = 1f / 30f;
    private const double Budget = 1000.0 / 30.0;
    private const int FallingFrames = 90;
    private const int Width = 540, Height = 960;
    private static readonly string[] Variants = ["high", "low", "bare"];

    public static void Run(string[] args)
    {
        var stage = BenchArgs.Int(args, "--level", 149);
        var resting = BenchArgs.Int(args, "--frames", 90);
        var rounds = BenchArgs.Int(args, "--rounds", 3);
        if (DisplayProbe.WhyNoWindow() is { } reason)
        {
            Console.Error.WriteLine($"render: no window ({reason}; try xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!GraphicsProbe.LikelySoftwareRenderer()) SetConfigFlags(ConfigFlags.Msaa4xHint);
        InitWindow(Width, Height, "TrioDrop bench");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("render: no display (try xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        SetTargetFPS(0);
        Console.WriteLine($"render.renderer: {GraphicsProbe.RendererName() ?? "unknown"}");

        // As in the game: the code is compiled on a worker while the loading and home screens are up.
        var warmUp = CodeWarmUp.Start();
        var runtime = new Runtime();
        Engine.Rendering.Camera.ScreenSize = new Vector2(Width, Height);
        var physics = PhysicsSystem.Install(runtime);
        GameContext.Of(runtime);
        GameRandom.Use(runtime, 11);
        ItemTemplates.Register(runtime.Templates);
        var quality = new RenderQuality(QualityTier.High);
        runtime.Services.Set(quality);
        var level = LoadLevel(stage);
        var renderer = FrameRenderer.Create();
        warmUp.Join();
        Prepare(runtime, renderer, quality, level);
        var world = InGameWorld.Build();
        var generator = GeneratorObject.Instance;
        generator.Container = world.Container;
        runtime.Pool.Root = world.Container;
        var bareDraw = new BareDraw(WorldFrame.ToRaylib(SceneLighting.Default.KeyDirection));
        var screen = new Vector2(Width, Height);

        var falling = Stats("falling", FallingFrames);
        var rest = Stats("resting", resting);
        var ratios = new Dictionary<string, List<double>>();
        var worstLow = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var child in world.Container.Children.ToList())
                if (child.GameObject.ActiveSelf) runtime.Pool.Release(child.GameObject);
            generator.Build(level);
            physics.Sync();
            using var bare = new BareWorld(physics);
            if (round == 0) Describe(runtime, renderer, level);

            var fall = Stats("falling", FallingFrames);
            for (var i = 0; i < FallingFrames; i++) Frame(runtime, bare, renderer, bareDraw, quality, screen, fall, i, step: true);
            // Let both piles come to rest, unmeasured, then draw the still pile.
            for (var i = 0; i < 600 && (bare.AwakeCount > 0 || Awake(world.Container)); i++)
            {
                runtime.Frame(Dt);
                bare.Step(Dt / 2);
                bare.Step(Dt / 2);
            }
            var still = Stats("resting", resting);
            for (var i = 0; i < resting; i++) Frame(runtime, bare, renderer, bareDraw, quality, screen, still, i, step: true);

            foreach (var (name, stats) in new[] { ("falling", fall), ("resting", still) })
            {
                Ratio(ratios, $"render.ratio.{name}.high", stats["high"].Median / stats["bare"].Median);
                Ratio(ratios, $"render.ratio.{name}.low", stats["low"].Median / stats["bare"].Median);
                Ratio(ratios, $"render.ratio.{name}.draw_high", stats["draw.high"].Median / stats["draw.bare"].Median);
                Ratio(ratios, $"render.ratio.{name}.draw_low", stats["draw.low"].Median / stats["draw.bare"].Median);
            }
            worstLow.Add(fall["low"].Max);
            if (round != rounds - 1) continue;
            falling = fall;
            rest = still;
        }

        foreach (var stats in falling.Values) stats.Print();
        foreach (var stats in rest.Values) stats.Print();
        foreach (var (name, values) in ratios) Spread.Print(name, values);
        Spread.Print("render.falling.low.worst_frame_ms", worstLow);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render.falling.low.frames_over_budget: {falling["low"].Over(Budget)} of {FallingFrames} (last round)"));
        foreach (var v in new[] { "high", "bare" })
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render.falling.{v}.frames_over_budget: {falling[v].Over(Budget)} of {FallingFrames} (last round)"));
        bareDraw.Dispose();
        renderer.Dispose();
        CloseWindow();
    }

    /// <summary>
    /// What the home screen does before a level, unmeasured: the level's meshes and hulls readied and copied to the GPU,
    /// and the renderer's ways of drawing rehearsed, for the low tier (the one whose worst frame is reported).
    /// </summary>
    private static void Prepare(Runtime runtime, FrameRenderer renderer, RenderQuality quality, Level level)
    {
        quality.Choose(QualityTier.Low);
        var home = new GameObject("Home Camera") { Tag = "MainCamera" };
        home.AddComponent<Engine.Rendering.Camera>();
        var preparation = new GameObject("LevelPreparation").AddComponent<LevelPreparation>();
        preparation.Level = level;
        var preload = MeshPreload.Of(runtime);
        // A few frames more than the pieces take, for the rehearsal of the renderer's states.
        for (var i = 0; i < 600 && (!preparation.IsDone || preload.Pending > 0); i++) HomeFrame(runtime, renderer);
        for (var i = 0; i < 8; i++) HomeFrame(runtime, renderer);
        GameObject.DestroyImmediate(home);
        GameObject.DestroyImmediate(preparation.GameObject);
    }

    private static void HomeFrame(Runtime runtime, FrameRenderer renderer)
    {
        runtime.Frame(Dt);
        BeginDrawing();
        renderer.Draw(runtime, new Vector2(Width, Height));
        EndDrawing();
    }

    /// <summary>One game step, one bare step, then the three draws in an order that turns with <paramref name="index"/>.</summary>
    private static void Frame(Runtime runtime, BareWorld bare, FrameRenderer renderer, BareDraw bareDraw, RenderQuality quality,
        Vector2 screen, Dictionary<string, FrameStats> stats, int index, bool step)
    {
        var start = Stopwatch.GetTimestamp();
        if (step) runtime.Frame(Dt);
        var gameStep = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        if (step)
        {
            bare.Step(Dt / 2);
            bare.Step(Dt / 2);
        }
        var bareStep = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        for (var k = 0; k < Variants.Length; k++)
        {
            var variant = Variants[(index + k) % Variants.Length];
            start = Stopwatch.GetTimestamp();
            BeginDrawing();
            if (variant == "bare") DrawBare(bareDraw, runtime, renderer);
            else
            {
                quality.Choose(variant == "low" ? QualityTier.Low : QualityTier.High);
                renderer.Draw(runtime, screen);
            }
            EndDrawing();
            var draw = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            stats["draw." + variant].Add(draw);
            stats[variant].Add(draw + (variant == "bare" ? bareStep : gameStep));
        }
    }

    private static Dictionary<string, FrameStats> Stats(string phase, int frames)
    {
        var all = new Dictionary<string, FrameStats>();
        foreach (var v in Variants)
        {
            all[v] = new FrameStats($"render.{phase}.{v}", frames);
            all["draw." + v] = new FrameStats($"render.{phase}.draw.{v}", frames);
        }
        return all;
    }

    private static void Describe(Runtime runtime, FrameRenderer renderer, Level level)
    {
        renderer.Gather.Collect(runtime);
        var items = renderer.Gather.Meshes.Where(r => r.LowDetailAllowed && r.Mesh != null).ToList();
        var full = items.Sum(r => r.Mesh!.TriangleCount);
        var low = items.Sum(r => (r.Mesh!.LowDetail ?? r.Mesh).TriangleCount);
        Console.WriteLine($"render.level: {level.stage}, {items.Count} objects");
        Console.WriteLine($"render.triangles: high {full}, low {low} (pile only)");
    }

    private static bool Awake(Engine.Transform container)
    {
        foreach (var child in container.Children)
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<Rigidbody>() is { IsSleeping: false }) return true;
        return false;
    }

    internal static Level LoadLevel(int stage)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Json", "level", "level.json");
        if (!File.Exists(path)) path = Path.Combine(FindRepo(), "assets", "Json", "level", "level.json");
        var levels = JsonSerializer.Deserialize<List<Level>>(File.ReadAllText(path))!;
        return levels.First(l => l.stage == stage);
    }

    private static string FindRepo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "TrioDrop.sln"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }

    private static void Ratio(Dictionary<string, List<double>> ratios, string name, double value)
    {
        if (!ratios.TryGetValue(name, out var list)) ratios[name] = list = [];
        list.Add(value);
    }

    /// <summary>The bare loop's draw of the game's pile: every drawn renderer's full mesh, as the game places it now.</summary>
    private static void DrawBare(BareDraw draw, Runtime runtime, FrameRenderer renderer)
    {
        var camera = Engine.Rendering.Camera.MainOf(runtime)!;
        var view = new CameraView(camera, (float)Width / Height);
        BareDraw.Begin(view.Camera3D, view.View, view.Projection, WorldFrame.ToRaylib(camera.BackgroundColor));
        var meshes = renderer.Scene!.Meshes;
        foreach (var r in renderer.Gather.Meshes)
            draw.Draw(meshes.Get(r.Mesh!), WorldFrame.ToRaylib(r.Color), WorldFrame.ToRaylib(r.Transform.LocalToWorldMatrix));
        BareDraw.End();
    }
}
