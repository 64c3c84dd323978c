using System.Diagnostics;
using System.Numerics;
using TrioDrop.Desktop.Showcase;
using TrioDrop.Engine;

namespace TrioDrop.Bench;

/// <summary>
/// Headless frame cost of a pile: at rest, and while every object is thrown up and falls back as a shuffle does.
/// The pile is the renderer's showcase; the gather the renderer runs per frame is counted too.
/// </summary>
internal static class FrameBench
{
    private const float Dt = 1f / 30f;

    public static void Run(string[] args)
    {
        var objects = BenchArgs.Int(args, "--objects", 195);
        var frames = BenchArgs.Int(args, "--frames", 600);
        var runtime = new Runtime();
        runtime.Scenes.Register(ShowcaseScene.Name, _ => ShowcaseScene.Build(7, objects));
        runtime.Scenes.LoadSceneNow(ShowcaseScene.Name);
        var props = GameObject.FindObjectsOfType<Engine.Rendering.MeshRenderer>();
        var gather = new Desktop.Rendering.RenderGather();
        Console.WriteLine($"frame.objects: {objects}");

        Measure("frame.rest", runtime, gather, frames);
        foreach (var prop in props)
            if (prop.GameObject.Name.StartsWith("Prop", StringComparison.Ordinal)) prop.GameObject.AddComponent<Toss>();
        Measure("frame.thrown", runtime, gather, frames);
    }

    private static void Measure(string name, Runtime runtime, Desktop.Rendering.RenderGather gather, int frames)
    {
        for (var i = 0; i < 60; i++)
        {
            runtime.Frame(Dt);
            gather.Collect(runtime);
        }
        var stats = new FrameStats(name, frames);
        stats.Begin();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Frame(Dt);
            gather.Collect(runtime);
            stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        stats.End();
        stats.Print();
    }

    /// <summary>Throws its object up and lets it fall back to where it lay, turning, over and over.</summary>
    private sealed class Toss : Component
    {
        private Vector3 rest;
        private float phase;

        protected internal override void Start()
        {
            rest = Transform.Position;
            phase = rest.X * 0.37f + rest.Z * 0.11f;
        }

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            var t = phase % 1.2f;
            Transform.Position = rest + new Vector3(0, 6 * t - 5 * t * t, 0);
            Transform.Rotate(new Vector3(200 * Time.DeltaTime, 120 * Time.DeltaTime, 0));
        }
    }
}
