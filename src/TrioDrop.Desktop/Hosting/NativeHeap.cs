using System.Runtime.InteropServices;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// Gives memory the C heap no longer uses back to the system. The GL driver and Raylib allocate and free large blocks
/// while a scene is built (atlases, textures, mesh copies); glibc keeps freed blocks mapped unless asked.
/// </summary>
internal static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such call; nothing to give back then.
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
