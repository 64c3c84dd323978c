/*
 * Feeds StartupTimes a fixed series of frames and looks in the captured log for the single line
 * that reports the first frame and the home frame.
 */
using TrioDrop.Desktop.Hosting;
using TrioDrop.Engine;

namespace TrioDrop.Desktop.Tests.Hosting;

public class StartupTimesTests
{
    private static List<string> StartupLines(CaptureSink sink) =>
        [.. sink.Lines.Where(l => l.Source == "Host" && l.Message.StartsWith("start-up:", StringComparison.Ordinal)).Select(l => l.Message)];

    [Fact]
    public void One_line_names_the_first_frame_and_the_first_home_frame_in_milliseconds()
    {
        var sink = new CaptureSink();
        Log.AddSink(sink);
        try
        {
            var times = new StartupTimes("HomeForStartupTest");
            times.FrameDone("Loading");
            // The pause separates the two timings. Restamping on the second Loading frame would
            // shrink the gap to almost nothing, and the check below, which asks for 15 of the 20
            // ms, would fail.
            Thread.Sleep(20);
            times.FrameDone("Loading");
            times.FrameDone("HomeForStartupTest");
            times.FrameDone("HomeForStartupTest");

            // Other tests' hosts may log their own start-up line meanwhile: this one is found by its numbers.
            var expected = FormattableString.Invariant($"start-up: first frame {times.FirstFrameMs:0} ms, home {times.HomeMs:0} ms");
            Assert.Single(StartupLines(sink), expected);
            Assert.True(times.HomeMs >= times.FirstFrameMs + 15, expected);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }
}
