using System.Text;
using System.Text.Json;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Services;

/// <summary>
/// The non-consumable products the player owns, kept in "receipts.json" in the profile as a JSON array of product
/// names (no payment data). Written atomically, so a crash leaves the old or the new list, never half of one.
/// A damaged file is logged, kept aside as "receipts.json.damaged" and read as empty.
/// </summary>
internal sealed class ReceiptBook
{
    public const string FileName = "receipts.json";
    private const string LogSource = "Store";

    private readonly string path;
    private readonly List<string> owned;

    public ReceiptBook(string folder)
    {
        path = Path.Combine(folder, FileName);
        owned = Load();
    }

    public string FilePath => path;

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
        if (!File.Exists(path)) return [];
        try
        {
            var names = JsonSerializer.Deserialize<List<string>>(File.ReadAllText(path, Encoding.UTF8));
            if (names is null || names.Exists(string.IsNullOrEmpty)) throw new JsonException("expected an array of product names");
            return [.. names.Distinct(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error(LogSource, $"the receipts file {path} is damaged ({e.Message}); no purchases are restored from it");
            KeepAside();
            return [];
        }
    }

    private void KeepAside()
    {
        try { File.Copy(path, path + ".damaged", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogSource, $"cannot keep a copy of the damaged receipts file: {e.Message}");
        }
    }

    private void Save()
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(owned);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(LogSource, $"cannot write the receipts file {path} ({e.Message}); the purchase holds for this run only");
        }
    }
}
