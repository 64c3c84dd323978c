using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using TrioDrop.Engine.Storage;

namespace TrioDrop.Engine.Settings;

/// <summary>
/// Named text settings, such as outside-service addresses and identifiers, so none of them lives in the code.
/// Each key is taken from the first of: the environment variable TRIODROP_ + the key in upper case, the
/// profile folder's settings.json, the shipped assets' settings.json. A set but empty environment variable
/// counts as a value (it can switch a service off). A malformed file is logged and ignored.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string EnvironmentPrefix = "TRIODROP_";
    private const string LogSource = "Settings";

    private readonly Dictionary<string, string> fileValues = new(StringComparer.OrdinalIgnoreCase);
    private readonly Func<string, string?> readEnvironment;

    /// <param name="assetsFolder">The shipped assets folder; its settings.json holds the defaults.</param>
    /// <param name="profileFolder">The player's profile folder, whose settings.json overrides the defaults.</param>
    /// <param name="readEnvironment">Reads one environment variable (null when unset); tests pass their own.</param>
    public GameSettings(string assetsFolder, string? profileFolder, Func<string, string?> readEnvironment)
    {
        this.readEnvironment = readEnvironment;
        ReadFile(Path.Combine(assetsFolder, FileName), reportMissing: true);
        if (profileFolder is not null)
            ReadFile(Path.Combine(profileFolder, FileName), reportMissing: false);
    }

    private GameSettings(IEnumerable<KeyValuePair<string, string>> values)
    {
        readEnvironment = _ => null;
        foreach (var (key, value) in values) fileValues[key] = value;
    }

    /// <summary>Fixed settings without files or environment, for tests and tools.</summary>
    public static GameSettings FromValues(IEnumerable<KeyValuePair<string, string>> values) => new(values);

    public static string EnvironmentName(string key) => EnvironmentPrefix + key.ToUpperInvariant();

    public string Get(string key, string defaultValue = "") => TryGet(key, out var value) ? value : defaultValue;

    public bool TryGet(string key, [NotNullWhen(true)] out string? value)
    {
        value = readEnvironment(EnvironmentName(key));
        return value is not null || fileValues.TryGetValue(key, out value);
    }

    /// <summary>
    /// A yes/no setting, read strictly: true/false, 1/0, yes/no, on/off in any case. Anything else (an empty
    /// value included) is <paramref name="safeValue"/>, with a warning; an unset key is <paramref name="defaultValue"/>.
    /// </summary>
    public bool GetFlag(string key, bool defaultValue, bool safeValue)
    {
        if (!TryGet(key, out var text)) return defaultValue;
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on":
                return true;
            case "false" or "0" or "no" or "off":
                return false;
            default:
                Log.Warning(LogSource, $"setting \"{key}\" is \"{OutsideText.Excerpt(text, 40)}\", not true or false; using {(safeValue ? "true" : "false")}");
                return safeValue;
        }
    }

    /// <summary>Far more than any settings file holds; a larger file is damage.</summary>
    private const long MaxFileBytes = 1024 * 1024;

    /// <summary>Every setting the files name, with the environment's overrides applied, in key order.</summary>
    public List<KeyValuePair<string, string>> InEffect()
    {
        var effective = new List<KeyValuePair<string, string>>(fileValues.Count);
        foreach (var key in fileValues.Keys) effective.Add(new(key, Get(key)));
        effective.Sort(static (a, b) => string.Compare(a.Key, b.Key, StringComparison.OrdinalIgnoreCase));
        return effective;
    }

    private void ReadFile(string path, bool reportMissing)
    {
        if (!DurableFile.TryReadAll(path, MaxFileBytes, out var bytes, out var reason, followLinks: true))
        {
            if (reason != DurableFile.Missing)
                Log.Warning(LogSource, $"Settings file {path} cannot be read: it {reason}; ignoring it");
            else if (reportMissing)
                Log.Warning(LogSource, $"Settings file {path} is missing; using built-in defaults");
            return;
        }

        var read = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning(LogSource, $"Settings file {path} is not a JSON object; ignoring it");
                return;
            }
            foreach (var entry in document.RootElement.EnumerateObject())
            {
                if (entry.Value.ValueKind == JsonValueKind.String)
                    read[entry.Name] = entry.Value.GetString()!;
                else
                    Log.Warning(LogSource, $"Settings file {path}: \"{OutsideText.Excerpt(entry.Name, 60)}\" is not a string; ignoring that setting");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // InvalidOperationException: a text that is not valid UTF-8 or holds a lone surrogate.
            Log.Warning(LogSource, $"Settings file {path} is malformed ({e.Message}); ignoring it");
            return;
        }

        foreach (var (key, value) in read) fileValues[key] = value;
    }
}
