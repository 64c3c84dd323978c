/*
 * Checks how the language of the game's text is found and changed. The first tests ask
 * LanguageHelper directly with a fixed device. The later ones build a TestGame with the real asset
 * folder and read texts through I18n, either under a system locale or while LanguageChoice steps
 * through its list. The asset folder must be registered before the first text is read.
 */
using TrioDrop.Engine;
using TrioDrop.Platform;
using TrioDrop.Engine.Resources;
using TrioDrop.Game.Progress;
using TrioDrop.Game.Settings;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Tests.Settings;

/// <summary>Which table the game reads: the player's choice, else the system's language when it has a table, else English.</summary>
public sealed class LanguageChoiceTests
{
    /// <summary>
    /// A choice counts only if it has a table: the unknown "xx" is passed over and the system's
    /// "pl" is used. The system codes "be", "zh" and "hi" have none either and end at English.
    /// </summary>
    [Theory]
    [InlineData("", "de", "de")]
    [InlineData("", "", "en")]
    [InlineData("", "be", "en")]
    [InlineData("", "zh", "en")]
    [InlineData("", "hi", "en")]
    [InlineData("ru", "de", "ru")]
    [InlineData("xx", "pl", "pl")]
    public void The_table_follows_the_choice_then_the_system_then_english(string chosen, string system, string table)
    {
        var device = new FixedDeviceInfo { SystemLanguage = system, CountryCode = "" };
        Assert.Equal(table, LanguageHelper.TableCodeOf(chosen, device));
    }

    /// <summary>
    /// The name follows the table and not the system: a Russian system showing the German table is
    /// named German, so support answers in the language the player reads.
    /// </summary>
    [Theory]
    [InlineData("", "en", "English")]
    [InlineData("ru", "ru", "Russian")]
    [InlineData("ru", "de", "German")]
    [InlineData("hi", "en", "English")]
    public void The_support_mail_names_the_language_the_game_shows(string system, string table, string named)
    {
        var device = new FixedDeviceInfo { SystemLanguage = system, CountryCode = "" };
        Assert.Equal(named, LanguageHelper.LanguageShown(device, table));
    }

    [Theory]
    [InlineData("C.UTF-8")]
    [InlineData("C")]
    [InlineData("POSIX")]
    [InlineData("xx_YY.UTF-8")]
    public void A_locale_without_a_table_reads_english_quietly(string lang)
    {
        using var log = new LogCapture();
        var game = new TestGame();
        // The lookup answers for LANG alone and the culture is invariant, so the settings of the
        // machine running the test cannot decide the result.
        game.Runtime.Services.Set<Engine.Platform.ILocaleService>(
            new ProcessLocaleService(name => name == "LANG" ? lang : null, System.Globalization.CultureInfo.InvariantCulture));
        game.Runtime.Services.Set(new AssetFolder(Path.Combine(AppContext.BaseDirectory, "assets")));

        Assert.Equal("Play", I18n.__("Play"));
        Assert.Equal("en", I18n.CurrentLocale);
        // The log is shared with tests running beside this one: only the locale's own lines count.
        Assert.DoesNotContain(log.Sink.Lines, l => l.Level >= LogLevel.Warning
            && (l.Source is "I18n" or "ISOLanguageCode" || l.Message.Contains("Locales/", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_choice_is_kept_in_the_profile_and_the_next_text_is_in_that_language()
    {
        var game = new TestGame();
        // Set before the first text is read, because with no choice made the system's language
        // picks the table.
        game.Device.SystemLanguage = "de";
        game.Runtime.Services.Set(new AssetFolder(Path.Combine(AppContext.BaseDirectory, "assets")));
        Assert.Equal("Sprache", I18n.__("Language"));

        var row = new GameObject("Language").AddComponent<LanguageChoice>();
        var seen = new List<string>();
        // As many steps as there are choices, so the last call to Next has to wrap round to the
        // start.
        foreach (var _ in LanguageChoice.Choices)
        {
            row.Next();
            seen.Add(StageManager.Instance.ChosenLanguage);
            if (StageManager.Instance.ChosenLanguage == "ru") Assert.Equal("Язык", I18n.__("Language"));
        }

        // A fresh profile already stands on the first entry, so the steps visit the second entry
        // onward and finish on the empty one, which means no choice of the player's own.
        Assert.Equal([.. LanguageChoice.Choices.Skip(1), ""], seen);
        Assert.Equal("", game.Store.GetString("language"));
        // With the choice empty again the German system language takes over, without a restart.
        Assert.Equal("Sprache", I18n.__("Language"));
    }
}
