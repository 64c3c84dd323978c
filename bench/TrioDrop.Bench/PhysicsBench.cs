/*
 * Times the physics adapter on a generated pile and reports step times, allocations and how many
 * props are still awake. Run makes one discarded pass and then a measured one per threading mode;
 * each pass has its own Runtime, with physics installed before any object is created. The random
 * seed is fixed, so every pass drops the same pile and the modes can be compared.
 */
using System.Diagnostics;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Physics;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Bench;

/// <summary>
/// A level's pile through the whole adapter: 195 convex props (~40-point hulls, 0.6-1.3 units) dropped into a walled
/// 9 x 14 board, 600 steps of 1/60 s, single- and multithreaded.
/// </summary>
internal static class PhysicsBench
{
    /// <summary>
    /// Tied to DropPile, which makes 65 models and uses each for three props: the last prop, 194,
    /// takes model 64. A larger count would index past the models.
    /// </summary>
    private const int Props = 195;
    private const int Steps = 600;

    public static void Run()
    {
        // A full run whose figures are dropped, so that first-use compilation falls here and not
        // on the first measured mode.
        Measure(multiThreaded: false, warmup: true);
        foreach (var mt in new[] { false, true }) Measure(mt, warmup: false);
    }

    private static void Measure(bool multiThreaded, bool warmup)
    {
        var runtime = new Runtime();
        var physics = PhysicsSystem.Install(runtime);
        physics.MultiThreaded = multiThreaded;
        var build = Stopwatch.StartNew();
        BuildBoard();
        var bodies = DropPile(new Random(1));
        // The first step belongs to the build time, which keeps its one-off costs out of the step
        // figures.
        physics.FixedStep(1f / 60f);
        var buildMs = build.Elapsed.TotalMilliseconds;

        // Allocated before the counters are read, so the array itself is not charged to the steps.
        var times = new double[Steps];
        var allocBefore = GC.GetTotalAllocatedBytes(precise: true);
        // This counter covers the calling thread only, while the one above covers the whole
        // process; the gap between them is what other threads allocated.
        var mainBefore = GC.GetAllocatedBytesForCurrentThread();
        var settledAlloc = 0L;
        for (var i = 0; i < Steps; i++)
        {
            // Reached at step 480, so the settled allocation covers steps 480 to 599, the same 120
            // that times[^120..] averages. It is read before the timestamp and so stays out of
            // that step's time.
            if (i == Steps - 120) settledAlloc = GC.GetTotalAllocatedBytes(precise: true);
            var t = Stopwatch.GetTimestamp();
            physics.FixedStep(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        }
        var allocPerStep = (GC.GetTotalAllocatedBytes(precise: true) - allocBefore) / (double)Steps;
        var mainPerStep = (GC.GetAllocatedBytesForCurrentThread() - mainBefore) / (double)Steps;
        var settledPerStep = (GC.GetTotalAllocatedBytes(precise: true) - settledAlloc) / 120.0;
        if (warmup) return;

        var sorted = times.Order().ToArray();
        var settled = times[^120..].Average();
        var awake = bodies.Count(b => !b.IsSleeping);
        var mode = multiThreaded ? "mt" : "st";
        // The default (multithreaded) run also prints under the plain names.
        var prefixes = multiThreaded ? new[] { "physics.mt.", "physics." } : new[] { "physics.st." };
        foreach (var prefix in prefixes)
        {
            Console.WriteLine($"{prefix}step_avg_ms: {times.Average():F3}");
            // The index is 594 of 0 to 599, which leaves five slower steps above the printed one.
            Console.WriteLine($"{prefix}step_p99_ms: {sorted[(int)(Steps * 0.99)]:F3}");
            Console.WriteLine($"{prefix}settled_step_ms: {settled:F3}");
            Console.WriteLine($"{prefix}alloc_bytes_per_step: {allocPerStep:F0}");
        }
        Console.WriteLine($"physics.{mode}.step_max_ms: {sorted[^1]:F3}");
        Console.WriteLine($"physics.{mode}.alloc_main_thread_bytes_per_step: {mainPerStep:F0}");
        Console.WriteLine($"physics.{mode}.settled_alloc_bytes_per_step: {settledPerStep:F0}");
        Console.WriteLine($"physics.{mode}.build_ms: {buildMs:F1}");
        Console.WriteLine($"physics.{mode}.awake_at_end: {awake}/{Props}");
        Console.WriteLine($"physics.{mode}.threads: {(multiThreaded ? Environment.ProcessorCount : 1)} cores available");
        physics.Dispose();
    }

    private static void BuildBoard()
    {
        // The inner faces bound the play area: the side walls sit at 4.7 and are 0.4 thick, so
        // they face each other at -4.5 and 4.5; near and far do so at -7 and 7. The floor's top is
        // at y = 0, where the walls begin.
        Box("floor", new Vector3(0, -0.5f, 0), new Vector3(11, 1, 16));
        Box("left", new Vector3(-4.7f, 3, 0), new Vector3(0.4f, 6, 14));
        Box("right", new Vector3(4.7f, 3, 0), new Vector3(0.4f, 6, 14));
        Box("near", new Vector3(0, 3, -7.2f), new Vector3(9, 6, 0.4f));
        Box("far", new Vector3(0, 3, 7.2f), new Vector3(9, 6, 0.4f));
    }

    private static void Box(string name, Vector3 position, Vector3 size)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    private static List<Rigidbody> DropPile(Random random)
    {
        // The models draw from the random source before any prop's rotation does, so changing
        // their number or point count changes the whole pile.
        var models = Enumerable.Range(0, 65).Select(_ => Hull(random)).ToArray();
        var bodies = new List<Rigidbody>(Props);
        for (var i = 0; i < Props; i++)
        {
            var root = new GameObject($"prop{i}");
            // Layers of 40 props, 5 across and 8 deep. Prop 47 is in layer 1, cell 7, so column 2
            // and row 1: x = 0, y = 2.7, z = -4.4.
            var layer = i / 40;
            var cell = i % 40;
            root.Transform.Position = new Vector3(-3.6f + cell % 5 * 1.8f, 1.4f + layer * 1.3f, -6f + cell / 5 * 1.6f);
            root.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            root.Transform.LocalScale = new Vector3(1.2f);
            // The collider sits on a child while the Rigidbody and the scale are on the root.
            var child = new GameObject("mesh", rect: false, root.Transform);
            child.AddComponent<MeshCollider>().Mesh = models[i / 3];
            bodies.Add(root.AddComponent<Rigidbody>());
        }
        return bodies;
    }

    /// <summary>A random convex-ish prop: 40 points on a squashed ellipsoid of 0.6-1.3 units (before the 1.2 scale).</summary>
    private static MeshData Hull(Random random)
    {
        // Divided by the root's 1.2 scale in advance, so the prop ends up 0.6 to 1.3 units long in
        // the world. A draw of 0.5 gives 0.95 / 1.2 = 0.79 here and 0.95 once scaled.
        var size = (0.6f + random.NextSingle() * 0.7f) / 1.2f;
        var axes = new Vector3(1, 0.5f + random.NextSingle() * 0.5f, 0.6f + random.NextSingle() * 0.4f) * (size / 2);
        var v = new Vector3[40];
        for (var i = 0; i < v.Length; i++)
        {
            // The small offset keeps a draw of exactly zero on all three axes from being
            // normalised into NaN.
            var d = Vector3.Normalize(new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1) + new Vector3(1e-3f));
            v[i] = d * axes;
        }
        // The points double as normals and every index is 0, so the mesh has no real triangles;
        // here it only feeds a collider.
        return new MeshData(v, v, new uint[v.Length], []);
    }
}
