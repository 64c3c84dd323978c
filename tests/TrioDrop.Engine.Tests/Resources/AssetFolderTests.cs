/*
 * Checks how the asset folder turns a name into a file: which extensions it tries, what it gives
 * for missing content, and which names it refuses. The constructor writes a small asset tree into
 * a temporary folder before opening it, and the log capture lets the tests look for warnings. A
 * failed lookup gives null and a warning that quotes the path, not an exception.
 */
using TrioDrop.Engine.Resources;

namespace TrioDrop.Engine.Tests.Resources;

public sealed class AssetFolderTests : IDisposable
{
    private readonly TempFolder sandbox = new();
    private readonly LogCapture log = new();
    private readonly AssetFolder assets;

    public AssetFolderTests()
    {
        // Pairs that share a base name show which extension wins, here and for Merge below; Click
        // has just an ogg, so it shows the second choice being reached.
        Put("Json/level/level.json", "[json]");
        Put("Json/level/level.txt", "[txt]");
        Put("Json/notes.txt", "notes");
        Put("Json/cfg/Config.json", "{}");
        Put("Sound/Click.ogg", "ogg");
        Put("Sound/Merge.wav", "wav");
        Put("Sound/Merge.ogg", "ogg");
        assets = new AssetFolder(AssetsRoot);
    }

    public void Dispose()
    {
        log.Dispose();
        sandbox.Dispose();
    }

    private string AssetsRoot => sandbox.File("assets");

    private void Put(string relative, string content)
    {
        // Creates the parent folders first, since writing a file does not create them.
        var file = Path.Combine(AssetsRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, content);
    }

    /// <summary>
    /// A name may carry its extension, use backslashes or start with "./"; each form leads to the
    /// same kind of lookup.
    /// </summary>
    [Theory]
    [InlineData("Json/level/level", "[json]")]
    [InlineData("Json/notes", "notes")]
    [InlineData("Json/cfg/Config.json", "{}")]
    [InlineData("Json\\cfg\\Config", "{}")]
    [InlineData("./Json/notes", "notes")]
    public void Text_is_found_by_name_trying_json_then_txt(string path, string expected) =>
        Assert.Equal(expected, assets.LoadText(path));

    [Theory]
    [InlineData("Sound/Click", "ogg")]
    [InlineData("Sound/Merge", "wav")]
    public void Sounds_are_found_by_name_trying_wav_then_ogg(string path, string expected) =>
        Assert.Equal(expected, System.Text.Encoding.UTF8.GetString(assets.LoadBytes(path)!));

    /// <summary>
    /// An extension that is given is taken as it stands: Click.wav does not fall back to Click.ogg.
    /// A folder name such as Json is not content either.
    /// </summary>
    [Theory]
    [InlineData("Json/level/missing")]
    [InlineData("Sound/Click.wav")]
    [InlineData("Json")]
    public void Missing_content_is_null_with_a_line_naming_it(string path)
    {
        Assert.Null(assets.LoadText(path));
        Assert.Null(assets.LoadBytes(path));
        Assert.True(log.Has(LogLevel.Warning, "Resources", $"\"{path}\""));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("Json/../../outside")]
    [InlineData("Json\\..\\..\\outside")]
    [InlineData("/etc/hostname")]
    [InlineData("\\Json\\notes")]
    [InlineData("C:/Windows/win")]
    [InlineData("")]
    [InlineData(" ")]
    public void Names_that_leave_the_folder_are_refused(string path)
    {
        // The file really exists beside the asset folder, so null for "../outside" comes from the
        // refusal and not from a missing file.
        File.WriteAllText(sandbox.File("outside.json"), "secret");

        Assert.Null(assets.LoadText(path));
        Assert.True(log.Has(LogLevel.Warning, "Resources", $"Refused asset path \"{path}\""));
    }

    /// <summary>
    /// Needs the assets folder, with its settings file, to be copied next to the test binaries.
    /// </summary>
    [Fact]
    public void The_default_folder_is_the_one_shipped_next_to_the_executable()
    {
        var shipped = new AssetFolder();

        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), shipped.Root);
        Assert.StartsWith("{", shipped.LoadText("settings")!.TrimStart());
    }
}
