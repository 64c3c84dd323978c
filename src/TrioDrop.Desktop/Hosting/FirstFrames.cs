using System.Diagnostics;
using TrioDrop.Engine;
using TrioDrop.Game.Scenes;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// Notes how long after the process started the window showed its first frame and the first frame of the home
/// screen, one log line each, so packaged builds can be compared.
/// </summary>
internal sealed class FirstFrames
{
    private readonly DateTime processStart = StartTime();
    private bool windowShown;
    private bool homeShown;

    /// <summary>Called after each presented frame until both have been seen.</summary>
    public void Presented(Runtime runtime)
    {
        if (homeShown) return;
        if (!windowShown)
        {
            windowShown = true;
            Log.Info("Host", $"first frame {Milliseconds()} ms after launch");
        }
        if (runtime.Scenes.ActiveScene?.Name != HomeScene.Name) return;
        homeShown = true;
        Log.Info("Host", $"first home frame {Milliseconds()} ms after launch");
    }

    private long Milliseconds() => (long)(DateTime.UtcNow - processStart).TotalMilliseconds;

    private static DateTime StartTime()
    {
        try { return Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow;
        }
    }
}
