using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Shell;

namespace TrioDrop.Bench;

/// <summary>
/// The board with the game's own models and rules: the build of a 65-triple level from a warm pool, and the frame
/// cost (30 frames a second, two physics steps each) of its 195 objects falling, resting and being shuffled.
/// </summary>
internal static class BoardBench
{
    private const float Dt = 1f / 30f;
    private const int Builds = 10;

    public static void Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 300);
        var runtime = new Runtime();
        // As the game host does: one game in the process, so physics may use every core.
        Engine.Physics.PhysicsSystem.Install(runtime).MultiThreaded = true;
        GameContext.Of(runtime);
        GameRandom.Use(runtime, 11);
        ItemTemplates.Register(runtime.Templates);
        BuildBoard();
        var container = new GameObject("Board").Transform;
        container.Position = Game.Scenes.BoardGeometry.ContainerPosition;
        runtime.Pool.Root = container;
        var generator = GeneratorObject.Instance;
        generator.Container = container;
        var gather = new Desktop.Rendering.RenderGather();
        var level = new Level
        {
            stage = 40,
            items = [.. new[] { "Food", "Toys", "Animals", "Sweets", "Sea" }.Select(c => new CatalogMeta { catalog = c })],
            Quantity = 65,
        };

        var cold = Stopwatch.StartNew();
        generator.Build(level);
        runtime.Frame(Dt);
        Print("board.build_cold_ms", cold.Elapsed.TotalMilliseconds);

        var builds = new double[Builds];
        var buildAlloc = 0L;
        for (var i = 0; i < Builds; i++)
        {
            Clear(runtime, container);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            generator.Build(level);
            builds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            buildAlloc += GC.GetAllocatedBytesForCurrentThread() - before;
            runtime.Frame(Dt);
        }
        Array.Sort(builds);
        Print("board.build_warm_median_ms", builds[Builds / 2]);
        Print("board.build_warm_max_ms", builds[^1]);
        Print("board.build_warm_alloc_bytes", buildAlloc / (double)Builds);
        Print("board.objects", container.Children.Count(c => c.GameObject.ActiveSelf));

        Clear(runtime, container);
        generator.Build(level);
        Measure("board.falling", runtime, gather, 90, null);
        Measure("board.settling", runtime, gather, 150, null);
        Measure("board.resting", runtime, gather, frames, null);
        Measure("board.shuffled", runtime, gather, frames, i => { if (i % 60 == 0) UBus.Dispatch(UBusEventType.ITEM_SHUFFLE); });
        var awake = container.GameObject.GetComponentsInChildren<Rigidbody>().Count(b => !b.IsSleeping);
        Print("board.awake_after_shuffles", awake);
    }

    private static void Measure(string name, Runtime runtime, Desktop.Rendering.RenderGather gather, int frames, Action<int>? each)
    {
        var stats = new FrameStats(name, frames);
        stats.Begin();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            each?.Invoke(i);
            runtime.Frame(Dt);
            gather.Collect(runtime);
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        stats.End();
        stats.Print();
    }

    private static void Clear(Runtime runtime, Transform container)
    {
        foreach (var child in container.Children.ToList())
            if (child.GameObject.ActiveSelf) runtime.Pool.Release(child.GameObject);
    }

    /// <summary>The in-game board's floor and walls around the lift area.</summary>
    private static void BuildBoard()
    {
        Box("Floor", new Vector3(0, -0.5f, 16), new Vector3(10, 1, 16));
        Box("Left", new Vector3(-4.93f, 3, 16), new Vector3(0.4f, 6, 16));
        Box("Right", new Vector3(4.93f, 3, 16), new Vector3(0.4f, 6, 16));
        Box("Near", new Vector3(0, 3, 8.6f), new Vector3(10, 6, 0.4f));
        Box("Far", new Vector3(0, 3, 23.6f), new Vector3(10, 6, 0.4f));
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    private static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.000}"));
}
