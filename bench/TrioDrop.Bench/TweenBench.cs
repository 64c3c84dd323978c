/*
 * Measures what running and creating tweens cost in time and allocated bytes. Run hands Measure
 * two crowds of endless tweens; each is built in a fresh Runtime, warmed up, then timed over a
 * fixed number of frames. MeasureCreation counts only the bytes of making tweens, with no frame
 * run in between.
 */
using System.Diagnostics;
using System.Numerics;
using TrioDrop.Engine;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Bench;

/// <summary>Figures for the tween system: per-frame cost and allocation of a pile-sized crowd of running tweens.</summary>
internal static class TweenBench
{
    private const int Objects = 200;
    private const int Frames = 2_000;
    private const float Dt = 1f / 60f;

    public static void Run()
    {
        Measure("200 objects x (move + scale), endless yoyo", runtime =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var t = new GameObject($"Item{i}").Transform;
                // The index spreads positions and durations so the tweens don't turn round
                // together: object 23 goes to (3, 3, 2) in 0.9 s and scales in 0.6 s.
                t.DOMove(new Vector3(i % 10, 3, i / 10), 0.7f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutQuart);
                t.DOScale(1.4f, 0.3f + i % 5 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutBack);
            }
        });
        Measure("200 sequences (path + scale + callback), endless", runtime =>
        {
            for (var i = 0; i < Objects; i++)
            {
                var t = new GameObject($"Star{i}").Transform;
                Tweens.Sequence()
                    .AppendInterval(0.01f * i)
                    .Append(t.DOPath([new Vector3(1, 3, -1.6f), new Vector3(0, 6, -2.4f), new Vector3(i, 0, 0)], 0.7f).SetEase(Ease.InQuad))
                    .Join(t.DOScale(0.6f, 0.7f).SetEase(Ease.InQuad))
                    .AppendCallback(static () => { })
                    .SetLoops(-1);
            }
        });
        MeasureCreation();
    }

    private static void MeasureCreation()
    {
        var runtime = new Runtime();
        var t = new GameObject("Target").Transform;
        // Makes and kills one tween first, keeping first-call costs out of the count below.
        t.DOMove(Vector3.One, 1f).SetEase(Ease.Linear).Kill();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1_000; i++) t.DOMove(Vector3.One, 1f).SetDelay(0.1f).SetEase(Ease.OutQuart).OnComplete(static () => { });
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // The byte count is already taken, so this clean-up doesn't affect the figure.
        runtime.Tweens.KillAll();
        runtime.Frame(Dt);
        Console.WriteLine($"tweens: creating a move tween with delay, ease and callback: {bytes / 1_000.0:0} bytes each");
    }

    private static void Measure(string name, Action<Runtime> build)
    {
        var runtime = new Runtime();
        build(runtime);
        for (var i = 0; i < 120; i++) runtime.Frame(Dt);
        var active = runtime.Tweens.ActiveCount;
        // This counter covers the calling thread only; allocations on other threads would not
        // show.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) runtime.Frame(Dt);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"tweens: {name}: {active} active, {watch.Elapsed.TotalMilliseconds / Frames:0.000} ms/frame, " +
                          $"{(double)bytes / Frames:0.0} bytes/frame over {Frames} frames");
    }
}
