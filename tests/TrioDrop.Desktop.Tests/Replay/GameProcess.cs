using System.Diagnostics;

namespace TrioDrop.Desktop.Tests.Replay;

/// <summary>The real game executable run to its end (bounded in time), with what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>The last printed line that starts with <paramref name="prefix"/>, or the whole output when none does.</summary>
        public string Line(string prefix) =>
            Output.Split('\n').Select(l => l.TrimEnd('\r')).LastOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal)) ?? Output;
    }

    public static Task<Result> RunAsync(string workingFolder, params string[] args) => StartAsync(workingFolder, window: false, args);

    /// <summary>The game in a window of its own virtual display (xvfb-run).</summary>
    public static Task<Result> RunInWindowAsync(string workingFolder, params string[] args) => StartAsync(workingFolder, window: true, args);

    private static async Task<Result> StartAsync(string workingFolder, bool window, string[] args)
    {
        var start = new ProcessStartInfo(window ? "xvfb-run" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingFolder,
        };
        if (window)
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) start.ArgumentList.Add(a);
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TrioDrop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // The same outside world for every run: no service is reached, whatever the machine's environment says.
        foreach (var key in new[] { "TRIODROP_TRACKINGENDPOINT", "TRIODROP_NETPROBEURL", "TRIODROP_ANALYTICSCOLLECTORURL" })
            start.Environment[key] = "";
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try { await process.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not finish: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, await stdout, await stderr);
    }
}
