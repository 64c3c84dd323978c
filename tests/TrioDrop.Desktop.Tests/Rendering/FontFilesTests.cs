/*
 * Checks that damaged font files are recognised and that FontLibrary.Prepare copes with one. The
 * first test feeds bytes straight to TrueTypeFile.LooksWhole; the other two run Prepare, on the
 * shipped folder and on a temporary one, and read the outcome from the returned files and the
 * captured warnings.
 */
using TrioDrop.Desktop.Rendering;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Tests.Rendering;

public sealed class FontFilesTests
{
    private static byte[] Shipped(string file) => File.ReadAllBytes(Path.Combine(FontLibrary.ShippedFolder, file));

    /// <summary>
    /// Each row holds a function, so font files are read when a case runs, not when the table is
    /// built. The 40-byte cut ends inside the second table entry (12-byte header, 16 per entry),
    /// and 0x0F, 0xA0 is 15 * 256 + 160 = 4000.
    /// </summary>
    public static TheoryData<string, Func<byte[]>, bool> Files => new()
    {
        { "the shipped regular face", () => Shipped(FontLibrary.RegularFile), true },
        { "the shipped bold face", () => Shipped(FontLibrary.BoldFile), true },
        { "a face cut off halfway", () => Shipped(FontLibrary.RegularFile)[..380_000], false },
        { "a face cut off in its table list", () => Shipped(FontLibrary.RegularFile)[..40], false },
        { "an empty file", () => [], false },
        { "a PNG under the font's name", () => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 0, 0, 0, 0], false },
        { "a table list that claims 4000 tables", () => [0, 1, 0, 0, 0x0F, 0xA0, 0, 0, 0, 0, 0, 0], false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Only_a_whole_TrueType_file_reaches_the_rasteriser(string what, Func<byte[]> data, bool whole) =>
        Assert.True(TrueTypeFile.LooksWhole(data()) == whole, what);

    [Fact]
    public async Task The_game_draws_with_its_own_faces_without_asking_the_system()
    {
        using var log = new LogCapture();
        var files = await FontLibrary.Prepare();

        Assert.NotNull(files.Regular);
        Assert.NotNull(files.Bold);
        Assert.False(log.Has(LogLevel.Warning, "Fonts", FontLibrary.ShippedFolder));
    }

    [Fact]
    public async Task A_damaged_shipped_face_is_reported_and_the_other_is_still_used()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(FontLibrary.RegularFile), Shipped(FontLibrary.RegularFile)[..100_000]);
        File.Copy(Path.Combine(FontLibrary.ShippedFolder, FontLibrary.BoldFile), folder.File(FontLibrary.BoldFile));
        // Capture starts before Prepare, or its warnings would be missed.
        using var log = new LogCapture();

        var files = await FontLibrary.Prepare(folder.Path);

        var regular = folder.File(FontLibrary.RegularFile);
        Assert.True(log.Has(LogLevel.Warning, "Fonts", $"{regular} is not a whole TrueType font"));
        Assert.True(log.Has(LogLevel.Warning, "Fonts", $"{regular} is missing or damaged; looking for DejaVu Sans through fontconfig"));
        Assert.False(log.Has(LogLevel.Warning, "Fonts", folder.File(FontLibrary.BoldFile)));
        // The regular face isn't asserted, as it depends on what fontconfig finds on this machine.
        Assert.NotNull(files.Bold);
    }
}
