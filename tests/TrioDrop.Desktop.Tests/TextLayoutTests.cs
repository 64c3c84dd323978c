using System.Numerics;
using TrioDrop.Desktop.Rendering;
using TrioDrop.Engine;
using TrioDrop.Engine.UI;

namespace TrioDrop.Desktop.Tests;

public class TextLayoutTests
{
    /// <summary>Every glyph half as wide as the font is tall; a glyph's index is its code point.</summary>
    private sealed class EvenGlyphs : IGlyphMetrics
    {
        public int IndexOf(bool bold, int codepoint) => codepoint;

        public float Advance(bool bold, int index, float size) => size * 0.5f;
    }

    [Theory]
    // Shrinks on one line while it can.
    [InlineData("Wiederherstellen", 260, 96, 40, 20, 32, "Wiederherstellen")]
    // Wraps between words once one line would pass the floor, at the largest size that then fits.
    [InlineData("Begrenztes Angebot", 200, 100, 40, 30, 40, "Begrenztes|Angebot")]
    [InlineData("Ограниченное предложение", 240, 100, 40, 30, 40, "Ограниченное|предложение")]
    // A hyphenated word may end a line at its hyphen.
    [InlineData("Gratis-Münzen", 140, 100, 40, 30, 40, "Gratis-|Münzen")]
    // A word too long even at the floor stays whole and goes smaller, down to half the floor.
    [InlineData("Wiederherstellen", 100, 50, 40, 20, 12, "Wiederherstellen")]
    [InlineData("Kaufe Wiederherstellen", 100, 200, 40, 20, 12, "Kaufe|Wiederherstellen")]
    [InlineData("Wiederherstellen", 50, 50, 40, 20, 10, "Wiederherstellen")]
    public void A_best_fit_label_shrinks_to_its_floor_then_wraps_between_words(string value, float width, float height, int max,
        int min, int expectedSize, string expectedLines)
    {
        var runtime = new Runtime();
        var text = new GameObject("Label", rect: true).AddComponent<Text>();
        text.Value = value;
        text.BestFit = true;
        text.MaxSize = max;
        text.MinSize = min;
        var layout = new TextLayout();

        layout.Update(text, new Vector2(width, height), new EvenGlyphs());

        Assert.Equal(expectedSize, layout.FontSize);
        Assert.Equal(expectedLines, Lines(layout));
        GC.KeepAlive(runtime);
    }

    [Fact]
    public void A_wrapping_label_without_best_fit_breaks_only_between_words()
    {
        var runtime = new Runtime();
        var text = new GameObject("Label", rect: true).AddComponent<Text>();
        text.Value = "Restore all purchases";
        text.FontSize = 20;
        var layout = new TextLayout();

        layout.Update(text, new Vector2(75, 200), new EvenGlyphs());

        Assert.Equal("Restore|all|purchases", Lines(layout));
        GC.KeepAlive(runtime);
    }

    /// <summary>The laid-out text, its lines joined by '|'.</summary>
    private static string Lines(TextLayout layout) =>
        string.Join('|', layout.Glyphs.GroupBy(g => MathF.Round(g.Top)).OrderBy(l => l.Key)
            .Select(l => new string(l.OrderBy(g => g.X).Select(g => (char)g.Index).ToArray())));
}
