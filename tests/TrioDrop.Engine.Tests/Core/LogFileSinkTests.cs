/*
 * Checks LogFileSink against real files: line order, appending, rotation by size, dropped lines,
 * use after disposal and a symbolic link in the log's place. xUnit builds a new instance for each
 * test, so each one has its own profile folder, which Dispose gives back. The sink writes from
 * behind a queue, so a test must call Flush or dispose the sink before it reads the file. Wait
 * bounds those waits, so that a stuck writer fails the test instead of hanging it.
 */
namespace TrioDrop.Engine.Tests.Core;

public sealed class LogFileSinkTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);
    private readonly TempFolder profile = new();

    public void Dispose() => profile.Dispose();

    private string[] LinesOf(string path) => File.ReadAllLines(path);

    [Fact]
    public void Lines_reach_the_file_in_order_and_a_new_run_appends()
    {
        using (var sink = new LogFileSink(profile.Path))
        {
            sink.Write(LogLevel.Info, "Boot", "first run");
            sink.Write(LogLevel.Error, "Boot", "second line");
            Assert.True(sink.Flush(Wait));
            var lines = LinesOf(sink.FilePath);
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("INFO  [Boot] first run", lines[0]);
            Assert.EndsWith("ERROR [Boot] second line", lines[1]);
        }
        using (var sink = new LogFileSink(profile.Path))
        {
            sink.Write(LogLevel.Warning, "Boot", "next run");
            // Disposing here gets the queued line into the file before it is read. The using block
            // disposes a second time, which the sink has to accept.
            sink.Dispose();
            Assert.Equal(3, LinesOf(sink.FilePath).Length);
        }
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void A_log_over_the_limit_at_opening_becomes_the_previous_log(int existingBytes, bool rotates)
    {
        var path = profile.File(LogFileSink.DefaultFileName);
        var rotated = profile.File("triodrop.1.log");
        File.WriteAllText(rotated, "the run before last");
        // The newline counts as a byte, so the file holds exactly existingBytes. At 100 it equals
        // the limit and stays; at 101 it is over and rotates.
        var existing = new string('x', existingBytes - 1) + "\n";
        File.WriteAllText(path, existing);

        using var sink = new LogFileSink(profile.Path, rotateAtBytes: 100);
        sink.Write(LogLevel.Info, "Boot", "fresh");
        sink.Dispose();

        Assert.Equal(rotated, sink.RotatedPath);
        Assert.Equal(rotates ? existing : "the run before last", File.ReadAllText(rotated));
        // After a rotation only "fresh" is in the log; without one it follows the line of x
        // characters, which makes two.
        Assert.Equal(rotates ? 1 : 2, LinesOf(path).Length);
    }

    [Fact]
    public void A_full_queue_drops_lines_without_waiting_and_the_file_says_how_many()
    {
        using var writerHeld = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        using var sink = new LogFileSink(profile.Path, capacity: 2);
        // Holds the writer inside its first batch. The hook clears itself first, so later batches
        // run unhindered once release is set.
        sink.BeforeBatch = () =>
        {
            sink.BeforeBatch = null;
            writerHeld.Set();
            release.Wait(Wait);
        };

        sink.Write(LogLevel.Info, "Test", "taken by the writer");
        // The writer must have taken the first line before more are sent, or that line would still
        // fill a queue slot and change the count of drops.
        Assert.True(writerHeld.Wait(Wait));
        for (var i = 0; i < 5; i++) sink.Write(LogLevel.Info, "Test", $"queued {i}");
        // With room for two, "queued 0" and "queued 1" fit, and 2, 3 and 4 are dropped.
        Assert.Equal(3, sink.DroppedLines);
        release.Set();
        Assert.True(sink.Flush(Wait));

        var lines = LinesOf(sink.FilePath);
        Assert.Contains(lines, l => l.EndsWith("queued 1", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.EndsWith("queued 2", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("[Log] 3 log lines were dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void The_developer_log_writes_through_it_and_nothing_after_dispose()
    {
        var sink = new LogFileSink(profile.Path);
        var marker = Guid.NewGuid().ToString("N");
        Log.AddSink(sink);
        try
        {
            Log.Warning("Resources", marker);
        }
        finally
        {
            // Log is shared by the whole process, so the sink is taken out even when the write
            // throws.
            Log.RemoveSink(sink);
        }
        sink.Dispose();
        sink.Write(LogLevel.Info, "Late", "after dispose");
        sink.Dispose();

        var text = File.ReadAllText(sink.FilePath);
        Assert.Contains($"WARN  [Resources] {marker}", text);
        Assert.DoesNotContain("after dispose", text);
    }

    [Fact]
    public void A_long_session_turns_the_log_over_by_size_and_keeps_three_old_ones()
    {
        using var sink = new LogFileSink(profile.Path, rotateAtBytes: 2000);
        // Each message has 50 characters, so 400 of them make at least 20,000, about ten times the
        // limit. That forces more turnovers than the three old logs kept.
        for (var i = 0; i < 400; i++) sink.Write(LogLevel.Info, "Soak", $"line {i:D4} " + new string('.', 40));
        Assert.True(sink.Flush(Wait));

        Assert.Equal(4, Directory.GetFiles(profile.Path, "triodrop*.log").Length);
        Assert.False(File.Exists(profile.File("triodrop.4.log")));
        // The upper bound leaves 200 bytes above the limit for a file that runs slightly over
        // before it is turned.
        Assert.All(Directory.GetFiles(profile.Path, "triodrop*.log"), f => Assert.InRange(new FileInfo(f).Length, 1, 2200));
        Assert.EndsWith("line 0399 " + new string('.', 40), LinesOf(sink.FilePath)[^1]);
    }

    [Fact]
    public void A_link_in_place_of_the_log_is_never_written_through()
    {
        var target = profile.File("elsewhere.txt");
        File.WriteAllText(target, "untouched");
        File.CreateSymbolicLink(profile.File(LogFileSink.DefaultFileName), target);
        using var log = new LogCapture();

        // The using statement ends on this line, so the sink is finished before the target is
        // read.
        using (var sink = new LogFileSink(profile.Path)) sink.Write(LogLevel.Info, "Test", "through a link");

        Assert.Equal("untouched", File.ReadAllText(target));
        Assert.True(log.Has(LogLevel.Warning, "Log", "symbolic link"));
    }
}
