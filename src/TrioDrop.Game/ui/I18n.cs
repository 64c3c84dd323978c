using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using TrioDrop.Engine;
using TrioDrop.Engine.Resources;
using TrioDrop.Engine.Storage;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.UI;

/// <summary>
/// Translation by looking the authored English text up in the table of the player's chosen language or the
/// system's ("Locales/" + locale code), falling back to the English table. An entry is a text, or plural forms "zero",
/// "one" and "other" chosen by the first argument. A missing entry gives the key itself and a log line.
/// </summary>
public sealed class I18n
{
    private const string LogSource = "I18n";
    private const string FallbackLocale = "en";
    private const string PortugueseLocale = "pt";
    private const float PortugueseFontScale = 0.9f;

    private readonly AssetFolder assets;
    private readonly Func<string> systemLocaleCode;
    private JsonObject? config;
    private string _currentLocale = FallbackLocale;
    private readonly string _localePath = "Locales/";
    private readonly bool _isLoggingMissing = true;

    public I18n(AssetFolder assets, Func<string> systemLocaleCode)
    {
        this.assets = assets;
        this.systemLocaleCode = systemLocaleCode;
    }

    public static I18n Instance => GameContext.Current.Resolve(static c =>
    {
        var locale = c.Locale;
        // A run without a profile (a tool, a test of one screen) simply has no choice made.
        return new I18n(c.Assets, () => LanguageHelper.TableCodeOf(
            c.Runtime.Services.Find<PreferenceStore>()?.GetString(LanguageHelper.ChosenLanguageKey) ?? "", locale));
    });

    /// <summary>The locale chosen at load time, kept even when the English table stands in for it.</summary>
    public static string CurrentLocale => Instance._currentLocale;

    /// <summary>The translation of <paramref name="key"/>, formatted with <paramref name="args"/> when there are any.</summary>
    public static string __(string? key, params object?[] args) => Instance.Translate(key, args);

    public string Locale => _currentLocale;

    /// <summary>Marks <paramref name="key"/> as a text of the tables that is handed on and translated where it is shown.</summary>
    public static string Key(string key) => key;

    /// <summary>Portuguese runs long: labels there are set at 90 % of their authored size, rounded down.</summary>
    public int LabelFontSize(int authored)
    {
        if (config is null) InitConfig();
        return _currentLocale == PortugueseLocale ? (int)MathF.Floor(authored * PortugueseFontScale) : authored;
    }

    public string Translate(string? key, params object?[] args)
    {
        if (key is null) return "";
        if (config is null) InitConfig();
        if (config is null || !config.TryGetPropertyValue(key, out var entry))
        {
            if (_isLoggingMissing) Log.Error(LogSource, _currentLocale + " Missing translation for:'" + key + "'");
            return key;
        }
        var text = entry is JsonObject ? FindSingularOrPlural(key, args) : TextOf(entry) ?? key;
        return args.Length == 0 ? text : Format(key, text, args);
    }

    /// <summary>The plural form of <paramref name="key"/> for the first argument: "zero" for 0, "one" for ±1, "other" otherwise.</summary>
    public string FindSingularOrPlural(string key, object?[] args)
    {
        var form = GetCountAmount(args) switch
        {
            0 => "zero",
            1 => "one",
            _ => "other",
        };
        if (config?[key] is JsonObject forms && TextOf(forms[form]) is { } text) return text;
        if (_isLoggingMissing) Log.Debug(LogSource, "Missing singPlurKey:" + form + " for:" + key);
        return key;
    }

    /// <summary>
    /// The count that picks a plural form: 0 only for exactly zero, 1 only for exactly ±1, 2 for any other value that
    /// rounds to 0 or ±1, otherwise the rounded magnitude (ties to even). Non-numbers count 0.
    /// </summary>
    public static int GetCountAmount(object?[] args)
    {
        if (args.Length == 0 || !IsNumeric(args[0])) return 0;
        var value = args[0] is bool b ? (b ? 1.0 : 0.0) : Convert.ToDouble(args[0], CultureInfo.InvariantCulture);
        var magnitude = Math.Abs(Math.Round(value, MidpointRounding.ToEven));
        if (magnitude == 0) return value == 0 ? 0 : 2;
        if (magnitude == 1) return Math.Abs(value) == 1 ? 1 : 2;
        return magnitude >= int.MaxValue ? int.MaxValue : (int)magnitude;
    }

    public static bool IsNumeric(object? value) =>
        value is short or int or long or decimal or float or double or bool;

    /// <summary>Reads the table again on the next lookup: the player chose another language.</summary>
    public void Reload() => config = null;

    private void InitConfig()
    {
        _currentLocale = systemLocaleCode();
        config = LoadTable(_currentLocale) ?? LoadTable(FallbackLocale);
    }

    /// <summary>Far more than a table of the game's texts; a larger file is damage.</summary>
    private const int MaxTableBytes = 4 * 1024 * 1024;

    /// <summary>
    /// The table of a locale, or null (with one line naming the file) when it is missing or damaged in any way: not
    /// JSON, not an object, too large, invalid UTF-8 or a lone surrogate anywhere in it. The caller then falls back.
    /// </summary>
    private JsonObject? LoadTable(string code)
    {
        var name = _localePath + code;
        var bytes = assets.LoadBytes(name, ".json");
        if (bytes is null) return null;
        try
        {
            if (bytes.Length > MaxTableBytes) throw new InvalidDataException($"{bytes.Length} bytes, more than {MaxTableBytes}");
            if (JsonNode.Parse(bytes) is JsonObject table)
            {
                CheckTexts(table);
                return table;
            }
            Log.Error(LogSource, $"locale table \"{name}\" is not a JSON object");
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or InvalidDataException or FormatException)
        {
            Log.Error(LogSource, $"locale table \"{name}\" is unreadable: {e.Message}");
        }
        return null;
    }

    /// <summary>Decodes every key and text once, so damage shows at load time and never while a screen is drawn.</summary>
    private static void CheckTexts(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject entries:
                foreach (var (_, entry) in entries) CheckTexts(entry);
                break;
            case JsonArray items:
                foreach (var item in items) CheckTexts(item);
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                value.GetValue<string>();
                break;
        }
    }

    private static string? TextOf(JsonNode? node) =>
        node is JsonValue value && value.TryGetValue<string>(out var text) ? text : null;

    private static string Format(string key, string text, object?[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            Log.Error(LogSource, $"translation of '{key}' has a placeholder its {args.Length} argument(s) do not fill: '{text}'");
            return text;
        }
    }
}
