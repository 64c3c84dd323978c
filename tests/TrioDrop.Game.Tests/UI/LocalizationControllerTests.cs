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
        Assert.Equal((text, translatedSize), (label.Value, label.FontSize));

        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);
        Assert.Equal(translatedSize, label.FontSize);
    }
}
