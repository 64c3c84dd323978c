using System.Text.Json;
using TrioDrop.Engine;
using TrioDrop.Engine.Storage;

namespace TrioDrop.Desktop.Services;

/// <summary>
/// The non-consumable products the player owns, kept in "receipts.json" in the profile as a JSON array of product
/// names (no payment data). Written atomically with the previous list kept as "receipts.json.bak", so a crash
/// leaves the old or the new list, never half of one. A damaged file is logged, kept aside as
/// "receipts.json.damaged" and replaced by its backup, or read as empty when that is unusable too.
/// </summary>
internal sealed class ReceiptBook
{
    public const string FileName = "receipts.json";
    private const string LogSource = "Store";
    private const long MaxBytes = 1024 * 1024;

    private readonly string path;
    private readonly List<string> owned;

    // False after a damaged file was read: the next save must not make that file the backup.
    private bool keepBackup = true;

    public ReceiptBook(string folder)
    {
        path = Path.Combine(folder, FileName);
        owned = Load();
    }

    public string FilePath => path;

    public string BackupPath => path + DurableFile.BackupSuffix;

    public IReadOnlyList<string> Products => owned;

    public bool Owns(string product) => owned.Contains(product);

    public void Add(string product)
    {
        if (Owns(product)) return;
        owned.Add(product);
        Save();
    }

    private List<string> Load()
    {
        if (TryRead(path, out var names, out var reason)) return names;
        if (reason == DurableFile.Missing && !File.Exists(BackupPath)) return [];
        if (reason != DurableFile.Missing)
        {
            KeepAside();
            keepBackup = false;
        }
        if (TryRead(BackupPath, out names, out var backupReason))
        {
            Log.Warning(LogSource, $"the receipts file {path} {(reason == DurableFile.Missing ? "is missing" : $"is damaged ({reason})")}; restored the backup {BackupPath}");
            return names;
        }
        Log.Error(LogSource, $"the receipts file {path} is damaged ({reason}) and its backup is unusable ({backupReason}); no purchases are restored from it");
        return [];
    }

    private static bool TryRead(string file, out List<string> names, out string reason)
    {
        names = [];
        if (!DurableFile.TryReadAll(file, MaxBytes, out var bytes, out reason)) return false;
        try
        {
            var read = JsonSerializer.Deserialize<List<string>>(bytes);
            if (read is null || read.Exists(string.IsNullOrEmpty)) throw new JsonException("expected an array of product names");
            names = [.. read.Distinct(StringComparer.Ordinal)];
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            reason = e.Message;
            return false;
        }
    }

    private void KeepAside()
    {
        try
        {
            if (File.Exists(path) && !DurableFile.IsLink(path)) File.Copy(path, path + ".damaged", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogSource, $"cannot keep a copy of the damaged receipts file: {e.Message}");
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(owned);
            DurableFile.Write(path, stream => stream.Write(bytes), keepBackup);
            keepBackup = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogSource, $"cannot write the receipts file {path} ({e.Message}); the purchase holds for this run only");
        }
    }
}
