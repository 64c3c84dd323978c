/*
 * Checks how marked-up text is split into plain text and styled runs, and how a Text component
 * caches that result. The table test passes each source through RichText.Parse, writes the runs
 * out as one string and compares it with the expected one. The second test goes through the
 * component and its Version counter.
 */
using TrioDrop.Engine.UI;

namespace TrioDrop.Engine.Tests.UI;

public sealed class RichTextTests
{
    private static readonly Color Red = new(1, 0, 0);

    public static TheoryData<string, string, string> Cases => new()
    {
        // source, plain text, runs as "text|line|colour|size|b|i" joined by ';' (empty colour/size: the label's own)
        { "plain", "plain", "plain|0|||-|-" },
        { "You will lose <color=\"red\">3 Stars!</color>", "You will lose 3 Stars!", "You will lose |0|||-|-;3 Stars!|0|FF0000FF||-|-" },
        { "Reach <color=red>level 7</color> to open!", "Reach level 7 to open!", "Reach |0|||-|-;level 7|0|FF0000FF||-|-; to open!|0|||-|-" },
        { "<color=#00FF00>a<color=#0000FF>b</color>c</color>", "abc", "a|0|00FF00FF||-|-;b|0|0000FFFF||-|-;c|0|00FF00FF||-|-" },
        { "You will lose your\n<color=\"red\">UFO Rush!</color>", "You will lose your\nUFO Rush!", "You will lose your|0|||-|-;UFO Rush!|1|FF0000FF||-|-" },
        { "<b>big <size=60>bold</size></b>", "big bold", "big |0|||b|-;bold|0||60|b|-" },
        { "<i>x</i>", "x", "x|0|||-|i" },
        { "a<u>b</u> 3 < 4 </b> <color=nonsense>c</color>", "a<u>b</u> 3 < 4 </b> <color=nonsense>c</color>", "a<u>b</u> 3 < 4 </b> <color=nonsense>c</color>|0|||-|-" },
        { "<color=red>open to the end", "open to the end", "open to the end|0|FF0000FF||-|-" },
        { "a\n\nb", "a\n\nb", "a|0|||-|-;b|2|||-|-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Markup_becomes_plain_text_and_styled_runs(string source, string plain, string expected)
    {
        var runs = new List<TextRun>();
        var text = RichText.Parse(source, runs);

        Assert.Equal(plain, text);
        // Of cuts the run's piece out of the plain text, so wrong positions show up as wrong text.
        // A missing colour or size prints as nothing.
        var described = string.Join(";", runs.Select(r =>
            $"{r.Of(text)}|{r.Line}|{(r.Color is { } c ? c.ToRgba32().ToString("X8") : "")}|{r.Size}|{(r.Bold ? "b" : "-")}|{(r.Italic ? "i" : "-")}"));
        Assert.Equal(expected, described);
    }

    [Fact]
    public void A_text_parses_once_per_change_and_keeps_its_runs_otherwise()
    {
        var runtime = new Runtime();
        var text = new GameObject("Label", rect: true).AddComponent<Text>();
        text.Value = "Collect <color=\"red\">1000 stars</color> to open!";
        var first = text.Runs;
        var version = text.Version;

        Assert.Equal("Collect 1000 stars to open!", text.PlainText);
        // Same compares references: reading the runs again must return the existing list, not an
        // equal one parsed afresh.
        Assert.Same(first, text.Runs);
        Assert.Equal(Red, text.Runs[1].Color);
        // Assigning an equal value must not count as a change, so Version stays put.
        text.Value = text.Value;
        Assert.Equal(version, text.Version);

        // Switching markup off must also renew the cached result: the tags become ordinary
        // characters and the whole source is a single run.
        text.RichText = false;
        Assert.Equal("Collect <color=\"red\">1000 stars</color> to open!", text.PlainText);
        Assert.Single(text.Runs);
        GC.KeepAlive(runtime);
    }
}
