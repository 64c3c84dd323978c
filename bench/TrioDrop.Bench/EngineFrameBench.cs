/*
 * Measures how long Runtime.Frame takes and how much it allocates, first with nothing in the scene
 * and then with 200 moving objects. Measure makes a new Runtime, lets the given action fill it,
 * runs untimed frames and then records each timed frame, printing the median, the 99th percentile
 * and the mean allocation.
 */
using System.Diagnostics;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Bench;

/// <summary>Cost of the engine's frame itself: an empty scene, and 200 objects each running two tweens and an update.</summary>
internal static class EngineFrameBench
{
    private const int Frames = 3_000;
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        Measure("engine.empty", _ => { });
        Measure("engine.tweens200", _ =>
        {
            for (var i = 0; i < 200; i++)
            {
                var obj = new GameObject($"Item{i}");
                obj.AddComponent<Spinner>();
                // Targets form a grid ten wide, and durations differ so that the tweens do not
                // turn together: item 57 goes to (7, 3, 5) in 0.8 s. Endless loops keep them
                // running for the whole measurement.
                obj.Transform.DOMove(new Vector3(i % 10, 3, i / 10), 0.7f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
                obj.Transform.DOScale(1.3f, 0.4f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
            }
        });
    }

    private static void Measure(string name, Action<Runtime> build)
    {
        var runtime = new Runtime();
        build(runtime);
        // These 200 frames cover about 3.3 s, longer than the slowest tween leg of 1.3 s, and keep
        // first-call costs out of the figures.
        for (var i = 0; i < 200; i++) runtime.Frame(Dt);
        var times = new double[Frames];
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Frame(Dt);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        Console.WriteLine($"{name}.frame_median_ms: {times[Frames / 2]:0.0000}");
        // With 3,000 sorted times this is index 2970, leaving 29 entries above it.
        Console.WriteLine($"{name}.frame_p99_ms: {times[Frames * 99 / 100]:0.0000}");
        Console.WriteLine($"{name}.alloc_bytes_per_frame: {bytes / (double)Frames:0.0}");
    }

    private sealed class Spinner : Component
    {
        protected internal override void Update() => Transform.Rotate(new Vector3(0, 90 * Time.DeltaTime, 0));
    }
}
