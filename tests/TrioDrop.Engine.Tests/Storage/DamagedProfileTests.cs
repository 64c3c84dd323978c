/*
 * Checks how PreferenceStore copes with files that are damaged, blocked by a folder or replaced by
 * a symbolic link. Each test gets its own temporary folder and log capture, puts the bad state on
 * disk or into a hook, and then constructs a store, which reads the folder at once. Results are
 * judged by a freshly constructed store, by the raw files and by the captured log lines. Flush has
 * to return before any of these are inspected, because writing goes on apart from the calls that
 * set values.
 */
using System.Text;
using TrioDrop.Engine.Storage;

namespace TrioDrop.Engine.Tests.Storage;

/// <summary>Damage that once made every start fail, or made saves go through links or vanish.</summary>
public sealed class DamagedProfileTests : IDisposable
{
    /// <summary>
    /// Upper limit for a save to finish, not a delay: a passing test goes on as soon as the write
    /// is done.
    /// </summary>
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
    /// Flushes twice because the backup is the file that the second save replaced. With level 12
    /// the main file ends up holding 13 and the backup 12, so a test can tell from the number which
    /// of the two was loaded.
    /// </summary>
    private void WriteGoodProfile(int level)
    {
        var store = new PreferenceStore(folder.Path);
        store.SetInt("stage_key", level);
        store.SetString("name", "first");
        Assert.True(store.Flush(Wait));
        store.SetInt("stage_key", level + 1);
        Assert.True(store.Flush(Wait));
    }

