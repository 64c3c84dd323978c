using System.Text.Json;
using TrioDrop.Desktop.Rendering;

namespace TrioDrop.Desktop.Tests.Rendering;

public class FontCoverageTests
{
    /// <summary>A table that brings a new script needs its glyphs in the atlas, or its texts draw as gaps.</summary>
    [Fact]
    public void Every_character_of_every_text_table_is_in_the_font_atlas()
    {
        var atlas = FontLibrary.Codepoints().ToHashSet();
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "Locales");
        var tables = Directory.GetFiles(folder, "*.json");
        Assert.NotEmpty(tables);
        var missing = new SortedSet<string>();
        foreach (var table in tables)
        {
            using var json = JsonDocument.Parse(File.ReadAllText(table));
            foreach (var text in Texts(json.RootElement))
                foreach (var rune in text.EnumerateRunes())
                    if (rune.Value >= 0x20 && !atlas.Contains(rune.Value))
                        missing.Add($"{Path.GetFileName(table)}: U+{rune.Value:X4} in \"{text}\"");
        }
        Assert.Empty(missing);
    }

    /// <summary>Every string in a table: plain texts and each plural form.</summary>
    private static IEnumerable<string> Texts(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => [element.GetString()!],
        JsonValueKind.Object => element.EnumerateObject().SelectMany(p => Texts(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().SelectMany(Texts),
        _ => [],
    };
}
