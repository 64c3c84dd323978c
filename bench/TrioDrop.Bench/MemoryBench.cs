/*
 * Captures one level's pile in this process, then has two child programs run one after the other
 * and compares the memory they hold. Run writes what Capture returns to a temporary file, whose
 * path goes to the bare program in each round, while the game is given the level number. Watch
 * samples a child from outside, and a round enters the report only if both children yield a
 * Sample, which keeps the two lists paired by round. Each run is first reduced to its own median,
 * then excess and ratio are worked out round by round.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Jitter2.Collision.Shapes;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;
using TrioDrop.Game.Board;
using TrioDrop.Game.Content;
using TrioDrop.Game.Scenes;
using TrioDrop.Game.Shell;

namespace TrioDrop.Bench;

/// <summary>
/// Resident memory of the game in its window at a level (149 unless told, low tier, 540x960) against the floor: a bare
/// program in a process of its own (<see cref="BareLoop"/>) drawing the same level's full-detail item meshes while a
/// bare Jitter2 world steps the same hulls. Each is a fresh process sampled once a second from /proc; the figures are
/// the medians of seconds 6 to 14, with a breakdown by kind of mapping at second 10. Needs a display (xvfb-run works)
/// and Linux's /proc.
/// </summary>
internal static class MemoryBench
{
    /// <summary>
    /// In seconds since the child started, counting from 1. Keep BreakdownAt and LastCounted within
    /// Seconds: Watch rejects a run with fewer than LastCounted samples or with no breakdown.
    /// </summary>
    private const int Seconds = 15, FirstCounted = 6, LastCounted = 14, BreakdownAt = 10;

    private sealed record Sample(List<double> ResidentMb, Dictionary<string, long>? Breakdown)
    {
        /// <summary>
        /// Sample n sits at index n - 1, so Skip(5).Take(9) picks seconds 6 to 14. Those are nine
        /// values, and the median is the fifth smallest.
        /// </summary>
        public double Median => Median(ResidentMb.Skip(FirstCounted - 1).Take(LastCounted - FirstCounted + 1));
    }

    public static void Run(string[] args)
    {
        var stage = BenchArgs.Int(args, "--level", 149);
        var rounds = BenchArgs.Int(args, "--rounds", 1);
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("memory: reads Linux's /proc; nothing to measure here");
            return;
        }
        if (DisplayProbe.WhyNoWindow() is { } reason)
        {
            Console.Error.WriteLine($"memory: no window ({reason}; try xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        // The process id in the name keeps two benches running at once from overwriting each
        // other's pile.
        var pileFile = Path.Combine(Path.GetTempPath(), $"triodrop-pile-{Environment.ProcessId}.bin");
        var pile = Capture(stage);
        pile.Write(pileFile);
        Console.WriteLine($"memory.level: {stage}, {pile.Draws.Count} meshes drawn ({pile.Meshes.Count} distinct, "
            + $"{pile.Meshes.Sum(m => m.Indices.Length / 3)} triangles), {pile.Bodies.Count(b => b.Dynamic)} dynamic bodies");

        var bench = Path.Combine(AppContext.BaseDirectory, "TrioDrop.Bench");
        var game = Path.Combine(AppContext.BaseDirectory, "TrioDrop");
        var bares = new List<Sample>();
        var games = new List<Sample>();
        try
        {
            for (var round = 0; round < rounds; round++)
            {
                // Returning here still passes through the outer finally, so the pile file is
                // deleted, but no report is printed, even if earlier rounds succeeded.
                if (Watch("bare", bench, ["memory-bare", pileFile, "--seconds", $"{Seconds}"]) is not { } bare) return;
                // A new empty folder each round, so nothing one game run leaves in its profile
                // carries over to the next.
                var profile = Directory.CreateTempSubdirectory("triodrop-memory-");
                try
                {
                    // The seed is the same 5 that Capture gives GameRandom; change the two
                    // together.
                    var played = Watch("game", game, ["--profile", profile.FullName, "--level", $"{stage}", "--device", "540x960",
                        "--quality", "low", "--autoplay", "1", "--bot", "idle", "--seed", "5", "--quit-after", $"{Seconds}"]);
                    if (played is null) return;
                    // Both samples are added only once both runs have succeeded. The Zip calls
                    // below rely on equal lengths and on one index meaning one round.
                    bares.Add(bare);
                    games.Add(played);
                }
                finally
                {
                    profile.Delete(recursive: true);
                }
            }
        }
        finally
        {
            File.Delete(pileFile);
        }

        Console.WriteLine($"memory.bare.samples_mb: {Figures(bares[^1].ResidentMb)} (last round, one a second)");
        Console.WriteLine($"memory.game.samples_mb: {Figures(games[^1].ResidentMb)} (last round, one a second)");
        Spread.Print("memory.bare_mb", bares.Select(s => s.Median).ToList());
        Spread.Print("memory.game_mb", games.Select(s => s.Median).ToList());
        // Taken per round before being spread, so a slow change in the machine between rounds
        // weighs on both sides of a pair. With the game at 300 MB and the bare program at 200 MB,
        // a round gives an excess of 100 and a ratio of 1.5.
        Spread.Print("memory.excess_mb", games.Zip(bares, (g, b) => g.Median - b.Median).ToList());
        Spread.Print("memory.ratio", games.Zip(bares, (g, b) => g.Median / b.Median).ToList());
        foreach (var category in ProcessMemory.Categories.Append("total"))
        {
            // Here each side's median over the rounds is taken first, so the printed excess is a
            // difference of medians, unlike memory.excess_mb above.
            var g = Median(games.Select(s => Mb(s.Breakdown, category)));
            var b = Median(bares.Select(s => Mb(s.Breakdown, category)));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"memory.at_{BreakdownAt}s.{category}: game {g:0.0} MB, bare {b:0.0} MB, excess {g - b:0.0} MB"));
        }
    }

    /// <summary>
    /// Starts a program and samples its resident memory each second until it ends. Null, with what it printed, when it
    /// failed, ended before the counted seconds or did not end by itself soon after the run's length.
    /// </summary>
    private static Sample? Watch(string name, string program, string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both pipes are drained while the child runs. A child that filled an unread pipe would
        // block on its next write and not reach its end.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var started = Stopwatch.StartNew();
        var resident = new List<double>();
        Dictionary<string, long>? breakdown = null;
        // The closing separator matters because Category matches by prefix: without it, a sibling
        // folder whose name merely begins the same would count as the program's own.
        var appDirectory = Path.GetDirectoryName(program)! + Path.DirectorySeparatorChar;
        for (var second = 1; second <= Seconds + 5; second++)
        {
            // Measured against the start and not the last sample, so the cost of reading /proc
            // does not add up. If the third sample is done at 3.2 s, the wait for the fourth is
            // 0.8 s. A sample already overdue is taken at once.
            var wait = TimeSpan.FromSeconds(second) - started.Elapsed;
            if (wait > TimeSpan.Zero && process.WaitForExit(wait)) break;
            // Null when the process went away between the wait and the read; the checks after the
            // loop decide whether enough was gathered.
            if (ProcessMemory.ResidentKb(process.Id) is not { } kb) break;
            resident.Add(kb / 1024.0);
            if (second == BreakdownAt) breakdown = ProcessMemory.Breakdown(process.Id, appDirectory);
        }
        // The loop already allows 5 s beyond the run's length, and this adds 10 more for shutdown
        // before the child is killed and the run discarded.
        if (!process.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            process.Kill();
            process.WaitForExit();
            Console.Error.WriteLine($"memory: the {name} run did not end by itself; ended it");
            return null;
        }
        if (process.ExitCode == 0 && resident.Count >= LastCounted && breakdown != null) return new Sample(resident, breakdown);
        Console.Error.WriteLine($"memory: the {name} run ended after {resident.Count} s with exit code {process.ExitCode}:\n{stdout.Result}{stderr.Result}");
        return null;
    }

    /// <summary>
    /// The level's pile as the game builds it, turned into plain data for <see cref="BareLoop"/>: every drawn mesh with
    /// its colour and its place on the body that carries it, the bodies with their hulls, and the game's camera.
    /// </summary>
    private static BarePile Capture(int stage)
    {
        // Builds the level without calling runtime.Frame, so the bodies are recorded as placed and
        // not after a fall. The generator gets its container and the pool its root before Build
        // runs.
        var runtime = new Runtime();
        Engine.Rendering.Camera.ScreenSize = new Vector2(BareLoop.Width, BareLoop.Height);
        var physics = PhysicsSystem.Install(runtime);
        GameContext.Of(runtime);
        GameRandom.Use(runtime, 5);
        ItemTemplates.Register(runtime.Templates);
        runtime.Services.Set(new RenderQuality(QualityTier.Low));
        var world = InGameWorld.Build();
        var generator = GeneratorObject.Instance;
        generator.Container = world.Container;
        runtime.Pool.Root = world.Container;
        generator.Build(RenderBench.LoadLevel(stage));
        physics.Sync();
        var gather = new RenderGather();
        gather.Collect(runtime);

        var camera = Engine.Rendering.Camera.MainOf(runtime)!;
        var view = new CameraView(camera, (float)BareLoop.Width / BareLoop.Height);
        var hulls = Hulls(physics);
        var pile = new BarePile
        {
            Camera = view.Camera3D,
            View = view.View,
            Projection = view.Projection,
            Background = WorldFrame.ToRaylib(camera.BackgroundColor),
            LightDirection = WorldFrame.ToRaylib(SceneLighting.Default.KeyDirection),
            HullPoints = hull => hulls[hull],
        };
        // Maps each body to its index in pile.Bodies. The count is read before the Add, so the
        // first body gets 0. Bodies that do not move are listed too.
        var bodies = new Dictionary<Jitter2.Dynamics.RigidBody, int>();
        foreach (var body in physics.World.RigidBodies)
        {
            bodies[body] = pile.Bodies.Count;
            pile.Bodies.Add(new BarePile.Body(body.MotionType == Jitter2.Dynamics.MotionType.Dynamic, body.Position, body.Orientation,
                body.Friction, body.Restitution, body.Mass, body.InverseInertia, body.Velocity, [.. body.Shapes]));
        }
        // Keyed by instance, so a mesh shared by several renderers is stored once: three renderers
        // on one MeshData give one entry in Meshes and three in Draws.
        var meshes = new Dictionary<MeshData, int>(ReferenceEqualityComparer.Instance);
        foreach (var r in gather.Meshes)
        {
            var mesh = r.Mesh!;
            if (!meshes.TryGetValue(mesh, out var index))
            {
                meshes[mesh] = index = pile.Meshes.Count;
                pile.Meshes.Add(ToRaylib(mesh));
            }
            var placement = r.Transform.LocalToWorldMatrix;
            var carrier = r.GameObject.GetComponentInParent<Rigidbody>()?.link?.Body;
            // Only a dynamic body can carry a mesh along. Anything else is stored with body -1 and
            // its placement in the world.
            if (carrier is { MotionType: Jitter2.Dynamics.MotionType.Dynamic } && bodies.TryGetValue(carrier, out var body))
            {
                // Matrices here apply left to right: rotate, then translate. placement * toBody
                // takes the mesh to the world and then into the body's frame, so multiplying by
                // the body's later pose puts it back in the world. With no rotation, a mesh at x =
                // 5 on a body at x = 3 is stored at x = 2. A rotation with a translation has an
                // inverse, so the returned flag is not read.
                var pose = Matrix4x4.CreateFromQuaternion(carrier.Orientation) * Matrix4x4.CreateTranslation(carrier.Position);
                Matrix4x4.Invert(pose, out var toBody);
                pile.Draws.Add(new BarePile.Draw(index, body, placement * toBody, WorldFrame.ToRaylib(r.Color)));
            }
            else pile.Draws.Add(new BarePile.Draw(index, -1, placement, WorldFrame.ToRaylib(r.Color)));
        }
        return pile;
    }

    /// <summary>Each hull of the world with the points it was made of (the hull cache's own thinning of its mesh).</summary>
    private static Dictionary<PointCloudShape, IReadOnlyList<Jitter2.LinearMath.JVector>> Hulls(PhysicsSystem physics)
    {
        // Compared by reference, as bodies may share one hull; TryAdd then keeps the first entry.
        // Shapes that are not a point cloud made from a mesh collider with a mesh are passed over,
        // and looking one up through HullPoints would throw.
        var hulls = new Dictionary<PointCloudShape, IReadOnlyList<Jitter2.LinearMath.JVector>>(ReferenceEqualityComparer.Instance);
        foreach (var body in physics.World.RigidBodies)
            foreach (var shape in body.Shapes)
                if (shape is ColliderShape { OriginalShape: PointCloudShape hull, Collider: MeshCollider { Mesh: { } mesh } })
                    hulls.TryAdd(hull, HullCache.Thin(mesh.Vertices));
        return hulls;
    }

    private static BarePile.MeshArrays ToRaylib(MeshData mesh)
    {
        // Indices shrink to 16 bits, so a mesh passed in must not refer to a vertex above 65,535.
        var indices = new ushort[mesh.Indices.Length];
        WorldFrame.MirrorWinding(mesh.Indices, indices);
        return new BarePile.MeshArrays([.. mesh.Vertices.Select(WorldFrame.ToRaylib)], [.. mesh.Normals.Select(WorldFrame.ToRaylib)],
            [.. mesh.Colors.Select(WorldFrame.ToRaylib)], indices);
    }

    /// <summary>
    /// "total" is not a key but the sum over the categories. The breakdown is not null here because
    /// Watch returns no Sample without one. 2048 kB gives 2.0.
    /// </summary>
    private static double Mb(Dictionary<string, long>? breakdown, string category) =>
        (category == "total" ? breakdown!.Values.Sum() : breakdown![category]) / 1024.0;

    /// <summary>
    /// With an even count this takes the upper of the two middle values and does not average them:
    /// 1, 2, 3, 4 gives 3. An empty input gives NaN.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? double.NaN : sorted[sorted.Length / 2];
    }

    private static string Figures(IEnumerable<double> values) =>
        string.Join(" ", values.Select(v => v.ToString("0", CultureInfo.InvariantCulture)));
}
