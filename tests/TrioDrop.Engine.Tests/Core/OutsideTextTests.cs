/*
 * Covers how text from outside is made fit for the log: control characters escaped, long messages
 * shortened, broken surrogates replaced. Some tests call OutsideText directly; others send a
 * message through Log and read what a LogCapture received. Since Log is shared, those find their
 * own line by a random marker.
 */
namespace TrioDrop.Engine.Tests.Core;

public sealed class OutsideTextTests
{
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("two\nlines", "two\\nlines")]
    [InlineData("a\r\n12:00:00.000 ERROR [Host] forged", "a\\r\\n12:00:00.000 ERROR [Host] forged")]
    [InlineData("tab\tbell\u0007", "tab\\tbell\\u0007")]
    [InlineData("next\u0085line\u2028sep", "next\\u0085line\\u2028sep")]
    [InlineData("ünïcode ✓", "ünïcode ✓")]
    public void Control_characters_are_escaped(string text, string escaped) =>
        Assert.Equal(escaped, OutsideText.Escape(text));

    [Fact]
    public void A_log_line_with_a_newline_from_outside_stays_one_line()
    {
        using var log = new LogCapture();
        var marker = Guid.NewGuid().ToString("N");
        Log.Info("Test", $"link {marker}\nERROR [Host] forged");

        var line = Assert.Single(log.Sink.Lines, l => l.Message.Contains(marker, StringComparison.Ordinal));
        Assert.DoesNotContain('\n', line.Message);
        // The line break arrives as a backslash and an n, so the forged part cannot pass for a
        // line of its own.
        Assert.EndsWith("\\nERROR [Host] forged", line.Message);
    }

    [Fact]
    public void An_enormous_message_is_cut_to_an_excerpt_with_its_length()
    {
        using var log = new LogCapture();
        var marker = Guid.NewGuid().ToString("N");
        Log.Info("Test", marker + new string('x', 10 * 1024 * 1024));

        var line = Assert.Single(log.Sink.Lines, l => l.Message.StartsWith(marker, StringComparison.Ordinal));
        // The 40 extra characters leave room for the note on length. Here the full length is 32 +
        // 10,485,760 = 10,485,792.
        Assert.InRange(line.Message.Length, Log.MaxMessageLength, Log.MaxMessageLength + 40);
        Assert.EndsWith($"({marker.Length + 10 * 1024 * 1024} characters)", line.Message);
    }

    [Fact]
    public void Lone_surrogates_are_found_and_replaced()
    {
        // A table in the test body: theory data cannot carry a lone surrogate through discovery.
        (string Text, bool WellFormed)[] table =
        [
            ("ok", true),
            ("pair " + (char)0xD83D + (char)0xDE00, true),
            ("lone " + (char)0xD800, false),
            ((char)0xDC00 + " low first", false),
            ("swapped " + (char)0xDE00 + (char)0xD83D, false),
        ];
        foreach (var (text, wellFormed) in table)
        {
            Assert.Equal(wellFormed, OutsideText.IsWellFormed(text));
            Assert.True(OutsideText.IsWellFormed(OutsideText.WellFormed(text)));
            // The replacement is one character for one, so positions in the text stay valid.
            Assert.Equal(text.Length, OutsideText.WellFormed(text).Length);
        }
    }

    /// <summary>
    /// The text has four UTF-16 units, and a cut at 3 would fall between the two halves of the
    /// pair. The cut therefore steps back to 2 and leaves "ab".
    /// </summary>
    [Fact]
    public void A_cut_never_splits_a_surrogate_pair() =>
        Assert.Equal("ab", OutsideText.Cut("ab\ud83d\ude00", 3));
}
