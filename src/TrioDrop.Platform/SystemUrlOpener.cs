using System.Diagnostics;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;

namespace TrioDrop.Platform;

/// <summary>
/// Opens allowed URLs with the desktop's handler (xdg-open, open or the Windows shell association), passing the URL
/// as a single argument — never through a command shell, so no character in it can become a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Log.Warning("UrlOpener", $"refused to open \"{url}\"");
            return false;
        }
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(url) { UseShellExecute = true };
            else
            {
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(url);
            }
            using var process = Process.Start(info);
            Log.Info("UrlOpener", $"opened {Redact(url)}");
            return process != null || info.UseShellExecute;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            Log.Warning("UrlOpener", $"no handler for {Redact(url)}: {e.Message}");
            return false;
        }
    }

    // Mail links carry the player's support identifier in their body; the log keeps only the scheme and target.
    private static string Redact(string url)
    {
        var q = url.IndexOf('?');
        return q < 0 ? url : url[..q] + "?…";
    }
}

/// <summary>Haptics without a device (desktop, tests): pulses are only counted; the switch is honoured all the same.</summary>
public sealed class CountingHaptics : IHaptics
{
    public bool NoVibration { get; set; }
    public int Pulses { get; private set; }

    public void Initialize() { }

    public void MediumImpact()
    {
        if (!NoVibration) Pulses++;
    }
}
