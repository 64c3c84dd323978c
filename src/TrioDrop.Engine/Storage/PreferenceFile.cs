using System.Text.Json;

namespace TrioDrop.Engine.Storage;

/// <summary>
/// The on-disk form of the preference store: {"ints": {...}, "strings": {...}}, keys in ordinal order so
/// successive files diff cleanly. Writes are atomic and durable; reads reject anything we would not have written.
/// </summary>
internal static class PreferenceFile
{
    public const string BackupSuffix = DurableFile.BackupSuffix;
    public const string TemporarySuffix = DurableFile.TemporarySuffix;

    /// <summary>Far more than any profile holds; a larger file is damage, not a profile.</summary>
    public const long MaxBytes = 8 * 1024 * 1024;

    /// <summary>Longest text read back; the longest the game writes (a checkpoint) is a small fraction of it.</summary>
    public const int MaxTextLength = 256 * 1024;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// Writes the snapshot through <see cref="DurableFile"/>: with <paramref name="keepBackup"/> the replaced file
    /// survives as the backup; a kill at any moment leaves either the old or the new file in place, never a
    /// half-written one.
    /// </summary>
    public static void Write(string path, KeyValuePair<string, PreferenceValue>[] snapshot, bool keepBackup)
    {
        Array.Sort(snapshot, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        DurableFile.Write(path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream, WriterOptions);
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
        }, keepBackup);
    }

    /// <summary>
    /// Reads a file into <paramref name="values"/>; false (with the reason) when it is missing or damaged in any
    /// way: unreadable, not JSON, invalid UTF-8 or a lone surrogate in a text, a value of the wrong kind.
    /// A key stored both as a number and as a text keeps the number, with a line in <paramref name="notes"/>.
    /// </summary>
    public static bool TryRead(string path, Dictionary<string, PreferenceValue> values, out string reason, out string? notes)
    {
        values.Clear();
        notes = null;
        if (!DurableFile.TryReadAll(path, MaxBytes, out var bytes, out reason)) return false;

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = "not a JSON object";
                return false;
            }
            foreach (var section in root.EnumerateObject())
            {
                // Decoding each name catches a lone surrogate in it; a section we never write is only noted.
                if (section.Name is not ("ints" or "strings"))
                    notes = (notes is null ? "" : notes + "; ") + $"unknown section \"{section.Name}\" ignored";
            }
            if (ReadSection(root, "ints", JsonValueKind.Number, values, out reason, ref notes)
                && ReadSection(root, "strings", JsonValueKind.String, values, out reason, ref notes))
                return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            // InvalidOperationException: a text that is not valid UTF-8 or holds a lone surrogate.
            reason = e.Message;
        }
        values.Clear();
        return false;
    }

    private static bool ReadSection(JsonElement root, string name, JsonValueKind kind,
        Dictionary<string, PreferenceValue> values, out string reason, ref string? notes)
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
            else if (values.ContainsKey(entry.Name))
            {
                notes = (notes is null ? "" : notes + "; ") + $"\"{entry.Name}\" is stored as a number and as a text; the number is kept";
            }
            else
            {
                var text = entry.Value.GetString()!;
                if (text.Length > MaxTextLength)
                {
                    reason = $"\"{name}.{entry.Name}\" is {text.Length} characters, more than the {MaxTextLength} ever written";
                    return false;
                }
                values[entry.Name] = PreferenceValue.FromString(text);
            }
        }
        return true;
    }
}
