using System.Diagnostics;
using TrioDrop.Engine;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Progress;

namespace TrioDrop.Bench;

/// <summary>
/// Cost of the profile on the store: every accessor reads the store (and time-stamp accessors parse text) on each
/// call. A level frame reads at most about ten values (booster buttons, banners, the lives clock in a popup) and
/// writes only on events (a reward, a booster use), so ten reads per frame is the busy case.
/// </summary>
internal static class StageBench
{
    private const int Frames = 200_000;
    private const int ReadsPerFrame = 10;
    private const int Writes = 20_000;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "triodrop-bench", Guid.NewGuid().ToString("N"));
        var runtime = new Runtime();
        var store = new PreferenceStore(folder);
        runtime.Services.Set(store);
        var profile = StageManager.Instance;
        profile.SetLifeNoLimited(2);
        profile.SetLifeStart(DateTime.Now.Ticks);
        Console.WriteLine($"stage.levels: {profile.Levels.Count}");

        var sink = 0L;
        for (var i = 0; i < 10_000; i++) sink += Frame(profile);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) sink += Frame(profile);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"stage.frame_reads: {ReadsPerFrame}");
        Console.WriteLine($"stage.frame_read_cost_ns: {watch.Elapsed.TotalNanoseconds / Frames:0}");
        Console.WriteLine($"stage.read_ns: {watch.Elapsed.TotalNanoseconds / (Frames * ReadsPerFrame):0.0}");
        Console.WriteLine($"stage.frame_read_bytes: {bytes / (double)Frames:0.0}");

        watch.Restart();
        for (var i = 0; i < Frames; i++) sink += profile.LifeStart.Ticks & 1;
        watch.Stop();
        Console.WriteLine($"stage.stamp_read_ns: {watch.Elapsed.TotalNanoseconds / Frames:0.0}");

        allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        for (var i = 0; i < Writes; i++) sink += profile.AddGoldCoin(1);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        store.WaitForPendingSave(TimeSpan.FromSeconds(30));
        Console.WriteLine($"stage.flushed_write_us: {watch.Elapsed.TotalMicroseconds / Writes:0.00}");
        Console.WriteLine($"stage.flushed_write_bytes: {bytes / Writes}");
        Console.WriteLine($"stage.file_writes_for_{Writes}_flushed_writes: {store.WriteCount}");

        watch.Restart();
        for (var i = 0; i < Writes; i++) profile.PigBank = i % 600;
        watch.Stop();
        Console.WriteLine($"stage.plain_write_ns: {watch.Elapsed.TotalNanoseconds / Writes:0.0}");

        allocated = GC.GetAllocatedBytesForCurrentThread();
        watch.Restart();
        profile.SetStage(40);
        for (var i = 0; i < 1_000; i++) sink += profile.CurrentStage!.Quantity;
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"stage.current_stage_us: {watch.Elapsed.TotalMicroseconds / 1_000:0.00}");
        Console.WriteLine($"stage.current_stage_bytes: {bytes / 1_000}");
        Console.WriteLine($"stage.checksum: {sink % 7}");
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The busy frame: booster counts and flags, coins, lives and the unlimited-lives test, the sound switch.</summary>
    private static long Frame(StageManager p) =>
        p.GetGoldCoin() + p.GetPropHintCount() + p.GetShuffleCount() + (p.MagnetUsed ? 1 : 0) + (p.ExtraTimeUsed ? 1 : 0)
        + p.Life + (p.LifeNoLimited ? 1 : 0) + (p.IsMute ? 1 : 0) + p.Stage + (p.UfoEnable ? 1 : 0);
}
