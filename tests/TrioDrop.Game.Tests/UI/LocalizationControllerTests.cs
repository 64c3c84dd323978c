/*
 * Checks that labels are translated and that Portuguese text is set at nine tenths of its authored
 * size. The first class attaches a LocalizationController to a single label backed by small
 * temporary tables. The second builds the whole home screen once per language and compares font
 * sizes label by label. Both expect the reduced size to be cut down to a whole number.
 */
using TrioDrop.Engine;
using TrioDrop.Engine.Resources;
using TrioDrop.Engine.UI;
using TrioDrop.Game.UI;

namespace TrioDrop.Game.Tests.UI;

public sealed class LocalizationControllerTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TestGame game = new();

    public LocalizationControllerTests()
    {
        folder.Write("Locales/en.json", """{ "Play": "Play" }""");
        folder.Write("Locales/pt.json", """{ "Play": "Jogar" }""");
        folder.Write("Locales/de.json", """{ "Play": "Spielen" }""");
        game.Runtime.Services.Set(new AssetFolder(folder.Path));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Text, rich-text flag and size are set before the controller is added, because the controller
    /// works from the authored values. The result is read without running a frame.
    /// </summary>
    private Text Label(bool richText, int fontSize)
    {
        var obj = new GameObject("Label", rect: true);
        var text = obj.AddComponent<Text>();
        text.Value = "Play";
        text.RichText = richText;
        text.FontSize = fontSize;
        obj.AddComponent<LocalizationController>();
        return text;
    }

    [Theory]
    [InlineData("de", true, 45, "Spielen", 45)]
    [InlineData("pt", true, 45, "Jogar", 40)]
    [InlineData("pt", true, 41, "Jogar", 36)]
    [InlineData("pt", false, 45, "Jogar", 45)]
    public void The_authored_text_is_translated_once_and_portuguese_rich_text_shrinks(string language, bool richText, int size, string text, int translatedSize)
    {
        game.Device.SystemLanguage = language;
        var label = Label(richText, size);
        // Nine tenths of 45 is 40.5 and of 41 is 36.9, which become 40 and 36. Portuguese text
        // without the rich-text flag keeps its size.
        Assert.Equal((text, translatedSize), (label.Value, label.FontSize));

        // Switching the label off and on must not shrink it again, which would take 40 down to 36.
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        Assert.Equal(translatedSize, label.FontSize);
    }
}

/// <summary>The labels the UI kit builds follow the same Portuguese size rule, seen through the home screen.</summary>
public sealed class LabelFontSizeTests
{
    [Fact]
    public void Home_screen_labels_are_set_at_ninety_percent_in_portuguese_only()
    {
        var english = Sizes("en");
        var german = Sizes("de");
        var portuguese = Sizes("pt");

        // Without this check, an empty screen would pass the comparisons below with nothing
        // compared.
        Assert.NotEmpty(english);
        Assert.Equal(english, german);
        Assert.Equal(english.Keys.Order(), portuguese.Keys.Order());
        // Multiplying before the integer division matters: 45 * 9 / 10 is 40, whereas 9 / 10 on
        // its own would be 0.
        foreach (var (path, size) in english) Assert.Equal((path, size * 9 / 10), (path, portuguese[path]));
    }

    private static Dictionary<string, int> Sizes(string language)
    {
        // Built for its effect: constructing the rig creates the home screen that the search below
        // looks through.
        var rig = new Rewards.HomeRig(language: language);
        var sizes = new Dictionary<string, int>();
        // Inactive objects are included so that labels on hidden panels are measured too.
        foreach (var text in GameObject.FindObjectsOfType<Text>(includeInactive: true))
        {
            var path = text.Transform.Parent is { } parent ? parent.GameObject.Name + "/" + text.GameObject.Name : text.GameObject.Name;
            // A path holds just the parent and own name, so several labels may share one. The
            // first one found supplies the size.
            sizes.TryAdd(path, text.FontSize);
        }
        return sizes;
    }
}
