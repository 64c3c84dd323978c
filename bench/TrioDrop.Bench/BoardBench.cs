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
/// cost (30 frames a second, two physics steps each) of its 195 objects falling, settling, resting and being shuffled.
/// Each round drops the pile again and, frame by frame in turn, a bare Jitter2 world copied from the game's at the
/// drop, so both see the same machine load; the ratios and the frames until each pile sleeps are given per round.
/// </summary>
internal static class BoardBench
{
    private const float Dt = 1f / 30f;

    public static void Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 300);
        var rounds = BenchArgs.Int(args, "--rounds", 3);
        var builds = BenchArgs.Int(args, "--builds", 10);
        var runtime = new Runtime();
        // As the headless host does: the pile steps on the calling thread.
        var physics = Engine.Physics.PhysicsSystem.Install(runtime);
        GameContext.Of(runtime);
        GameRandom.Use(runtime, 11);
        ItemTemplates.Register(runtime.Templates);
        BuildBoard();
        var container = new GameObject("Board").Transform;
        container.Position = Game.Board.BoardGeometry.ContainerPosition;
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

        // Back to back, as a loop would; then spaced as levels are, where the runtime's background compiler has had
        // the moments between two levels to finish the hot code (it waits about 100 ms after a burst of calls).
        Builds("board.build_back_to_back", runtime, generator, container, level, builds, pause: 0);
        Builds("board.build_warm", runtime, generator, container, level, builds, pause: 250);
        Print("board.objects", container.Children.Count(c => c.GameObject.ActiveSelf));

        var ratios = new List<double>[3] { [], [], [] };
        var sleeps = new List<(int Game, int Bare)>();
        for (var round = 0; round < rounds; round++)
        {
            Clear(runtime, container);
            generator.Build(level);
            physics.Sync();
            using var bare = new BareWorld(physics);
            var game = new FrameStats[] { new("board.falling", 90), new("board.settling", 150), new("board.resting", frames) };
            var plain = new FrameStats[] { new("board.bare.falling", 90), new("board.bare.settling", 150), new("board.bare.resting", frames) };
            int gameAsleep = -1, bareAsleep = -1, frame = 0;
            for (var phase = 0; phase < 3; phase++)
            {
                game[phase].Begin();
                plain[phase].Begin();
                for (var i = 0; i < game[phase].Capacity; i++, frame++)
                {
                    var start = Stopwatch.GetTimestamp();
                    runtime.Frame(Dt);
                    gather.Collect(runtime);
                    game[phase].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    start = Stopwatch.GetTimestamp();
                    bare.Step(Dt / 2);
                    bare.Step(Dt / 2);
                    plain[phase].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    if (gameAsleep < 0 && AllAsleep(container)) gameAsleep = frame + 1;
                    if (bareAsleep < 0 && bare.AwakeCount == 0) bareAsleep = frame + 1;
                }
                game[phase].End();
                plain[phase].End();
            }
            sleeps.Add((gameAsleep, bareAsleep));
            for (var phase = 0; phase < 3; phase++)
            {
                if (round == rounds - 1)
                {
                    game[phase].Print();
                    plain[phase].Print();
                }
                ratios[phase].Add(game[phase].Median / Math.Max(1e-3, plain[phase].Median));
            }
        }
        var names = new[] { "falling", "settling", "resting" };
        for (var phase = 0; phase < 3; phase++) Spread.Print($"board.ratio.{names[phase]}", ratios[phase]);
        foreach (var (g, b) in sleeps) Console.WriteLine($"board.asleep_frames: game {g} bare {b}");
        Spread.Print("board.asleep_ratio", sleeps.Select(s => s.Game < 0 || s.Bare < 0 ? double.NaN : s.Game / (double)s.Bare).ToList());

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

    private static void Builds(string name, Runtime runtime, GeneratorObject generator, Transform container, Level level, int count, int pause)
    {
        var times = new double[count];
        var alloc = 0L;
        for (var i = 0; i < count; i++)
        {
            Clear(runtime, container);
            if (pause > 0) Thread.Sleep(pause);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            generator.Build(level);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            alloc += GC.GetAllocatedBytesForCurrentThread() - before;
            runtime.Frame(Dt);
        }
        Array.Sort(times);
        Print($"{name}_median_ms", times[count / 2]);
        Print($"{name}_max_ms", times[^1]);
        Print($"{name}_alloc_bytes", alloc / (double)count);
    }

    private static bool AllAsleep(Transform container)
    {
        foreach (var child in container.Children)
            if (child.GameObject.ActiveInHierarchy && child.GameObject.GetComponent<Rigidbody>() is { IsSleeping: false }) return false;
        return true;
    }



    private static void Clear(Runtime runtime, Transform container)
    {
        foreach (var child in container.Children.ToList())
            if (child.GameObject.ActiveSelf) runtime.Pool.Release(child.GameObject);
    }

    /// <summary>The in-game board's floor and walls around the lift area.</summary>
    private static void BuildBoard()
    {
        foreach (var (name, centre, size) in Game.Board.BoardGeometry.Colliders) Box(name, centre, size);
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
