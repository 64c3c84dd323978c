using System.Runtime.InteropServices;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// Gives memory the C heap no longer uses back to the system. The GL driver and Raylib allocate and free large blocks
/// while a scene is built (atlases, textures, mesh copies); glibc keeps freed blocks mapped unless asked.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlock = 128 * 1024;

    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Large blocks get their own mapping and go back to the system when freed. glibc otherwise raises that size to
    /// the largest block freed so far, so after the first atlas image every texture and mesh buffer of up to ten
    /// megabytes lands in the shared heap, where freed space stays resident between live blocks (about 20 MB at the
    /// biggest level). Called before the window opens, ahead of the driver's first allocations.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (unavailable) return;
        try { _ = MallOpt(MmapThreshold, LargeBlock); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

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

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
