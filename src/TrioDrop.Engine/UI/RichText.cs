/*
 * Parse scans the source once, copying characters into the plain text and passing each tag
 * candidate to TryApply, which either changes the style state or refuses the tag. The state is two
 * stacks for colour and size, two counters for bold and italic, and a list of open tags. A run is
 * closed just before a style changes and at each line break, so one run has a single style and
 * lies on a single line. Run positions index the returned plain text, not the source.
 */
using System.Globalization;
using System.Text;

namespace TrioDrop.Engine.UI;

/// <summary>
/// Turns markup into plain text and styled runs. Understood: <c>&lt;color=#RRGGBB[AA]&gt;</c>, <c>&lt;color=red&gt;</c>
/// and the quoted forms <c>&lt;color="red"&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=N&gt;</c>, each
/// closed by its end tag, nested freely. A tag that is not understood, or an end tag with nothing open, stays in
/// the text as written, so a stray '&lt;' is never lost.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["cyan"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["magenta"] = Hex(0xFF00FF),
        ["green"] = Hex(0x008000), ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    private enum Tag { Color, Size, Bold, Italic }

    /// <summary>Parses <paramref name="source"/> into <paramref name="runs"/> (cleared first) and returns the plain text.</summary>
    public static string Parse(string source, List<TextRun> runs, bool markup = true)
    {
        runs.Clear();
        var plain = new StringBuilder(source.Length);
        var colors = new List<Color>();
        var sizes = new List<float>();
        // Holds the open tags in opening order; its Color and Size entries pair one to one with
        // the entries of colors and sizes, so both sides must change together.
        var open = new List<Tag>();
        // Counters rather than flags, so nesting works: in <b><b>x</b>y</b> the y is still bold.
        var bold = 0;
        var italic = 0;
        var line = 0;
        var runStart = 0;

        void EndRun()
        {
            // Adjacent tags leave no text between them, and such empty runs are not added.
            if (plain.Length > runStart)
                runs.Add(new TextRun(runStart, plain.Length - runStart, line,
                    colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : null, bold > 0, italic > 0));
            runStart = plain.Length;
        }

        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '\n')
            {
                EndRun();
                plain.Append('\n');
                runStart = plain.Length;
                line++;
                i++;
                continue;
            }
            if (markup && ch == '<')
            {
                var close = source.IndexOf('>', i + 1);
                // A refused tag falls through, and only its '<' is copied before scanning resumes
                // at the next character. So in "<<b>" the first '<' stays as text and <b> still
                // applies.
                if (close > i && TryApply(source.AsSpan(i + 1, close - i - 1), EndRun, colors, sizes, open, ref bold, ref italic))
                {
                    i = close + 1;
                    continue;
                }
            }
            // Carriage returns are dropped, with markup off as well, so "\r\n" becomes a single
            // '\n'.
            if (ch != '\r') plain.Append(ch);
            i++;
        }
        EndRun();
        return plain.ToString();
    }

    /// <summary>Parses a named or hex colour as the color tag takes it ("red", "#FF8800", "\"red\"").</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = Unquote(value);
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value, out color);
        return Named.TryGetValue(value.ToString(), out color);
    }

    private static bool TryApply(ReadOnlySpan<char> tag, Action endRun, List<Color> colors, List<float> sizes,
        List<Tag> open, ref int bold, ref int italic)
    {
        tag = tag.Trim();
        if (tag.Length > 1 && tag[0] == '/')
        {
            Tag? kind = tag[1..].Trim() switch
            {
                "color" => Tag.Color,
                "size" => Tag.Size,
                "b" => Tag.Bold,
                "i" => Tag.Italic,
                _ => null,
            };
            // The newest open tag of that kind is closed even if others were opened after it: in
            // <b><color=red>x</b>y the y stays red but is no longer bold.
            var at = kind is { } k ? open.LastIndexOf(k) : -1;
            if (at < 0) return false;
            // Comes before the pop so that the text so far keeps the style being closed.
            endRun();
            open.RemoveAt(at);
            switch (kind)
            {
                case Tag.Color: colors.RemoveAt(colors.Count - 1); break;
                case Tag.Size: sizes.RemoveAt(sizes.Count - 1); break;
                case Tag.Bold: bold--; break;
                default: italic--; break;
            }
            return true;
        }
        // Tag names match by exact case, unlike colour names, so <B> stays in the text.
        if (tag is "b" or "i")
        {
            endRun();
            if (tag[0] == 'b') bold++;
            else italic++;
            open.Add(tag[0] == 'b' ? Tag.Bold : Tag.Italic);
            return true;
        }
        var eq = tag.IndexOf('=');
        if (eq <= 0) return false;
        var name = tag[..eq].Trim();
        var value = tag[(eq + 1)..].Trim();
        if (name.SequenceEqual("color") && TryParseColor(value, out var color))
        {
            endRun();
            colors.Add(color);
            open.Add(Tag.Color);
            return true;
        }
        // The invariant culture makes "12.5" parse alike on every device; zero and negative sizes
        // are refused, which leaves the tag visible.
        if (name.SequenceEqual("size") &&
            float.TryParse(Unquote(value), NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0)
        {
            endRun();
            sizes.Add(size);
            open.Add(Tag.Size);
            return true;
        }
        return false;
    }

    /// <summary>
    /// The length check keeps a lone quote from counting as both opening and closing; mismatched
    /// quotes are left in place.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>
    /// Moves RGB up one byte and fills the low byte with full alpha: 0xFFA500 becomes 0xFFA500FF.
    /// </summary>
    private static Color Hex(uint rgb) => Color.FromRgba32((rgb << 8) | 0xFF);
}
