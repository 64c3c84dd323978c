namespace TrioDrop.Engine.Storage;

/// <summary>
/// The player's key-value store of integers and strings, one JSON file per profile folder.
/// Reads and writes touch only the in-memory table (main thread only, no locking, no allocation on reads);
/// <see cref="Save"/> hands a snapshot to a writer thread, so persisting never stalls a frame. Saves made while
/// a write is running coalesce into one more write of the latest snapshot: the last save always wins.
/// A damaged file is reported and replaced by its backup, or by an empty store when both are unusable.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "prefs.json";
    private const string LogSource = "PreferenceStore";

    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    private readonly object writerGate = new();
    private readonly ManualResetEventSlim writerIdle = new(initialState: true);
    private KeyValuePair<string, PreferenceValue>[]? pendingSnapshot;
    private bool writerRunning;
    private bool dirty;
    private volatile bool lastWriteFailed;
    private bool keepBackup = true;
    private int writeCount;

    /// <summary>A store that lives in memory only; <see cref="Save"/> does nothing. For tests and tools.</summary>
    public PreferenceStore()
    {
    }

    /// <summary>Opens (or starts) the store kept in <paramref name="profileFolder"/>.</summary>
    public PreferenceStore(string profileFolder, string fileName = DefaultFileName)
    {
        FilePath = Path.GetFullPath(Path.Combine(profileFolder, fileName));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogSource, $"Cannot create the profile folder for {FilePath}: {e.Message}");
        }
        Load();
    }

    /// <summary>The file behind the store, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    public string? BackupPath => FilePath is null ? null : FilePath + PreferenceFile.BackupSuffix;

    /// <summary>Files written so far by the writer thread (coalesced saves count once).</summary>
    internal int WriteCount => Volatile.Read(ref writeCount);

    /// <summary>Runs on the writer thread just before each file write; tests use it to hold a write in progress.</summary>
    internal Action? BeforeWrite { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && !value.IsText ? value.Number : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.IsText ? value.Text! : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = PreferenceValue.FromInt(value);
        dirty = true;
    }

    /// <summary>Stores a text; a lone surrogate (which no file could hold) becomes U+FFFD, with a line.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!OutsideText.IsWellFormed(value))
        {
            Log.Warning(LogSource, $"the text for \"{OutsideText.Escape(key)}\" holds a lone surrogate; stored with U+FFFD in its place");
            value = OutsideText.WellFormed(value);
        }
        values[key] = PreferenceValue.FromString(value);
        dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) dirty = true;
    }

    /// <summary>Every entry in ordinal key order (so no table order shows through): its integer, or its string.</summary>
    public List<(string Key, int Number, string? Text)> EntriesInKeyOrder()
    {
        var entries = new List<(string Key, int Number, string? Text)>(values.Count);
        foreach (var (key, value) in values) entries.Add((key, value.Number, value.Text));
        entries.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return entries;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        dirty = true;
    }

    /// <summary>
    /// Persists the current values without waiting: the snapshot is taken now, the file is written on the
    /// writer thread. Nothing is written when nothing changed since the last successful save.
    /// </summary>
    public void Save()
    {
        if (!dirty && !lastWriteFailed) return;
        dirty = false;
        if (FilePath is null) return;

        var snapshot = values.ToArray();
        lock (writerGate)
        {
            pendingSnapshot = snapshot;
            if (writerRunning) return;
            writerRunning = true;
            writerIdle.Reset();
        }
        // A foreground thread per burst of saves: a normal process exit still waits for the last write.
        new Thread(WriteLoop) { Name = "Preference writer", IsBackground = false }.Start();
    }

    /// <summary>Waits until every save handed over so far is on disk; false when the timeout passed first.</summary>
    public bool WaitForPendingSave(TimeSpan timeout) => writerIdle.Wait(timeout);

    /// <summary>Saves and waits for the file, for shutdown. Returns false (and logs) if the write did not finish.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        Save();
        var limit = timeout ?? TimeSpan.FromSeconds(10);
        if (WaitForPendingSave(limit)) return true;
        Log.Warning(LogSource, $"Saving {FilePath} did not finish within {limit.TotalSeconds:0.#} s");
        return false;
    }

    private void WriteLoop()
    {
        while (true)
        {
            KeyValuePair<string, PreferenceValue>[]? snapshot;
            lock (writerGate)
            {
                snapshot = pendingSnapshot;
                pendingSnapshot = null;
                if (snapshot is null)
                {
                    writerRunning = false;
                    writerIdle.Set();
                    return;
                }
            }
            WriteSnapshot(snapshot);
        }
    }

    private void WriteSnapshot(KeyValuePair<string, PreferenceValue>[] snapshot)
    {
        try
        {
            BeforeWrite?.Invoke();
            PreferenceFile.Write(FilePath!, snapshot, keepBackup);
            keepBackup = true;
            if (lastWriteFailed) Log.Info(LogSource, $"Saved {FilePath} again after the failed save(s)");
            lastWriteFailed = false;
            Interlocked.Increment(ref writeCount);
        }
        catch (Exception e)
        {
            // Logged once per run of failures; every later save point tries again with the latest values.
            if (!lastWriteFailed)
                Log.Error(LogSource, $"Could not save {FilePath}: {e.Message}; the progress is kept in memory and saved again at the next save point");
            lastWriteFailed = true;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        if (PreferenceFile.TryRead(path, values, out var reason, out var notes))
        {
            if (notes is not null) Log.Warning(LogSource, $"Preference file {path}: {notes}");
            return;
        }

        var mainMissing = reason == DurableFile.Missing;
        var backup = BackupPath!;
        if (mainMissing && !File.Exists(backup) && !Directory.Exists(backup)) return;

        var problem = mainMissing ? "is missing" : $"is damaged ({reason})";
        if (PreferenceFile.TryRead(backup, values, out var backupReason, out _))
        {
            Log.Warning(LogSource, $"Preference file {path} {problem}; restored the backup {backup}");
        }
        else
        {
            Log.Warning(LogSource,
                $"Preference file {path} {problem} and the backup {backup} is unusable ({backupReason}); starting with empty preferences");
        }
        // The damaged file must not replace the good backup at the next save.
        keepBackup = mainMissing;
    }
}
