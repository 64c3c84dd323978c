using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.UI;

/// <summary>
/// The locale code that names the translation table, from the system language. The platform reports the
/// language as a two-letter code; it is first named as a language, then mapped through the game's table, whose
/// codes are kept as they are ("by" for Belarusian, "iw" for Hebrew, "in" for Indonesian, "rn" for unknown).
/// </summary>
public static class LanguageHelper
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> LanguageOfCode = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["no"] = "Norwegian", ["nb"] = "Norwegian", ["nn"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sh"] = "Serbo-Croatian",
        ["sr"] = "Serbo-Croatian", ["hr"] = "Serbo-Croatian", ["bs"] = "Serbo-Croatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    private static readonly Dictionary<string, string> CodeOfLanguage = new(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "af", ["Arabic"] = "ar", ["Basque"] = "eu", ["Belarusian"] = "by", ["Bulgarian"] = "bg",
        ["Catalan"] = "ca", ["Chinese"] = "zh-cn", ["Czech"] = "cs", ["Danish"] = "da", ["Dutch"] = "nl",
        ["English"] = "en", ["Estonian"] = "et", ["Faroese"] = "fo", ["Finnish"] = "fi", ["French"] = "fr",
        ["German"] = "de", ["Greek"] = "el", ["Hebrew"] = "iw", ["Hungarian"] = "hu", ["Icelandic"] = "is",
        ["Indonesian"] = "in", ["Italian"] = "it", ["Japanese"] = "ja", ["Korean"] = "ko", ["Latvian"] = "lv",
        ["Lithuanian"] = "lt", ["Norwegian"] = "no", ["Polish"] = "pl", ["Portuguese"] = "pt", ["Romanian"] = "ro",
        ["Russian"] = "ru", ["Serbo-Croatian"] = "sh", ["Slovak"] = "sk", ["Slovenian"] = "sl", ["Spanish"] = "es",
        ["Swedish"] = "sv", ["Thai"] = "th", ["Turkish"] = "tr", ["Ukrainian"] = "uk", ["Vietnamese"] = "vi",
        ["Chinese (Simplified)"] = "zh-cn", ["Chinese (Traditional)"] = "zh-tw", [Unknown] = "rn",
    };

    /// <summary>The profile key of the language the player chose ("" or absent: the system's).</summary>
    public const string ChosenLanguageKey = StoredKeys.Language;

    /// <summary>The languages the game has tables for, in the order the settings page offers them, each under its own name.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> Tables =
    [
        ("en", "English"), ("de", "Deutsch"), ("es", "Español"), ("fr", "Français"), ("it", "Italiano"),
        ("nl", "Nederlands"), ("pl", "Polski"), ("pt", "Português"), ("ru", "Русский"), ("tr", "Türkçe"),
    ];

    public static bool HasTable(string code)
    {
        foreach (var (table, _) in Tables)
            if (table == code) return true;
        return false;
    }

    /// <summary>A table's language under its own name ("Deutsch"); the code itself for one without a table.</summary>
    public static string NativeNameOf(string code)
    {
        foreach (var (table, name) in Tables)
            if (table == code) return name;
        return code;
    }

    /// <summary>
    /// The table the game reads: the player's choice when it names a table, else the system language's table when
    /// there is one, else English (a "C" or unknown locale included), without complaint.
    /// </summary>
    public static string TableCodeOf(string chosen, ILocaleService locale)
    {
        if (HasTable(chosen)) return chosen;
        var code = GetLocaleCodeSystemLanguage(locale);
        return HasTable(code) ? code : "en";
    }

    /// <summary>The English name of the language the game shows: the system's when it names one, else the table's.</summary>
    public static string LanguageShown(ILocaleService locale, string tableCode)
    {
        var system = SystemLanguageOf(locale);
        if (system != Unknown && CodeOfLanguage.TryGetValue(system, out var code) && code == tableCode) return system;
        return LanguageOfCode.TryGetValue(tableCode, out var name) ? name : system;
    }

    /// <summary>Regions that write Chinese in traditional characters.</summary>
    private static readonly HashSet<string> TraditionalChineseRegions = new(StringComparer.Ordinal) { "TW", "HK", "MO" };

    public static string GetLocaleCodeSystemLanguage() => GetLocaleCodeSystemLanguage(GameContext.Current.Locale);

    public static string GetLocaleCodeSystemLanguage(ILocaleService locale) => LocaleCodeOf(SystemLanguageOf(locale));

    /// <summary>The language's name as the table knows it; "Unknown" when the platform reports none.</summary>
    public static string SystemLanguageOf(ILocaleService locale)
    {
        var code = locale.SystemLanguage;
        if (string.IsNullOrEmpty(code)) return Unknown;
        if (code == "zh") return TraditionalChineseRegions.Contains(locale.CountryCode) ? "Chinese (Traditional)" : "Chinese (Simplified)";
        return LanguageOfCode.TryGetValue(code, out var name) ? name : code;
    }

    /// <summary>The table's code for a language name; any name the table does not list reads as English.</summary>
    public static string LocaleCodeOf(string language) => CodeOfLanguage.TryGetValue(language, out var code) ? code : "en";
}
