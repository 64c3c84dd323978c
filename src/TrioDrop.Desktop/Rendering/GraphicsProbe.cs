namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Guesses, before the window opens, whether OpenGL will run on the CPU. Software rasterisers draw no smoother edges
/// with multisampling yet pay about twice the frame time for it, so the window asks for MSAA only on real GPUs.
/// </summary>
internal static class GraphicsProbe
{
    public static bool LikelySoftwareRenderer(Func<string, string?> environment, Func<string, bool> directoryExists)
    {
        if (environment("LIBGL_ALWAYS_SOFTWARE") is "1" or "true") return true;
        var driver = environment("GALLIUM_DRIVER");
        if (driver is "llvmpipe" or "softpipe") return true;
        // On Linux a GPU shows up as a render node; without one Mesa falls back to llvmpipe.
        return OperatingSystem.IsLinux() && !directoryExists("/dev/dri");
    }

    public static bool LikelySoftwareRenderer() =>
        LikelySoftwareRenderer(Environment.GetEnvironmentVariable, Directory.Exists);
}
