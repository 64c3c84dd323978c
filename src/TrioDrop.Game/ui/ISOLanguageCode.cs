using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.UI;

/// <summary>The system's default locale as codes for advertising, analytics and attribution.</summary>
public static class ISOLanguageCode
{
    private const string LogSource = "ISOLanguageCode";

    /// <summary>The country in upper case ("US"), or "" when the locale cannot be read.</summary>
    public static string GetCountryCode() => CountryCodeOf(GameContext.Current.Locale);

    /// <summary>Language, "_" and country ("en_US"), or null when the locale cannot be read.</summary>
    public static string? GetLanguageCode() => LanguageCodeOf(GameContext.Current.Locale);

    public static string CountryCodeOf(ILocaleService locale)
    {
        if (string.IsNullOrEmpty(locale.SystemLanguage) && string.IsNullOrEmpty(locale.CountryCode))
        {
            Log.Debug(LogSource, "AdSample-locale null");
            return "";
        }
        return locale.CountryCode.ToUpperInvariant();
    }

    public static string? LanguageCodeOf(ILocaleService locale)
    {
        if (string.IsNullOrEmpty(locale.SystemLanguage))
        {
            Log.Debug(LogSource, "AdSample-locale null");
            return null;
        }
        return locale.SystemLanguage + "_" + locale.CountryCode.ToUpperInvariant();
    }
}
