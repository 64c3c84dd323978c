/*
 * Tests the display check twice: as a plain function with made-up answers, and through the built
 * game started as a separate process with no display variables. The first covers each reason, the
 * second the exit code and the printed line.
 */
using System.Diagnostics;
using TrioDrop.Desktop.Rendering;

namespace TrioDrop.Desktop.Tests.Hosting;

/// <summary>Started where no window can open (over ssh, on a server), the game says why and exits; it never crashes.</summary>
public class NoDisplayTests
{
    /// <summary>
    /// A null for opens stands for a missing X11 library. Off Linux no reason is given, and a blank
    /// DISPLAY counts as unset.
    /// </summary>
    [Theory]
    [InlineData(false, null, false, null)]
    [InlineData(true, null, true, "DISPLAY is not set")]
    [InlineData(true, " ", true, "DISPLAY is not set")]
    [InlineData(true, ":77", false, "the X display \":77\" cannot be opened")]
    [InlineData(true, ":0", null, "the X11 client library (libX11.so.6) is not installed")]
    [InlineData(true, ":0", true, null)]
    public void The_display_is_tried_before_the_window_opens(bool linux, string? display, bool? opens, string? expected)
    {
        var reason = DisplayProbe.WhyNoWindow(linux, name => name == "DISPLAY" ? display : null, () => opens);
        Assert.Equal(expected, reason);
    }

    [Fact]
    public async Task Without_a_display_the_game_exits_with_an_error_line_instead_of_crashing()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var folder = Directory.CreateTempSubdirectory("triodrop-nodisplay-");
        try
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "TrioDrop.dll"), "--profile", folder.FullName, "--quit-after", "1" })
                start.ArgumentList.Add(a);
            // The child inherits the test's environment, so a developer's own display would
            // otherwise let a window open.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            // Both streams are read before waiting, because a full pipe would block the child and
            // it would never exit.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await process.WaitForExitAsync(limit.Token);
            var log = $"{await stdout}\n{await stderr}";
            Assert.True(process.ExitCode == 1, $"exit {process.ExitCode}\n{log}");
            Assert.Contains("no window could be opened (DISPLAY is not set)", log);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
