/*
 * Guards the JSON translation files as data, without going through the lookup code. Load turns a
 * table into a dictionary whose values are either strings (plain texts) or objects (plural forms),
 * and the tests pick their entries by that kind. Two regular expressions extract placeholders and
 * markup tags, so a translation can be compared with its key whatever its wording.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace TrioDrop.Game.Tests.UI;

/// <summary>
/// The shipped translation tables against the English one: same keys, same placeholders and markup,
/// and every plural entry carrying the three forms the lookup can ask for.
/// </summary>
public sealed partial class LocaleTableTests
{
    /// <summary>
    /// Keys that must be present in the English table. Rewording one of them means changing it here
    /// as well.
    /// </summary>
    private static readonly string[] CodeKeys = ["LEVEL {0}", "LVL {0}", "Purchase success", "Purchase failed"];
    private static readonly string[] PluralForms = ["zero", "one", "other"];

    /// <summary>
    /// Languages whose numbers above one take more than one noun form. The lookup offers a single
    /// "other" form, so theirs must name the thing before the number ("Монеты: {0}").
    /// </summary>
    public static TheoryData<string> ManyFormLanguages => new() { "ru", "pl" };

    public static TheoryData<string> Translations => new() { "de", "fr", "es", "pt", "it", "ru", "tr", "pl", "nl" };

    private static Dictionary<string, JsonElement> Load(string code)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Locales", code + ".json");
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        // Clone is needed because the elements belong to the document, which is disposed on
        // return. A key that appears twice in a file makes ToDictionary throw.
        return document.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    /// <summary>
    /// Distinct and sorted, so a translation may move or repeat a placeholder but may not lose or
    /// invent one.
    /// </summary>
    private static IEnumerable<string> Placeholders(string text) =>
        PlaceholderPattern().Matches(text).Select(m => m.Value).Distinct().Order();

    /// <summary>
    /// Repeats are kept here because the tests compare the number of tags, not their names or
    /// order.
    /// </summary>
    private static IEnumerable<string> Markup(string text) => MarkupPattern().Matches(text).Select(m => m.Value);

    [Fact]
    public void English_holds_the_code_keys_and_translates_every_plain_key_to_itself()
    {
        var english = Load("en");
        Assert.All(CodeKeys, key => Assert.True(english.ContainsKey(key), $"missing {key}"));
        // Plural entries are objects and are skipped, since their key is not one of their texts.
        foreach (var (key, value) in english.Where(e => e.Value.ValueKind == JsonValueKind.String))
            Assert.Equal(key, value.GetString());
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Table_has_exactly_the_english_keys(string code)
    {
        var english = Load("en").Keys.ToHashSet();
        var table = Load(code).Keys.ToHashSet();
        // Checked in both directions so that a failure tells missing keys from surplus ones.
        Assert.Empty(english.Except(table));
        Assert.Empty(table.Except(english));
    }

    [Theory]
    [MemberData(nameof(Translations))]
    public void Plain_texts_keep_placeholders_and_markup(string code)
    {
        foreach (var (key, value) in Load(code).Where(e => e.Value.ValueKind == JsonValueKind.String))
        {
            var text = value.GetString()!;
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: empty text for '{key}'");
            // The key doubles as the English text, so it serves as the reference: a translation of
            // "LEVEL {0}" must contain {0} too.
            Assert.Equal(Placeholders(key), Placeholders(text));
            Assert.Equal(Markup(key).Count(), Markup(text).Count());
        }
    }

    [Theory]
    [MemberData(nameof(Translations))]
    [InlineData("en")]
    public void Plural_entries_carry_every_form_with_matching_placeholders(string code)
    {
        var english = Load("en");
        var table = Load(code);
        // The keys come from the English table, so a translation that turned a plural entry into a
        // plain string fails on the kind check instead of being skipped.
        foreach (var key in english.Keys.Where(k => english[k].ValueKind == JsonValueKind.Object))
        {
            Assert.Equal(JsonValueKind.Object, table[key].ValueKind);
            foreach (var form in PluralForms)
            {
                Assert.True(table[key].TryGetProperty(form, out var text), $"{code}: '{key}' lacks '{form}'");
                var value = text.GetString()!;
                Assert.False(string.IsNullOrWhiteSpace(value), $"{code}: '{key}' has an empty '{form}'");
                // The count may be spelled out in the zero form ("No Coins"), never elsewhere.
                if (form == "zero")
                    Assert.Empty(Placeholders(value).Except(Placeholders(key)));
                else
                    Assert.Equal(Placeholders(key), Placeholders(value));
            }
        }
    }

    [Theory]
    [MemberData(nameof(ManyFormLanguages))]
    public void Many_form_languages_put_the_number_last_in_their_other_form(string code)
    {
        foreach (var (key, value) in Load(code).Where(e => e.Value.ValueKind == JsonValueKind.Object))
        {
            // Tags go first because their names are letters: in "<b>{0}</b>" the closing tag would
            // otherwise look like a word after the number.
            var other = MarkupPattern().Replace(value.GetProperty("other").GetString()!, "");
            // The 3 is the length of "{0}", so the slice starts just behind the last number. "{0}
            // monet" leaves " monet" and fails, while punctuation may follow.
            var afterNumber = other[(other.LastIndexOf("{0}", StringComparison.Ordinal) + 3)..];
            Assert.True(afterNumber.All(c => !char.IsLetter(c)), $"{code}: '{key}' declines a noun after the number: {other}");
        }
    }

    /// <summary>
    /// Matches bare indexes such as {0}. A placeholder with a format, such as {0:N0}, is not
    /// recognised.
    /// </summary>
    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceholderPattern();

    /// <summary>
    /// Matches lower-case opening and closing tags with an optional value, so
    /// "&lt;color=#fff&gt;{0}&lt;/color&gt;" counts as two.
    /// </summary>
    [GeneratedRegex(@"</?[a-z]+(=[^>]*)?>")]
    private static partial Regex MarkupPattern();
}
