using System.Numerics;
using TrioDrop.Engine.UI;
using EngineColor = TrioDrop.Engine.Color;

namespace TrioDrop.Desktop.Rendering;

/// <summary>A glyph placed in its text's rectangle: canvas units from the rectangle's upper-left corner, y down.</summary>
internal readonly record struct PlacedGlyph(int Index, bool Bold, float X, float Top, float Size, EngineColor? Colour);

/// <summary>
/// Where each glyph of a label goes: lines broken at '\n' and, when wrapping, at spaces; aligned in the rectangle;
/// sized down when the label asks for the best fit. Made again only when the text, its rectangle or its size change.
/// </summary>
internal sealed class TextLayout
{
    private const float LineHeightFactor = 1.18f;

    private readonly List<PlacedGlyph> glyphs = new(32);
    private readonly List<float> lineWidths = new(4);
    private int version = -1;
    private Vector2 laidOutSize;

    public List<PlacedGlyph> Glyphs => glyphs;

    public void Update(Text text, Vector2 size, FontLibrary fonts)
    {
        if (version == text.Version && laidOutSize == size) return;
        version = text.Version;
        laidOutSize = size;
        if (!text.BestFit)
        {
            Build(text, size, fonts, text.FontSize);
            return;
        }
        for (var fontSize = Math.Max(text.MaxSize, text.MinSize); ; fontSize--)
        {
            var height = Build(text, size, fonts, fontSize);
            var fits = height <= size.Y + 0.5f;
            for (var i = 0; fits && i < lineWidths.Count; i++) fits = lineWidths[i] <= size.X + 0.5f;
            if (fits || fontSize <= text.MinSize) return;
        }
    }

    /// <summary>Lays the text out at <paramref name="fontSize"/>; returns the height of its lines.</summary>
    private float Build(Text text, Vector2 size, FontLibrary fonts, int fontSize)
    {
        glyphs.Clear();
        lineWidths.Clear();
        var plain = text.PlainText;
        var runs = text.Runs;
        var wrap = text.HorizontalOverflow == HorizontalWrapMode.Wrap && size.X > 0;
        var lineHeight = fontSize * LineHeightFactor * text.LineSpacing;
        var x = 0f;
        var top = 0f;
        var lineStart = 0;
        var lastSpace = -1;
        var run = 0;
        for (var i = 0; i < plain.Length; i++)
        {
            var ch = plain[i];
            if (ch == '\n')
            {
                EndLine(lineStart, x);
                lineStart = glyphs.Count;
                lastSpace = -1;
                x = 0;
                top += lineHeight;
                continue;
            }
            while (run < runs.Count && i >= runs[run].Start + runs[run].Length) run++;
            var r = run < runs.Count && i >= runs[run].Start ? runs[run] : default;
            var glyphSize = r.Size ?? fontSize;
            var bold = text.Bold || r.Bold;
            var codepoint = char.IsHighSurrogate(ch) && i + 1 < plain.Length ? char.ConvertToUtf32(ch, plain[++i]) : ch;
            var face = fonts.Get(bold);
            var index = face.IndexOf(codepoint);
            var advance = face.Advance(index, glyphSize);
            if (wrap && x + advance > size.X && glyphs.Count > lineStart && ch != ' ')
            {
                // Break after the last space of the line, or inside a word longer than the line.
                var breakAt = lastSpace >= lineStart ? lastSpace + 1 : glyphs.Count;
                var shift = breakAt < glyphs.Count ? glyphs[breakAt].X : x;
                EndLine(lineStart, lastSpace >= lineStart ? glyphs[lastSpace].X : x);
                top += lineHeight;
                for (var g = breakAt; g < glyphs.Count; g++)
                    glyphs[g] = glyphs[g] with { X = glyphs[g].X - shift, Top = top };
                if (lastSpace >= lineStart) glyphs.RemoveAt(lastSpace);
                lineStart = lastSpace >= lineStart ? lastSpace : breakAt;
                x -= shift;
                lastSpace = -1;
            }
            if (ch == ' ') lastSpace = glyphs.Count;
            glyphs.Add(new PlacedGlyph(index, bold, x, top + (lineHeight - glyphSize * LineHeightFactor) * 0.5f, glyphSize, r.Color));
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
