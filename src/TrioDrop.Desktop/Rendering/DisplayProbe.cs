using static TrioDrop.Desktop.Hosting.X11;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Whether a window can open at all. On Linux Raylib's window goes through X11 (XWayland on a Wayland desktop), and
/// when the display is missing Raylib carries on into GL calls without a context and the process crashes; so the
/// display is tried first and its absence reported instead.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Why no window can open here ("DISPLAY is not set", ...), or null when one can.</summary>
    public static string? WhyNoWindow() => WhyNoWindow(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, CanOpenX11);

    internal static string? WhyNoWindow(bool linux, Func<string, string?> environment, Func<bool?> canOpenX11)
    {
        if (!linux) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display)) return "DISPLAY is not set";
        return canOpenX11() switch
        {
            true => null,
            false => $"the X display \"{display}\" cannot be opened",
            null => "the X11 client library (libX11.so.6) is not installed",
        };
    }

    /// <summary>Opens and closes a connection to the display in DISPLAY; null when libX11 cannot be loaded.</summary>
    private static bool? CanOpenX11()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
