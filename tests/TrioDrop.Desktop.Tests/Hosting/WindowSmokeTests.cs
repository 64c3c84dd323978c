/*
 * Starts the built game as a child process under xvfb-run and judges it from outside, by its exit
 * code, its log file and the picture it leaves. The picture is loaded back and its colours
 * counted. Profile, screenshot and working directory sit in one temporary folder, deleted at the
 * end even when an assertion fails. The fact attribute decides beforehand whether the machine can
 * run this.
 */
using System.Diagnostics;
using Raylib_cs;

namespace TrioDrop.Desktop.Tests.Hosting;

/// <summary>The real executable in a virtual display: it must open its window, draw and save a screenshot that is not blank.</summary>
public class WindowSmokeTests
{
    [NeedsVirtualDisplayFact]
    public async Task The_window_draws_a_screenshot_that_is_not_blank()
    {
        var folder = Directory.CreateTempSubdirectory("triodrop-smoke-");
        try
        {
            var shot = Path.Combine(folder.FullName, "shot.png");
            var exe = Path.Combine(AppContext.BaseDirectory, "TrioDrop.dll");
            var start = new ProcessStartInfo("xvfb-run")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = folder.FullName,
            };
            // The -a option lets xvfb-run pick a free display number, so it doesn't collide with a
            // display already running.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", exe, "--profile", Path.Combine(folder.FullName, "profile"),
                         "--scene", "InGame", "--level", "12", "--seed", "3", "--screenshot", shot, "--after", "4" })
                start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            // Both reads start before the wait: a child that fills an unread pipe blocks, and
            // would then never exit.
            var stderr = process.StandardError.ReadToEndAsync();
            var stdout = process.StandardOutput.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
            try { await process.WaitForExitAsync(limit.Token); }
            catch (OperationCanceledException)
            {
                // xvfb-run has children of its own, the display server and the game, so killing it
                // alone could leave them running.
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not exit after its screenshot");
            }
            var log = $"{await stdout}\n{await stderr}";
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{log}");
            Assert.True(File.Exists(shot), $"no screenshot\n{log}");
            Assert.True(File.Exists(Path.Combine(folder.FullName, "profile", "triodrop.log")), "no log in the profile");

            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(540, image.Width);
                Assert.Equal(960, image.Height);
                var colours = new HashSet<int>();
                // Every second pixel each way gives 270 x 480 = 129,600 samples. Each is packed
                // into one int, so the set counts distinct RGB values and ignores alpha.
                for (var y = 0; y < image.Height; y += 2)
                    for (var x = 0; x < image.Width; x += 2)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        colours.Add(c.R << 16 | c.G << 8 | c.B);
                    }
                Assert.True(colours.Count >= 300, $"only {colours.Count} distinct colours: the frame looks blank");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

}

/// <summary>Skipped, with the reason, on machines without xvfb-run.</summary>
public sealed class NeedsVirtualDisplayFactAttribute : FactAttribute
{
    public NeedsVirtualDisplayFactAttribute()
    {
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run")));
        if (!onPath) Skip = "xvfb-run is not installed; the window smoke test needs a virtual display (apt-get install xvfb)";
    }
}
