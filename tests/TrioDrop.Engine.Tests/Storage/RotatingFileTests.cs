/*
 * Checks that RotatingFile limits its size and number of old files, and that it won't write
 * through a symbolic link. The tests use small limits and compare exact byte lengths.
 */
using TrioDrop.Engine.Storage;

namespace TrioDrop.Engine.Tests.Storage;

public sealed class RotatingFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_growing_file_turns_over_during_the_session_and_keeps_a_bounded_number_of_old_ones()
    {
        using var file = new RotatingFile(folder.File("events.jsonl"), maxBytes: 1000, keep: 2);
        var line = new string('x', 99); // 100 bytes with its newline
        for (var i = 0; i < 60; i++) file.WriteLine(line);
        file.Flush();

        // A file is turned over once it has passed 1000 bytes, so a full one holds 11 lines, or
        // 1100 bytes. Sixty lines fill five such files and leave five lines in the live one; of
        // the five, the newest two remain.
        Assert.InRange(new FileInfo(file.FilePath).Length, 100, 1100);
        Assert.Equal(1100, new FileInfo(file.OlderPath(1)).Length);
        Assert.Equal(1100, new FileInfo(file.OlderPath(2)).Length);
        Assert.False(File.Exists(file.OlderPath(3)));
        Assert.Equal(3, Directory.GetFiles(folder.Path).Length);
    }

    [Fact]
    public void A_file_over_the_size_at_opening_is_turned_over_first()
    {
        var path = folder.File("events.jsonl");
        File.WriteAllText(path, new string('y', 5000) + "\n");
        // The braces end the using here, so the file is closed before its content is read.
        using (var file = new RotatingFile(path, maxBytes: 1000, keep: 3)) file.WriteLine("fresh");

        Assert.Equal("fresh\n", File.ReadAllText(path));
        Assert.Equal(5001, new FileInfo(folder.File("events.1.jsonl")).Length);
    }

    [Fact]
    public void A_link_in_the_files_place_is_refused_and_its_target_untouched()
    {
        var target = folder.File("target.txt");
        File.WriteAllText(target, "keep");
        var path = folder.File("events.jsonl");
        File.CreateSymbolicLink(path, target);

        using var file = new RotatingFile(path, maxBytes: 1000, keep: 3);
        // Opening raises nothing; the refusal comes with the first write.
        Assert.Throws<IOException>(() => file.WriteLine("through the link"));
        Assert.Equal("keep", File.ReadAllText(target));
    }
}