    /// <summary>
    /// Each row pairs a name with bytes that must make the whole main file unusable. The byte 0xFF
    /// can't occur in valid UTF-8, so those rows are spliced from byte arrays. The surrogate rows
    /// are plain ASCII holding a JSON escape, so their fault shows only once the escape is decoded.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedTexts => new()
    {
        { "invalid UTF-8 in a text", [.. "{\"strings\": {\"name\": \"a"u8.ToArray(), 0xFF, .. "b\"}}"u8.ToArray()] },
        { "a lone high surrogate", Encoding.UTF8.GetBytes("{\"strings\": {\"name\": \"\\ud800\"}}") },
        { "a lone low surrogate in a key", Encoding.UTF8.GetBytes("{\"strings\": {\"\\udc00\": \"x\"}}") },
        { "invalid UTF-8 in a key", [.. "{\"ints\": {\""u8.ToArray(), 0xFF, 0xFE, .. "\": 1}}"u8.ToArray()] },
        { "a number with a fraction", Encoding.UTF8.GetBytes("{\"ints\": {\"stage_key\": 1.5}}") },
        { "deep nesting", Encoding.UTF8.GetBytes(new string('[', 5000) + new string(']', 5000)) },
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_bad_byte_or_surrogate_restores_the_backup_instead_of_failing_the_start(string damage, byte[] bytes)
    {
        WriteGoodProfile(level: 12);
        File.WriteAllBytes(MainFile, bytes);

        var store = new PreferenceStore(folder.Path);

        // 12 proves that the backup was read: the main file held 13 before it was overwritten.
        Assert.Equal(12, store.GetInt("stage_key"));
        // The row's name is passed as the assertion message, so a failure tells which damage
        // caused it.
        Assert.True(log.Has(LogLevel.Warning, "PreferenceStore", "restored the backup"), damage);
    }

    [Fact]
    public void A_key_stored_as_both_kinds_keeps_its_number()
    {
        // The two values differ, 12 and "1", so the result shows which kind won.
        File.WriteAllText(MainFile, "{\"ints\": {\"stage_key\": 12}, \"strings\": {\"stage_key\": \"1\"}}");

        var store = new PreferenceStore(folder.Path);

        Assert.Equal(12, store.GetInt("stage_key"));
        Assert.True(log.Has(LogLevel.Warning, "PreferenceStore", "\"stage_key\" is stored as a number and as a text; the number is kept"));
    }

    [Fact]
    public void A_profile_written_before_these_checks_still_loads_and_saves_the_same_form()
    {
        // The final comparison is exact, so this text fixes the saved form: two-space indents,
        // "\n" line ends, this key order and no newline at the end.
        const string older = "{\n  \"ints\": {\n    \"gold_coin\": 250,\n    \"stage_key\": 11\n  },\n  \"strings\": {\n    \"campaign\": \"spring\"\n  }\n}";
        File.WriteAllText(MainFile, older);

        var store = new PreferenceStore(folder.Path);
        Assert.Equal(11, store.GetInt("stage_key"));
        Assert.Equal("spring", store.GetString("campaign"));
        // Setting an equal value, deleting an absent key, and changing a value and putting it back
        // must together leave the text as it was.
        store.SetInt("gold_coin", 250);
        store.DeleteKey("nothing");
        store.SetInt("gold_coin", 251);
        store.SetInt("gold_coin", 250);
        Assert.True(store.Flush(Wait));

        Assert.Equal(older, File.ReadAllText(MainFile));
        // The path in a log line would mean that the store complained about a file it should
        // accept quietly.
        Assert.DoesNotContain(log.Sink.Lines, l => l.Message.Contains(folder.Path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_lone_surrogate_handed_to_the_store_is_replaced_so_saves_keep_working()
    {
        var store = new PreferenceStore(folder.Path);
        // Here the C# escape puts a real unpaired surrogate into the string, which UTF-8 can't
        // encode. The store has to swap it for U+FFFD, or this one text would also keep stage_key
        // from being saved.
        store.SetString("campaign", "sale\ud800");
        store.SetInt("stage_key", 3);
        Assert.True(store.Flush(Wait));

        var reopened = new PreferenceStore(folder.Path);
        Assert.Equal("sale\ufffd", reopened.GetString("campaign"));
        Assert.Equal(3, reopened.GetInt("stage_key"));
        Assert.True(log.Has(LogLevel.Warning, "PreferenceStore", "lone surrogate"));
        Assert.False(log.Has(LogLevel.Error, "PreferenceStore", MainFile));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_named_at_start_and_every_failed_save_is_an_error_logged_once()
    {
        // A folder with the file's name makes each save fail without any hook.
        Directory.CreateDirectory(MainFile);
        ExpectError($"Could not save {MainFile}");
        // Lines already captured that name this file are subtracted later, so only errors logged
        // from here on count.
        var errorsBefore = log.Sink.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains(MainFile, StringComparison.Ordinal));

        var store = new PreferenceStore(folder.Path);
        Assert.True(log.Has(LogLevel.Warning, "PreferenceStore", "is a folder"));
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("stage_key", i);
            // True means that the attempt ended in time, not that it succeeded: these saves fail
            // and Flush still returns true.
            Assert.True(store.Flush(Wait));
        }

        var errors = log.Sink.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains(MainFile, StringComparison.Ordinal)) - errorsBefore;
        // Three saves fail for the same reason, yet one error line is expected.
        Assert.Equal(1, errors);
        Assert.True(Directory.Exists(MainFile));
    }

    [Fact]
    public void A_failed_save_is_retried_at_the_next_save_point_and_loses_no_level()
    {
        var store = new PreferenceStore(folder.Path);
        var diskFull = true;
        // The random suffix makes the message unique, so the count at the end can't pick up
        // another test's line.
        var failure = "No space left on device " + Guid.NewGuid().ToString("N");
        // The hook reads the captured variable at each write, so clearing diskFull later lets the
        // same store succeed.
        store.BeforeWrite = () =>
        {
            if (diskFull) throw new IOException(failure);
        };
        ExpectError(failure);
        store.SetInt("stage_key", 1);
        Assert.True(store.Flush(Wait));
        store.SetInt("stage_key", 2);
        Assert.True(store.Flush(Wait));
        diskFull = false;
        // The next save point carries both levels even though nothing changed since the last (failed) one.
        store.Save();
        Assert.True(store.WaitForPendingSave(Wait));

        Assert.Equal(2, new PreferenceStore(folder.Path).GetInt("stage_key"));
        Assert.Equal(1, log.Sink.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains(failure, StringComparison.Ordinal)));
        // The recovery is logged too, which closes the single error line logged for both failures.
        Assert.True(log.Has(LogLevel.Info, "PreferenceStore", $"Saved {store.FilePath} again after the failed save"));
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_never_written_through()
    {
        var target = folder.File("victim.txt");
        File.WriteAllText(target, "precious");
        // Writing to the temporary name by simply opening it would follow this link and overwrite
        // victim.txt.
        File.CreateSymbolicLink(MainFile + DurableFile.TemporarySuffix, target);

        var store = new PreferenceStore(folder.Path);
        store.SetInt("stage_key", 4);
        Assert.True(store.Flush(Wait));

        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Equal(4, new PreferenceStore(folder.Path).GetInt("stage_key"));
        // A leftover at the temporary name is accepted only if it is still a link; a regular file
        // there would be an unfinished save.
        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.EndsWith(DurableFile.TemporarySuffix, StringComparison.Ordinal) && !DurableFile.IsLink(f));
    }

    [Fact]
    public void A_link_in_place_of_the_file_is_not_followed_on_read_and_is_replaced_not_written_through_on_save()
    {
        var target = folder.File("elsewhere.json");
        File.WriteAllText(target, "{\"ints\": {\"stage_key\": 99}}");
        File.CreateSymbolicLink(MainFile, target);

        var store = new PreferenceStore(folder.Path);
        // 0 is GetInt's default. Had the link been followed, the result would be 99.
        Assert.Equal(0, store.GetInt("stage_key"));
        Assert.True(log.Has(LogLevel.Warning, "PreferenceStore", "symbolic link"));
        store.SetInt("stage_key", 5);
        Assert.True(store.Flush(Wait));

        Assert.Equal("{\"ints\": {\"stage_key\": 99}}", File.ReadAllText(target));
        // The save puts a regular file where the link was, while the link's target keeps its 99.
        Assert.False(DurableFile.IsLink(MainFile));
        Assert.Equal(5, new PreferenceStore(folder.Path).GetInt("stage_key"));
    }

    [Fact]
    public void A_folder_in_place_of_the_backup_does_not_stop_saving()
    {
        WriteGoodProfile(level: 3);
        // The backup file has to go first, since a folder can't be created under a name that a
        // file holds.
        File.Delete(MainFile + DurableFile.BackupSuffix);
        Directory.CreateDirectory(MainFile + DurableFile.BackupSuffix);

        var store = new PreferenceStore(folder.Path);
        store.SetInt("stage_key", 9);
        Assert.True(store.Flush(Wait));

        Assert.Equal(9, new PreferenceStore(folder.Path).GetInt("stage_key"));
        // This warning comes under the category "Storage", not "PreferenceStore", so the search
        // must name that one.
        Assert.True(log.Has(LogLevel.Warning, "Storage", "is saved without a backup"));
        Assert.False(log.Has(LogLevel.Error, "PreferenceStore", MainFile));
    }
}
