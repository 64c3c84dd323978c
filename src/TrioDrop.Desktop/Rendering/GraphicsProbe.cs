using System.Runtime.InteropServices;
using TrioDrop.Engine.Rendering;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Finds out whether OpenGL runs on the CPU. Before the window opens it can only guess from the environment (software
/// rasterisers draw no smoother edges with multisampling yet pay about twice the frame time for it, so the window asks
/// for MSAA only on real GPUs); once a context is current the driver names itself, and that picks the quality tier.
/// </summary>
internal static class GraphicsProbe
{
    private const uint GlRenderer = 0x1F01;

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

    /// <summary>True for the names software rasterisers give themselves ("llvmpipe (LLVM 15.0.7, 256 bits)", ...).</summary>
    public static bool IsSoftwareRendererName(string name) =>
        name.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || name.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("swiftshader", StringComparison.OrdinalIgnoreCase) || name.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("Software Renderer", StringComparison.OrdinalIgnoreCase) ||
        name.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    /// <summary>The tier for the current context: low on a software rasteriser, high on a graphics card.</summary>
    public static QualityTier DetectTier()
    {
        var name = RendererName();
        if (name == null)
        {
            var software = LikelySoftwareRenderer();
            Engine.Log.Info("Graphics", $"the driver did not name its renderer; guessing {(software ? "software" : "a graphics card")}");
            return software ? QualityTier.Low : QualityTier.High;
        }
        var tier = IsSoftwareRendererName(name) ? QualityTier.Low : QualityTier.High;
        Engine.Log.Info("Graphics", $"renderer \"{name}\": {RenderQuality.Name(tier)} quality unless chosen otherwise");
        return tier;
    }

    /// <summary>GL_RENDERER of the current context, or null where the GL library cannot be reached.</summary>
    public static unsafe string? RendererName()
    {
        var export = GlExport("glGetString");
        if (export == 0) return null;
        var glGetString = (delegate* unmanaged<uint, nint>)export;
        var text = glGetString(GlRenderer);
        return text == 0 ? null : Marshal.PtrToStringUTF8(text);
    }

    /// <summary>An entry point of the system's GL library, or 0 where that library cannot be reached.</summary>
    public static nint GlExport(string name)
    {
        foreach (var library in GlLibraries())
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export))
                return export;
        return 0;
    }

    private static string[] GlLibraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
}
