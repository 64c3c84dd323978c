/*
 * Covers the ordinary life of PreferenceStore: typed reads and defaults, persistence across
 * restarts, merging of saves, backups and recovery. A restart is imitated by constructing another
 * store on the same folder, so what it returns has come from disk. Tests that need no disk use the
 * constructor without a path. The BeforeWrite hook lets a test hold up or fail a write, and
 * WriteCount shows how many writes were completed.
 */
using TrioDrop.Engine.Storage;

namespace TrioDrop.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string MainFile => folder.File(PreferenceStore.DefaultFileName);
    /// <summary>
    /// The suffix is spelled out rather than taken from the engine, so changing the name on disk
    /// breaks these tests.
    /// </summary>
    private string BackupFile => MainFile + ".bak";

    private PreferenceStore Open() => new(folder.Path);

    /// <summary>
    /// One call is one store and one flush. Calling it twice therefore leaves the second values in
    /// the main file and the first in the backup, which the recovery tests rely on.
    /// </summary>
    private void WriteStore(params (string Key, int Value)[] ints)
    {
        var store = Open();
        foreach (var (key, value) in ints) store.SetInt(key, value);
        Assert.True(store.Flush(Wait));
    }

    [Fact]
    public void Values_survive_a_restart()
    {
        var store = Open();
        store.SetInt("count", 42);
        store.SetInt("negative", int.MinValue);
        store.SetString("name", "ünïcode \"quoted\"\n");
        // An empty text must stay distinct from a missing key: HasKey is true after the restart,
        // and the default passed to GetString is not used.
        store.SetString("empty", "");
        store.SetInt("deleted", 1);
        store.DeleteKey("deleted");
        Assert.True(store.Flush(Wait));

        var reopened = Open();
        Assert.Equal(42, reopened.GetInt("count"));
        Assert.Equal(int.MinValue, reopened.GetInt("negative"));
        Assert.Equal("ünïcode \"quoted\"\n", reopened.GetString("name"));
        Assert.True(reopened.HasKey("empty"));
        Assert.Equal("", reopened.GetString("empty", "default"));
        Assert.False(reopened.HasKey("deleted"));
        Assert.DoesNotContain(log.Sink.Lines, l => l.Message.Contains(folder.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void Reads_give_the_default_for_missing_keys_and_for_the_other_kind()
    {
        var store = new PreferenceStore();
        store.SetInt("number", 5);
        store.SetString("text", "five");

        Assert.Equal(7, store.GetInt("missing", 7));
        Assert.Equal("x", store.GetString("missing", "x"));
        // A key of the other kind counts as missing: "five" isn't parsed, and the number 5 isn't
        // turned into text.
        Assert.Equal(3, store.GetInt("text", 3));
        Assert.Equal("d", store.GetString("number", "d"));
        Assert.False(store.HasKey("missing"));

        // A key holds one kind at a time, so setting a text drops the number and GetInt falls back
        // to 0.
        store.SetString("number", "now text");
        Assert.Equal("now text", store.GetString("number"));
        Assert.Equal(0, store.GetInt("number"));
    }

    [Fact]
    public void A_read_never_writes_the_default_back()
    {
        var store = new PreferenceStore();
        store.GetInt("coins", 100);
        store.GetString("stamp", "0");
        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("stamp"));
    }

    [Fact]
    public void DeleteAll_persists_an_empty_store()
    {
        // After DeleteAll is saved, the backup still holds a and b. The empty state must therefore
        // be written as a valid file: a missing or unreadable one would bring both keys back.
        WriteStore(("a", 1), ("b", 2));
        var store = Open();
        store.DeleteAll();
        Assert.True(store.Flush(Wait));

        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.False(reopened.HasKey("b"));
    }

    [Fact]
    public void Saves_during_a_write_coalesce_into_one_more_write_of_the_last_values()
    {
        var store = Open();
        using var firstWriteStarted = new ManualResetEventSlim();
        using var releaseFirstWrite = new ManualResetEventSlim();
        // Holds the first write until the test releases it. WriteCount is still 0 at that point
        // and 1 by the next write, which passes straight through.
        store.BeforeWrite = () =>
        {
            if (store.WriteCount > 0) return;
            firstWriteStarted.Set();
            releaseFirstWrite.Wait(Wait);
        };

        store.SetInt("value", 0);
        store.Save();
        // Without this wait the loop could run before the first write begins, and the number of
        // writes would depend on timing.
        Assert.True(firstWriteStarted.Wait(Wait));
        for (var i = 1; i <= 50; i++)
        {
            store.SetInt("value", i);
            store.SetString("last", $"save {i}");
            store.Save();
        }
        // A zero timeout only polls, and the answer must be false while the first write is held.
        Assert.False(store.WaitForPendingSave(TimeSpan.Zero));
        releaseFirstWrite.Set();

        Assert.True(store.WaitForPendingSave(Wait));
        // One held write plus one for the 50 saves made meanwhile gives 2, not 51, and the second
        // carries the last values.
        Assert.Equal(2, store.WriteCount);
        var reopened = Open();
        Assert.Equal(50, reopened.GetInt("value"));
        Assert.Equal("save 50", reopened.GetString("last"));
    }

    [Fact]
    public void Saving_without_changes_writes_nothing()
    {
        var store = Open();
        store.SetInt("a", 1);
        Assert.True(store.Flush(Wait));
        // Neither this save nor the read changes anything, so the count stays at the 1 from the
        // first flush.
        store.Save();
        store.GetInt("a");
        Assert.True(store.Flush(Wait));
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_backup()
    {
        var store = Open();
        for (var generation = 1; generation <= 3; generation++)
        {
            store.SetInt("generation", generation);
            Assert.True(store.Flush(Wait));
        }

        // After three saves the main file holds 3 and the backup 2; generation 1 is gone, since a
        // single backup is kept.
        Assert.Contains("\"generation\": 2", File.ReadAllText(BackupFile));
        Assert.Contains("\"generation\": 3", File.ReadAllText(MainFile));
        Assert.False(File.Exists(MainFile + ".tmp"));
    }

    /// <summary>
    /// The first text of a row is more than a label: the test compares it with "temp file left" to
    /// choose which file gets the damage. In the last row 9999999999 is valid JSON but above
    /// int.MaxValue, 2147483647.
    /// </summary>
    public static TheoryData<string, string> KilledMidSave => new()
    {
        // Killed while the new file was being written: the old file is intact, a partial temp file is left.
        { "temp file left", "{\"ints\": {\"generation\": 3" },
        // Killed after the file was truncated by something outside our write path.
        { "truncated file", "{\"ints\": {\"generation\": 2" },
        { "empty file", "" },
        { "zero bytes of garbage", "\0\0\0\0\0\0" },
        { "not an object", "[1, 2, 3]" },
        { "wrong value kind", "{\"ints\": {\"generation\": \"two\"}}" },
        { "number too big", "{\"ints\": {\"generation\": 9999999999}}" },
    };

    [Theory]
    [MemberData(nameof(KilledMidSave))]
    public void A_kill_mid_save_loads_the_old_or_new_values_never_broken(string situation, string damage)
    {
        WriteStore(("generation", 1));
        WriteStore(("generation", 2));
        if (situation == "temp file left")
            File.WriteAllText(MainFile + ".tmp", damage);
        else
            File.WriteAllText(MainFile, damage);

        var store = Open();

        // A leftover temporary file leaves 2 in the main file, while a damaged main file falls
        // back to 1 from the backup. Broken content would show as 0, the default.
        Assert.Contains(store.GetInt("generation"), new[] { 1, 2 });
        // No warning is demanded for a leftover temporary file, because the main file is intact.
        if (situation != "temp file left")
            Assert.True(log.Has(LogLevel.Warning, "PreferenceStore", MainFile), situation);
    }

    [Fact]
    public void A_damaged_file_is_restored_from_the_backup_and_the_backup_stays_good()
    {
        WriteStore(("coins", 100));
        WriteStore(("coins", 250));
        File.WriteAllText(MainFile, "{\"ints\": {\"coi");

        var store = Open();
        Assert.Equal(100, store.GetInt("coins"));
        Assert.True(log.Has(LogLevel.Warning, "PreferenceStore", "restored the backup"));

        // The main file is still the damaged one or its restored copy when this save replaces it.
        // The damaged text must not become the backup, or the last assertion would find nothing to
        // restore.
        store.SetInt("coins", 300);
        Assert.True(store.Flush(Wait));
        Assert.Equal(300, Open().GetInt("coins"));
        File.WriteAllText(MainFile, "");
        Assert.Equal(100, Open().GetInt("coins"));
    }

    [Fact]
    public void A_missing_file_with_a_backup_is_restored_from_the_backup()
    {
        WriteStore(("coins", 100));
        WriteStore(("coins", 250));
        File.Delete(MainFile);

        Assert.Equal(100, Open().GetInt("coins"));
        Assert.True(log.Has(LogLevel.Warning, "PreferenceStore", "is missing"));
    }

    [Fact]
    public void Both_files_bad_start_fresh_with_a_log_line()
    {
        File.WriteAllText(MainFile, "{ broken");
        File.WriteAllText(BackupFile, "");

        var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.Equal(100, store.GetInt("coins", 100));
        Assert.True(log.Has(LogLevel.Warning, "PreferenceStore", "starting with empty preferences"));
        // Starting empty must not leave the store read-only: the next save has to replace the
        // broken file.
        store.SetInt("coins", 5);
        Assert.True(store.Flush(Wait));
        Assert.Equal(5, Open().GetInt("coins"));
    }

    [Fact]
    public void A_first_run_starts_fresh_without_a_log_line()
    {
        var store = Open();
        Assert.False(store.HasKey("anything"));
        Assert.DoesNotContain(log.Sink.Lines, l => l.Message.Contains(folder.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_is_logged_and_retried_by_the_next_save()
    {
        var store = Open();
        var failNext = true;
        // The flag is cleared before the throw, so exactly one write fails and the retry goes
        // through.
        store.BeforeWrite = () =>
        {
            if (!failNext) return;
            failNext = false;
            throw new IOException("disk full");
        };
        ExpectError("disk full");
        store.SetInt("coins", 7);
        Assert.True(store.Flush(Wait));
        Assert.True(log.Has(LogLevel.Error, "PreferenceStore", "disk full"));
        // The hook runs before the main file is put in place, so a failed first save leaves none
        // behind.
        Assert.False(File.Exists(MainFile));

        // No value is set in between, so this save writes only because the failed one left its
        // changes pending.
        store.Save();
        Assert.True(store.WaitForPendingSave(Wait));
        Assert.Equal(7, Open().GetInt("coins"));
    }

    [Fact]
    public void An_in_memory_store_writes_no_file()
    {
        var store = new PreferenceStore();
        store.SetInt("a", 1);
        // With no file to write, Flush still reports success, so callers need no special case for
        // this kind of store.
        Assert.True(store.Flush(Wait));
        Assert.Null(store.FilePath);
        Assert.Equal(0, store.WriteCount);
    }
}
