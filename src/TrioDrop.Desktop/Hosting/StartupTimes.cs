using System.Diagnostics;
using System.Globalization;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// How long the player waited: from the process's start to the first frame the host finished, and to the first frame
/// of the home screen. Logged once as "start-up: first frame N ms, home N ms".
/// </summary>
internal sealed class StartupTimes(string homeScene)
{
    private readonly DateTime processStart = ProcessStart();
    private double? firstFrame;
    private bool reported;

    public double? FirstFrameMs => firstFrame;
    public double? HomeMs { get; private set; }

    /// <summary>Called after every frame with the scene it showed; cheap once both times are known.</summary>
    public void FrameDone(string sceneName)
    {
        if (reported) return;
        var now = Elapsed();
        firstFrame ??= now;
        if (!string.Equals(sceneName, homeScene, StringComparison.Ordinal)) return;
        HomeMs = now;
        reported = true;
        Engine.Log.Info("Host", string.Create(CultureInfo.InvariantCulture, $"start-up: first frame {firstFrame:0} ms, home {HomeMs:0} ms"));
    }

    /// <summary>A run started elsewhere (a preview, a scene from the command line): the first frame is still worth a line.</summary>
    public void ReportWithoutHome(string firstScene)
    {
        if (reported || firstFrame is not { } first) return;
        reported = true;
        Engine.Log.Info("Host", string.Create(CultureInfo.InvariantCulture, $"start-up: first frame {first:0} ms, home not shown (started with \"{firstScene}\")"));
    }

    private double Elapsed() => (DateTime.Now - processStart).TotalMilliseconds;

    private static DateTime ProcessStart()
    {
        try { return Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.Now;
        }
    }
}
