using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Raylib_cs;
using TrioDrop.Desktop.Rendering;
using static Raylib_cs.Raylib;

namespace TrioDrop.Bench;

/// <summary>
/// Cold start: the game's own "start-up: first frame N ms, home N ms" line against a bare Raylib window that opens,
/// draws one frame and closes, each a fresh process, taken in turn for several rounds so both see the same machine.
/// Needs a display (xvfb-run works).
/// </summary>
internal static partial class StartupBench
{
    public static void Run(string[] args)
    {
        var rounds = BenchArgs.Int(args, "--rounds", 5);
        var game = Path.Combine(AppContext.BaseDirectory, "TrioDrop.dll");
        var bench = Path.Combine(AppContext.BaseDirectory, "TrioDrop.Bench.dll");
        var bare = new List<double>();
        var first = new List<double>();
        var home = new List<double>();
        var ratios = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            var window = Spawn(bench, ["startup-bare"], out _);
            var profile = Directory.CreateTempSubdirectory("triodrop-startup-");
            try
            {
                Spawn(game, ["--profile", profile.FullName, "--quit-after", "0.5"], out var output);
                var line = StartupLine().Match(output);
                if (!line.Success)
                {
                    Console.Error.WriteLine($"startup: the game printed no start-up line:\n{output}");
                    return;
                }
                var homeMs = double.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture);
                bare.Add(window);
                first.Add(double.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture));
                home.Add(homeMs);
                ratios.Add(homeMs / window);
            }
            finally
            {
                profile.Delete(recursive: true);
            }
        }
        Spread.Print("startup.bare_window_ms", bare);
        Spread.Print("startup.first_frame_ms", first);
        Spread.Print("startup.home_ms", home);
        Spread.Print("startup.ratio_home_to_bare", ratios);
    }

    /// <summary>The bare loop's process: a window, one cleared frame, closed.</summary>
    public static void Bare()
    {
        if (DisplayProbe.WhyNoWindow() is { } reason)
        {
            Console.Error.WriteLine($"startup: no window ({reason})");
            return;
        }
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(540, 960, "bare");
        BeginDrawing();
        ClearBackground(Color.DarkBlue);
        EndDrawing();
        CloseWindow();
    }

    /// <summary>Runs a .NET program to its end: the wall time from launch to exit in milliseconds, and all it printed.</summary>
    private static double Spawn(string dll, string[] arguments, out string output)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(dll);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // The game's log goes to the error stream.
        output += stderr.Result;
        return clock.Elapsed.TotalMilliseconds;
    }


    [GeneratedRegex(@"start-up: first frame (\d+) ms, home (\d+) ms")]
    private static partial Regex StartupLine();
}
