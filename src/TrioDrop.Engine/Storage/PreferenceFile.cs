using System.Text.Json;

namespace TrioDrop.Engine.Storage;

/// <summary>
/// The on-disk form of the preference store: {"ints": {...}, "strings": {...}}, keys in ordinal order so
/// successive files diff cleanly. Writes are atomic and durable; reads reject anything we would not have written.
/// </summary>
internal static class PreferenceFile
{
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// Writes the snapshot to a temporary file, forces it to the disk, then renames it over the file. With
    /// <paramref name="keepBackup"/> the replaced file survives as the backup; a kill at any moment leaves
    /// either the old or the new file in place, never a half-written one.
    /// </summary>
    public static void Write(string path, KeyValuePair<string, PreferenceValue>[] snapshot, bool keepBackup)
    {
        Array.Sort(snapshot, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        var temporary = path + TemporarySuffix;
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream, WriterOptions))
            {
                writer.WriteStartObject();
                writer.WriteStartObject("ints");
                foreach (var (key, value) in snapshot)
                    if (!value.IsText) writer.WriteNumber(key, value.Number);
                writer.WriteEndObject();
                writer.WriteStartObject("strings");
                foreach (var (key, value) in snapshot)
                    if (value.IsText) writer.WriteString(key, value.Text);
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(path))
            File.Replace(temporary, path, keepBackup ? path + BackupSuffix : null);
        else
            File.Move(temporary, path);
    }

    /// <summary>Reads a file into <paramref name="values"/>; false (with the reason) when it is missing or damaged.</summary>
    public static bool TryRead(string path, Dictionary<string, PreferenceValue> values, out string reason)
    {
        values.Clear();
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                reason = "missing";
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return false;
        }

        if (bytes.Length == 0)
        {
            reason = "empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            if (ReadSection(root, "ints", JsonValueKind.Number, values, out reason)
                && ReadSection(root, "strings", JsonValueKind.String, values, out reason))
                return true;
        }
        catch (JsonException e)
        {
            reason = e.Message;
        }
        values.Clear();
        return false;
    }

    private static bool ReadSection(JsonElement root, string name, JsonValueKind kind,
        Dictionary<string, PreferenceValue> values, out string reason)
    {
        reason = "";
        if (!root.TryGetProperty(name, out var section))
            return true;
        if (section.ValueKind != JsonValueKind.Object)
        {
            reason = $"\"{name}\" is not an object";
            return false;
        }
        foreach (var entry in section.EnumerateObject())
        {
            if (entry.Value.ValueKind != kind)
            {
                reason = $"\"{name}.{entry.Name}\" is not a {kind.ToString().ToLowerInvariant()}";
                return false;
            }
            if (kind == JsonValueKind.Number)
            {
                if (!entry.Value.TryGetInt32(out var number))
                {
                    reason = $"\"{name}.{entry.Name}\" is not a 32-bit integer";
                    return false;
                }
                values[entry.Name] = PreferenceValue.FromInt(number);
            }
            else
            {
                values[entry.Name] = PreferenceValue.FromString(entry.Value.GetString()!);
            }
        }
        return true;
    }
}
