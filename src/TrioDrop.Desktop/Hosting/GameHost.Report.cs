using System.Globalization;
using TrioDrop.Desktop.Services;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Settings;
using TrioDrop.Platform;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// The host's side of problem reports: the bundle asked for during a frame gets the session's replay at the frame's
/// end, the screenshot after its drawing (with a window), and is then written off the main thread.
/// </summary>
internal abstract partial class GameHost
{
    private ProblemReportBundle? pendingReport;

    /// <summary>A problem report waits for this frame's picture.</summary>
    protected bool ReportPending => pendingReport != null;

    /// <summary>True when this host can capture the screen for a problem report (it has a window).</summary>
    protected virtual bool CanScreenshot => false;

    /// <summary>What the host knows of the graphics it draws with, for a problem report.</summary>
    protected virtual string GraphicsText => "none (no window)";

    /// <summary>Called by the report service: the bundle is put together at the end of this frame (and its drawing).</summary>
    internal void RequestReport(ProblemReportBundle bundle)
    {
        if (pendingReport != null) return;
        bundle.Settings = Runtime.Services.Find<GameSettings>()?.InEffect() ?? [];
        bundle.Machine = SystemText();
        bundle.LogPath = logSink?.FilePath;
        if (Store?.GetString(ProfileAdvertisingId.IdentifierKey) is { Length: > 0 } id) bundle.Identifiers = [id];
        pendingReport = bundle;
    }

    /// <summary>Writes the pending report off the main thread, with the screenshot taken after this frame was drawn.</summary>
    protected void CompleteReport(string? screenshot)
    {
        var bundle = pendingReport;
        pendingReport = null;
        if (bundle == null) return;
        bundle.ScreenshotPath = screenshot;
        var sink = logSink;
        Task.Run(() =>
        {
            sink?.Flush(TimeSpan.FromSeconds(2));
            bundle.Write();
        });
    }

    private string SystemText()
    {
        var device = Runtime.Services.Find<IDeviceInfo>();
        return string.Join('\n',
            $"game: TrioDrop {AppVersion}",
            $"os: {device?.OperatingSystem ?? Environment.OSVersion.VersionString}",
            $"device: {device?.DeviceModel ?? ""}",
            $"runtime: .NET {Environment.Version}",
            $"graphics: {GraphicsText}",
            $"screen: {ScreenSize.X.ToString(CultureInfo.InvariantCulture)}x{ScreenSize.Y.ToString(CultureInfo.InvariantCulture)}",
            $"language: {locale?.SystemLanguage}-{locale?.CountryCode}",
            $"frames: {Runtime.Clock.FrameCount}, seconds: {Runtime.Clock.RealtimeSinceStartup.ToString("0.0", CultureInfo.InvariantCulture)}",
            "");
    }
}
