/*
 * Measures a PreferenceStore in a new temporary folder, in three stages that share the store and
 * its keys. Reads are timed first, then a burst of saves on the calling thread. Only after the
 * pending write has been waited for are the file writes counted, the last value read back through
 * a second store, and the folder deleted.
 */
using System.Diagnostics;
using TrioDrop.Engine.Storage;

namespace TrioDrop.Bench;

/// <summary>Figures for the preference store: cost and allocation of reads, of Save() on the caller, and coalescing.</summary>
internal static class PreferenceStoreBench
{
    private const int Keys = 60;
    private const int Reads = 2_000_000;
    private const int Saves = 1_000;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "triodrop-bench", Guid.NewGuid().ToString("N"));
        var store = new PreferenceStore(folder);
        var keys = Enumerable.Range(0, Keys).Select(i => $"key_{i}").ToArray();
        for (var i = 0; i < Keys; i++)
        {
            store.SetInt(keys[i], i);
            store.SetString(keys[i] + "_s", "638000000000000000");
        }

        var sum = 0L;
        // Unmeasured reads, so first-call costs stay out of the timing. The sum is printed later,
        // which keeps the reads from being optimised away.
        for (var i = 0; i < 10_000; i++) sum += store.GetInt(keys[i % Keys]);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Reads; i++)
        {
            sum += store.GetInt(keys[i % Keys], 7);
            sum += store.GetString(keys[i % Keys] + "", "0").Length;
        }
        watch.Stop();
        var readBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"reads: {watch.Elapsed.TotalNanoseconds / (2.0 * Reads):0.0} ns each, {readBytes} bytes allocated over {2 * Reads} reads ({sum % 10})");

        allocated = GC.GetAllocatedBytesForCurrentThread();
        var slowest = TimeSpan.Zero;
        watch.Restart();
        for (var i = 0; i < Saves; i++)
        {
            store.SetInt(keys[0], i);
            // Times Save() alone for the slowest figure, whereas the mean and the bytes also take
            // in SetInt and this Stopwatch.
            var one = Stopwatch.StartNew();
            store.Save();
            if (one.Elapsed > slowest) slowest = one.Elapsed;
        }
        watch.Stop();
        var saveBytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // The count and the read-back need the writes finished; the last value set is 999.
        store.WaitForPendingSave(TimeSpan.FromSeconds(30));
        Console.WriteLine($"Save() on the caller ({2 * Keys} keys): {watch.Elapsed.TotalMicroseconds / Saves:0.0} us mean, " +
                          $"{slowest.TotalMicroseconds:0} us slowest, {saveBytes / Saves} bytes each");
        Console.WriteLine($"{Saves} saves in a burst became {store.WriteCount} file writes; final value {new PreferenceStore(folder).GetInt(keys[0])}");
        Directory.Delete(folder, recursive: true);
    }
}
