using System.Text;

namespace TrioDrop.Engine;

/// <summary>
/// Text that came from outside the game (a file, a link, a server's answer) made safe to show in one log line or to
/// store: control characters escaped so no line can be forged, long text cut to an excerpt, lone surrogates
/// replaced. Each check costs nothing for ordinary text.
/// </summary>
public static class OutsideText
{
    /// <summary>How much of an outside text a log line carries.</summary>
    public const int DefaultExcerpt = 200;

    /// <summary>The text with every control character written as \n, \r, \t or \uXXXX (and '\' kept as it is).</summary>
    public static string Escape(string text)
    {
        var first = IndexOfControl(text);
        if (first < 0) return text;
        var escaped = new StringBuilder(text.Length + 16).Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (!IsControl(c))
            {
                escaped.Append(c);
                continue;
            }
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return escaped.ToString();
    }

    /// <summary>At most <paramref name="max"/> characters of the text, escaped, with the length it had when cut.</summary>
    public static string Excerpt(string? text, int max = DefaultExcerpt)
    {
        if (text is null) return "";
        if (text.Length <= max) return Escape(text);
        var cut = max;
        if (char.IsHighSurrogate(text[cut - 1])) cut--;
        return Escape(text[..cut]) + $"… ({text.Length} characters)";
    }

    /// <summary>True when no surrogate stands alone, so the text can be written as UTF-8.</summary>
    public static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return false;
        }
        return true;
    }

    /// <summary>The text with each lone surrogate replaced by U+FFFD.</summary>
    public static string WellFormed(string text) => IsWellFormed(text) ? text : Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));

    /// <summary>At most <paramref name="max"/> characters, never splitting a surrogate pair.</summary>
    public static string Cut(string text, int max)
    {
        if (text.Length <= max) return text;
        var cut = max;
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut];
    }

    private static int IndexOfControl(string text)
    {
        for (var i = 0; i < text.Length; i++)
            if (IsControl(text[i])) return i;
        return -1;
    }

    // C0 and C1 controls plus the line and paragraph separators, which some viewers also break lines at.
    private static bool IsControl(char c) => c < ' ' || c is >= '\u007f' and <= '\u009f' or '\u2028' or '\u2029';
}
