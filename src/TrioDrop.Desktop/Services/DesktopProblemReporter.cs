using TrioDrop.Desktop.Hosting;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Desktop.Services;

/// <summary>
/// Problem reports on the desktop: a zip in the profile's reports folder, named after the (recorded) wall clock, so
/// the player is told its place at once while it is written after the frame.
/// </summary>
internal sealed class DesktopProblemReporter(GameHost host) : IProblemReporter
{
    public const string Folder = "reports";

    public void Report(Action<string?> written)
    {
        var folder = Path.Combine(host.ProfilePath, Folder);
        var stem = $"report-{Time.Now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".zip");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.zip");
        host.RequestReport(new ProblemReportBundle(path));
        written(path);
    }
}
