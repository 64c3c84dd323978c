using System.Diagnostics;
using System.Globalization;
using System.Text;
using TrioDrop.Desktop.Hosting;

namespace TrioDrop.Bench;

/// <summary>
/// A long headless session: the play bot wins level after level on a throwaway profile. After every 25 levels the
/// live object count, the pool's tracked instances (the board just won) and the managed heap after a full
/// collection are printed, and the same again at the next home screen, where no board exists: later levels hold
/// larger boards, so the home figures are the ones to compare. The resident set size closes the run. Home figures
/// that keep growing after the first 25 levels are a leak.
/// </summary>
internal static class SoakBench
{
    private const int Every = 25;

    public static void Run(string[] args)
    {
        var levels = BenchArgs.Int(args, "--levels", 200);
        var profile = Path.Combine(Path.GetTempPath(), "triodrop-soak", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(profile);
        string[] options = ["--headless", "--seed", "1", "--autoplay", levels.ToString(CultureInfo.InvariantCulture), "--bot", "win", "--profile", profile];
        if (!CommandLine.TryParse(options, out var hostOptions, out var error)) throw new InvalidOperationException(error);

        // The session's lines go to the profile's log file only; standard error stays readable.
        TrioDrop.Engine.Log.SetSinks();
        if (!args.Contains("--cold"))
        {
            // Every model's mesh is made once, the first time a level draws it, and kept for the process: made
            // here first, so the samples show what the session keeps, not the content seen for the first time.
            var models = 0;
            foreach (var catalog in TrioDrop.Game.Content.Items.ItemCatalog.All)
                foreach (var model in catalog.Models)
                {
                    model.Build();
                    models++;
                }
            Print("soak.models_made_first", models);
        }
        var samples = new SampleWriter();
        var clock = Stopwatch.StartNew();
        int exit;
        using (var host = new HeadlessHost(hostOptions, samples))
        {
            samples.Host = host;
            host.Runtime.AddSystem(samples);
            exit = host.Run();
        }
        var rss = Process.GetCurrentProcess().WorkingSet64;
        Print("soak.levels_played", samples.Played);
        Print("soak.rss_mb", rss / 1048576.0);
        Print("soak.seconds", clock.Elapsed.TotalSeconds);
        Print("soak.exit_code", exit);
        Print("soak.errors_logged", TrioDrop.Engine.Log.ErrorCount);
        var flat = samples.FlatAfterFirst(out var growth);
        Print("soak.growth_after_first_sample_pct", growth * 100);
        Console.WriteLine(flat ? "soak: home figures flat within 10 % after level 25" : "soak: home figures GREW more than 10 % after level 25");
        try { Directory.Delete(profile, recursive: true); }
        catch (IOException) { /* left in the temp folder */ }
    }

    private static void Print(string name, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.##}"));

    /// <summary>Receives the bot's one line per level; every 25th takes a sample on the game's own thread, and another at the next home screen.</summary>
    private sealed class SampleWriter : TextWriter, TrioDrop.Engine.IFrameSystem
    {
        private readonly List<(int Live, long Heap)> taken = [];
        private bool homeSampleDue;

        public HeadlessHost? Host { get; set; }
        public int Played { get; private set; }
        public override Encoding Encoding => Encoding.UTF8;

        public override void WriteLine(string? value)
        {
            if (value is null || !value.StartsWith("level ", StringComparison.Ordinal)) return;
            Played++;
            if (Played % Every != 0 || Host is null) return;
            Sample($"after level {Played,3}");
            homeSampleDue = true;
        }

        public void LateUpdate()
        {
            if (!homeSampleDue || Host?.Runtime.Scenes.ActiveScene.Name != TrioDrop.Game.Scenes.HomeScene.Name) return;
            homeSampleDue = false;
            taken.Add(Sample($"home after {Played,3}"));
        }

        private (int Live, long Heap) Sample(string when)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var heap = GC.GetTotalMemory(forceFullCollection: false);
            var runtime = Host!.Runtime;
            var rss = Process.GetCurrentProcess().WorkingSet64;
            // The session's recording is held in memory until exit, by design and up to its cap: it is shown apart,
            // and the flatness check is on the rest of the heap.
            var recording = Host.Recorder?.HeldBytes ?? 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"soak.{when}: live objects {runtime.LiveObjects,5}, pool tracked {runtime.Pool.TrackedCount,4}, managed heap {heap / 1048576.0,6:0.00} MB (recording {recording / 1048576.0:0.00} MB of it), rss {rss / 1048576.0,6:0.0} MB"));
            return (runtime.LiveObjects, heap - recording);
        }

        /// <summary>True when no later home sample's live objects or heap (less the recording) is more than 10 % over the first one's.</summary>
        public bool FlatAfterFirst(out double growth)
        {
            growth = 0;
            if (taken.Count < 2) return true;
            var (live, heap) = taken[0];
            foreach (var sample in taken.Skip(1))
                growth = Math.Max(growth, Math.Max((sample.Live - live) / (double)Math.Max(1, live), (sample.Heap - heap) / (double)heap));
            return growth <= 0.10;
        }
    }
}
