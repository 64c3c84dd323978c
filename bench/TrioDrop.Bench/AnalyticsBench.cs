/*
 * Times GameAnalytics.GameMerge on the calling thread against two services in turn: one that only
 * counts parameters, and one that writes JSON lines to a temporary folder. Each measurement makes
 * its own Runtime, registers the service before the pipeline is initialised, pumps frames until it
 * is ready, logs a warm-up batch and then times the real one. The file service is also flushed, to
 * give events per second on disk and bytes per event.
 */
using System.Diagnostics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Analytics;
using TrioDrop.Platform;

namespace TrioDrop.Bench;

/// <summary>Cost per analytics event on the caller's thread: the builder, sampling, conversion and the service's own share.</summary>
internal static class AnalyticsBench
{
    private const int Events = 200_000;

    public static void Run()
    {
        Measure("analytics.counting_service", folder => new CountingService());
        Measure("analytics.jsonl_service", folder => new JsonLinesAnalyticsService(folder, new Engine.Timing.SystemWallClock()));
    }

    private static void Measure(string name, Func<string, IAnalyticsService> make)
    {
        var folder = Path.Combine(Path.GetTempPath(), "triodrop-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime();
        var service = make(folder);
        runtime.Services.Set(service);
        var pipeline = AnalyticsManager.Instance;
        pipeline.Initialize();
        // Readiness may come after Initialize has returned, so frames are pumped until the
        // pipeline reports it.
        while (!pipeline.IsInitialized)
        {
            Thread.Sleep(1);
            runtime.Frame(1f / 60f);
        }

        // These warm-up events are flushed before timing so that their backlog does not count, but
        // they stay in the file, which is why its size is later divided by Events + 10,000.
        for (var i = 0; i < 10_000; i++) GameAnalytics.GameMerge(12, i, 0.5f);
        (service as JsonLinesAnalyticsService)?.Flush(TimeSpan.FromSeconds(60));

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Events; i++) GameAnalytics.GameMerge(12, i, 0.5f);
        var callerTime = watch.Elapsed;
        // The counter is per thread, so allocations made on other threads are left out.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"{name}.caller_ns_per_event: {callerTime.TotalNanoseconds / Events:0}");
        Console.WriteLine($"{name}.caller_bytes_per_event: {bytes / Events}");

        if (service is JsonLinesAnalyticsService lines)
        {
            lines.Flush(TimeSpan.FromSeconds(120));
            // The watch was never stopped, so this total spans both the logging loop and the
            // flush.
            var total = watch.Elapsed;
            Console.WriteLine($"{name}.events_on_disk_per_s: {Events / total.TotalSeconds:0}");
            Console.WriteLine($"{name}.file_bytes_per_event: {new FileInfo(lines.FilePath).Length / (Events + 10_000)}");
            lines.Dispose();
        }
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private sealed class CountingService : IAnalyticsService
    {
        public long Count;
        public Task<AnalyticsStatus> CheckDependenciesAsync() => Task.FromResult(AnalyticsStatus.Available);
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Count += parameters.Count;
        public void SetUserProperty(string name, string value) { }
    }
}
