/*
 * Checks translation lookup: which table is used, how a count picks a plural form, and what comes
 * back when a key, form, argument or table is missing. The constructor writes small English and
 * French tables to a temporary folder and registers it as the game's assets. Tests then set the
 * device language before the first lookup, since I18n is static and reads both through the running
 * game.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Resources;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Tests.UI;

public sealed class I18nTests : IDisposable
{
    /// <summary>
    /// The gaps are deliberate: "Lives" has no zero or one form, and "Broken" asks for a second
    /// argument that its test does not pass.
    /// </summary>
    private const string English = """
        {
          "Play": "Play",
          "LEVEL {0}": "LEVEL {0}",
          "Stars": { "zero": "No stars", "one": "{0} star", "other": "{0} stars" },
          "Lives": { "other": "{0} lives" },
          "Broken": "Level {1}"
        }
        """;

    private readonly TempFolder folder = new();
    private readonly TestGame game = new();

    public I18nTests()
    {
        folder.Write("Locales/en.json", English);
        folder.Write("Locales/fr.json", """{ "Play": "Jouer", "LEVEL {0}": "NIVEAU {0}" }""");
        game.Runtime.Services.Set(new AssetFolder(folder.Path));
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_table_of_the_system_language_is_used()
    {
        game.Device.SystemLanguage = "fr";
        Assert.Equal("Jouer", I18n.__("Play"));
        Assert.Equal("NIVEAU 12", I18n.__("LEVEL {0}", 12));
        Assert.Equal("fr", I18n.CurrentLocale);
    }

    [Fact]
    public void A_language_without_a_table_reads_the_english_one_and_keeps_its_own_code()
    {
        game.Device.SystemLanguage = "de";
        // Before any lookup the locale reads "en". The lookup below settles it to "de", although
        // the text itself comes from the English table.
        Assert.Equal("en", I18n.CurrentLocale);
        Assert.Equal("3 stars", I18n.__("Stars", 3));
        Assert.Equal("de", I18n.CurrentLocale);
    }

    [Fact]
    public void A_missing_key_comes_back_unformatted_with_an_error_naming_the_locale()
    {
        ExpectError("fr Missing translation for:'Quit {0}'");
        game.Device.SystemLanguage = "fr";
        using var log = new LogCapture();
        // The key is returned as it stands, so {0} is not replaced by 4. A null key gives an empty
        // string.
        Assert.Equal("Quit {0}", I18n.__("Quit {0}", 4));
        Assert.True(log.Has(LogLevel.Error, "fr Missing translation for:'Quit {0}'"));
        Assert.Equal("", I18n.__(null));
    }

    [Theory]
    [InlineData(0, "No stars")]
    [InlineData(1, "1 star")]
    [InlineData(-1, "-1 star")]
    [InlineData(2, "2 stars")]
    [InlineData(1.5, "1.5 stars")]
    [InlineData(0.4, "0.4 stars")]
    [InlineData(1.2, "1.2 stars")]
    [InlineData(-0.0, "No stars")]
    public void The_first_argument_chooses_the_plural_form(double count, string expected)
    {
        // The form follows the rounded size of the count, but the text shows the number as passed:
        // -1 picks "one" and prints "-1 star", while 0.4 picks "other".
        Assert.Equal(expected, I18n.__("Stars", count));
    }

    [Theory]
    [InlineData("Lives", 1, "Lives")]
    [InlineData("Lives", 3, "3 lives")]
    [InlineData("Stars", "many", "No stars")]
    public void A_missing_plural_form_gives_the_key_and_a_non_number_counts_zero(string key, object argument, string expected)
    {
        // "Lives" with 1 needs the absent "one" form and falls back to the key. "many" is no
        // number, counts as 0 and picks the zero form of "Stars".
        Assert.Equal(expected, I18n.__(key, argument));
    }

    [Fact]
    public void A_placeholder_without_its_argument_is_reported_and_the_text_kept()
    {
        ExpectError("translation of 'Broken' has a placeholder");
        using var log = new LogCapture();
        // {1} needs two arguments and gets one, so formatting fails, and the raw text is returned
        // with an error instead of an exception.
        Assert.Equal("Level {1}", I18n.__("Broken", 3));
        Assert.True(log.Has(LogLevel.Error, "translation of 'Broken'"));
    }

    [Fact]
    public void Without_any_table_every_lookup_returns_its_key_and_tries_again()
    {
        ExpectError("en Missing translation for:'Play'");
        game.Runtime.Services.Set(new AssetFolder(Path.Combine(folder.Path, "nowhere")));
        Assert.Equal("Play", I18n.__("Play"));

        // The table appears after a lookup has already failed. Finding it now shows that the
        // failure was not remembered.
        folder.Write("nowhere/Locales/en.json", """{ "Play": "Start" }""");
        Assert.Equal("Start", I18n.__("Play"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(-1, 1)]
    [InlineData(0.4, 2)]
    [InlineData(0.5, 2)]
    [InlineData(1.5, 2)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-7.2, 7)]
    public void Counts_round_ties_to_even_and_tell_near_zero_and_near_one_apart(double value, int count)
    {
        // The sign is dropped and ties go to the even number: 2.5 gives 2, 3.5 gives 4, -7.2 gives
        // 7. Fractions that would round to 0 or 1 give 2 instead, so 0.4 does not take the zero
        // form.
        Assert.Equal(count, I18n.GetCountAmount([value]));
    }

    /// <summary>
    /// Bool is accepted as numeric and byte is not, so the set is narrower than C#'s numeric types
    /// in one place and wider in another.
    /// </summary>
    public static TheoryData<object?, bool> NumericValues => new()
    {
        { (short)3, true }, { 3, true }, { 3L, true }, { 3m, true }, { 3f, true }, { 3.0, true }, { true, true },
        { null, false }, { "3", false }, { new DateTime(2026, 1, 1), false }, { (byte)3, false },
    };

    [Theory]
    [MemberData(nameof(NumericValues))]
    public void Numbers_and_bools_are_numeric(object? value, bool numeric)
    {
        Assert.Equal(numeric, I18n.IsNumeric(value));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    [InlineData(null, 0)]
    public void Bools_count_as_one_and_zero(bool? value, int count)
    {
        // A null case is passed as an empty argument list, which counts as 0.
        Assert.Equal(count, I18n.GetCountAmount(value is null ? [] : [value]));
    }

    [Fact]
    public void The_shipped_tables_load_when_present()
    {
        var assets = new AssetFolder(Path.Combine(AppContext.BaseDirectory, "assets"));
        // Passes without checking anything when the assets are absent, so a green result alone
        // does not prove that the tables loaded.
        if (assets.Find("Locales/en", ".json") is null) return; // the content is not shipped with this build
        game.Runtime.Services.Set(assets);
        game.Device.SystemLanguage = "de";

        Assert.Equal("Kauf erfolgreich", I18n.__("Purchase success"));
        Assert.Equal("LEVEL 7", I18n.__("LEVEL {0}", 7));
    }
}
