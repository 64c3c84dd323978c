/*
 * Covers the mapping from a device's language and country, or from a language name, to the code of
 * a translation table, and the building of country and language codes from a locale. Fixed devices
 * feed the mapping directly. The desktop locale service gets its environment through a delegate,
 * so results don't depend on the machine running the tests.
 */
using TrioDrop.Game.UI;
using TrioDrop.Platform;

namespace TrioDrop.Game.Tests.UI;

public sealed class LanguageHelperTests
{
    [Theory]
    [InlineData("en", "US", "en")]
    [InlineData("de", "AT", "de")]
    [InlineData("be", "BY", "by")]
    [InlineData("he", "IL", "iw")]
    [InlineData("iw", "IL", "iw")]
    [InlineData("id", "ID", "in")]
    [InlineData("sr", "RS", "sh")]
    [InlineData("hr", "HR", "sh")]
    [InlineData("nb", "NO", "no")]
    [InlineData("zh", "CN", "zh-cn")]
    [InlineData("zh", "", "zh-cn")]
    [InlineData("zh", "TW", "zh-tw")]
    [InlineData("zh", "HK", "zh-tw")]
    [InlineData("pt", "BR", "pt")]
    [InlineData("hi", "IN", "en")]
    [InlineData("", "", "rn")]
    public void The_system_language_maps_to_the_table_code(string language, string country, string code)
    {
        var device = new FixedDeviceInfo { SystemLanguage = language, CountryCode = country };
        // Country matters for Chinese: TW and HK select zh-tw, while CN or no country selects
        // zh-cn. An unsupported language such as "hi" falls back to "en", but an empty one gives
        // "rn".
        Assert.Equal(code, LanguageHelper.GetLocaleCodeSystemLanguage(device));
    }

    [Theory]
    [InlineData("English", "en")]
    [InlineData("Belarusian", "by")]
    [InlineData("Chinese", "zh-cn")]
    [InlineData("Chinese (Traditional)", "zh-tw")]
    [InlineData("Serbo-Croatian", "sh")]
    [InlineData("Unknown", "rn")]
    [InlineData("Klingon", "en")]
    public void Language_names_map_through_the_table(string language, string code)
    {
        // "Unknown" is a listed name with its own code, "rn", whereas a name not in the table,
        // such as "Klingon", gives "en".
        Assert.Equal(code, LanguageHelper.LocaleCodeOf(language));
    }

    [Theory]
    [InlineData("de_AT.UTF-8", null, "de", "AT", "de_AT")]
    [InlineData(null, "pt_BR.UTF-8", "pt", "BR", "pt_BR")]
    [InlineData("C", "fr_FR", "fr", "FR", "fr_FR")]
    [InlineData(null, "zh_TW.UTF-8", "zh-tw", "TW", "zh_TW")]
    public void The_desktop_locale_comes_from_the_environment(string? lcAll, string? lang, string code, string country, string languageCode)
    {
        // LC_ALL wins over LANG unless it is missing or "C". The encoding suffix is dropped, so
        // "de_AT.UTF-8" yields de and AT.
        var locale = new ProcessLocaleService(name => name switch { "LC_ALL" => lcAll, "LANG" => lang, _ => null },
            System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal(code, LanguageHelper.GetLocaleCodeSystemLanguage(locale));
        Assert.Equal(country, ISOLanguageCode.CountryCodeOf(locale));
        // This code keeps the locale's own form, "zh_TW", unlike the table code "zh-tw".
        Assert.Equal(languageCode, ISOLanguageCode.LanguageCodeOf(locale));
    }

    [Fact]
    public void An_unreadable_locale_gives_an_empty_country_and_no_language_code()
    {
        // With no variables set and the invariant culture as fallback, there is no language to
        // find, which leads to the "rn" code below.
        var locale = new ProcessLocaleService(_ => null, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("", ISOLanguageCode.CountryCodeOf(locale));
        Assert.Null(ISOLanguageCode.LanguageCodeOf(locale));
        Assert.Equal("rn", LanguageHelper.GetLocaleCodeSystemLanguage(locale));
    }

    [Fact]
    public void The_country_code_of_the_game_is_read_from_its_locale_service()
    {
        // Must exist before the calls below, which take no locale and read it from the running
        // game. The lower-case country comes back as "US" and joins the default language "en".
        var game = new TestGame();
        game.Device.CountryCode = "us";
        Assert.Equal("US", ISOLanguageCode.GetCountryCode());
        Assert.Equal("en_US", ISOLanguageCode.GetLanguageCode());
    }
}
