using System.Numerics;
using TrioDrop.Engine.UI;
using EngineColor = TrioDrop.Engine.Color;

namespace TrioDrop.Desktop.Rendering;

/// <summary>A glyph placed in its text's rectangle: canvas units from the rectangle's upper-left corner, y down.</summary>
internal readonly record struct PlacedGlyph(int Index, bool Bold, float X, float Top, float Size, EngineColor? Colour);

/// <summary>What laying out a text needs of a font: a glyph's index and how far it advances at a size.</summary>
internal interface IGlyphMetrics
{
    int IndexOf(bool bold, int codepoint);

    float Advance(bool bold, int index, float size);
}

/// <summary>
/// Where each glyph of a label goes: lines broken at '\n' and, when wrapping, between words (at a space or after a
/// hyphen, never inside a word); aligned in the rectangle. A label that asks for the best fit first shrinks on its
/// own lines down to its floor, then wraps, and goes below the floor only for a word too long for its box. Made
/// again only when the text, its rectangle or its size change.
/// </summary>
internal sealed class TextLayout
{
    private const float LineHeightFactor = 1.18f;

    private readonly List<PlacedGlyph> glyphs = new(32);
    private readonly List<float> lineWidths = new(4);
    private int version = -1;
    private Vector2 laidOutSize;

    public List<PlacedGlyph> Glyphs => glyphs;

    /// <summary>The size the text was last laid out at.</summary>
    public int FontSize { get; private set; }

    public int LineCount => lineWidths.Count;

    public void Update(Text text, Vector2 size, IGlyphMetrics fonts)
    {
        if (version == text.Version && laidOutSize == size) return;
        version = text.Version;
        laidOutSize = size;
        var wrap = text.HorizontalOverflow == HorizontalWrapMode.Wrap && size.X > 0;
        if (!text.BestFit)
        {
            Build(text, size, fonts, text.FontSize, wrap);
            return;
        }
        var largest = Math.Max(text.MaxSize, text.MinSize);
        if (Fit(text, size, fonts, largest, text.MinSize, wrap: false) || (wrap && Fit(text, size, fonts, largest, text.MinSize, wrap: true)))
            return;
        // A word too long for the box even at the floor: smaller, rather than broken or spilling out, down to half the floor.
        var least = Math.Max(1, text.MinSize / 2);
        if (Fit(text, size, fonts, text.MinSize - 1, least, wrap)) return;
        Build(text, size, fonts, least, wrap);
    }

    /// <summary>Lays the text out at the largest size from <paramref name="largest"/> down to <paramref name="least"/> that fits.</summary>
    private bool Fit(Text text, Vector2 size, IGlyphMetrics fonts, int largest, int least, bool wrap)
    {
        for (var fontSize = largest; fontSize >= least; fontSize--)
        {
            var height = Build(text, size, fonts, fontSize, wrap);
            var fits = height <= size.Y + 0.5f;
            for (var i = 0; fits && i < lineWidths.Count; i++) fits = lineWidths[i] <= size.X + 0.5f;
            if (fits) return true;
        }
        return false;
    }

    /// <summary>Lays the text out at <paramref name="fontSize"/>; returns the height of its lines.</summary>
    private float Build(Text text, Vector2 size, IGlyphMetrics fonts, int fontSize, bool wrap)
    {
        FontSize = fontSize;
        glyphs.Clear();
        lineWidths.Clear();
        var plain = text.PlainText;
        var runs = text.Runs;
        var lineHeight = fontSize * LineHeightFactor * text.LineSpacing;
        var x = 0f;
        var top = 0f;
        var lineStart = 0;
        // The glyph a line may end at: a space (dropped at the break) or a hyphen (kept).
        var lastBreak = -1;
        var breakAtSpace = false;
        var run = 0;
        for (var i = 0; i < plain.Length; i++)
        {
            var ch = plain[i];
            if (ch == '\n')
            {
                EndLine(lineStart, x);
                lineStart = glyphs.Count;
                lastBreak = -1;
                x = 0;
                top += lineHeight;
                continue;
            }
            while (run < runs.Count && i >= runs[run].Start + runs[run].Length) run++;
            var r = run < runs.Count && i >= runs[run].Start ? runs[run] : default;
            var glyphSize = r.Size ?? fontSize;
            var bold = text.Bold || r.Bold;
            var codepoint = char.IsHighSurrogate(ch) && i + 1 < plain.Length ? char.ConvertToUtf32(ch, plain[++i]) : ch;
            var index = fonts.IndexOf(bold, codepoint);
            var advance = fonts.Advance(bold, index, glyphSize);
            if (wrap && x + advance > size.X && ch != ' ' && lastBreak >= lineStart)
            {
                var breakAt = lastBreak + 1;
                var shift = breakAt < glyphs.Count ? glyphs[breakAt].X : x;
                EndLine(lineStart, breakAtSpace ? glyphs[lastBreak].X : shift);
                top += lineHeight;
                for (var g = breakAt; g < glyphs.Count; g++)
                    glyphs[g] = glyphs[g] with { X = glyphs[g].X - shift, Top = top + (glyphs[g].Top - (top - lineHeight)) };
                if (breakAtSpace)
                {
                    glyphs.RemoveAt(lastBreak);
                    lineStart = lastBreak;
                }
                else lineStart = breakAt;
                x -= shift;
                lastBreak = -1;
            }
            if (ch == ' ')
            {
                lastBreak = glyphs.Count;
                breakAtSpace = true;
            }
            glyphs.Add(new PlacedGlyph(index, bold, x, top + (lineHeight - glyphSize * LineHeightFactor) * 0.5f, glyphSize, r.Color));
            if (ch == '-' && glyphs.Count - 1 > lineStart)
            {
                lastBreak = glyphs.Count - 1;
                breakAtSpace = false;
            }
            x += advance;
        }
        EndLine(lineStart, x);
        var height = top + lineHeight;
        Align(text, size, lineHeight, height);
        return height;
    }

    private void EndLine(int start, float width) => lineWidths.Add(width);

    private void Align(Text text, Vector2 size, float lineHeight, float height)
    {
        var across = text.Alignment.Horizontal();
        var down = (size.Y - height) * (1 - text.Alignment.Vertical());
        for (var g = 0; g < glyphs.Count; g++)
        {
            var glyph = glyphs[g];
            var line = Math.Min((int)(glyph.Top / lineHeight + 0.01f), lineWidths.Count - 1);
            glyphs[g] = glyph with { X = glyph.X + (size.X - lineWidths[line]) * across, Top = glyph.Top + down };
        }
    }
}
