using System.Runtime.InteropServices;

namespace TrioDrop.Desktop.Hosting;

/// <summary>
/// Gives memory the C heap no longer uses back to the system. The GL driver and Raylib allocate and free large blocks
/// while a scene is built (atlases, textures, mesh copies); glibc keeps freed blocks mapped unless asked.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1, MmapThreshold = -3;
    private const int LargeBlock = 128 * 1024;
    private const int KeptTop = 32 * 1024 * 1024;

    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Large blocks get their own mapping and go back to the system when freed. glibc otherwise raises that size to
    /// the largest block freed so far, so after the first atlas image every texture and mesh buffer of up to ten
    /// megabytes lands in the shared heap, where freed space stays resident between live blocks (about 20 MB at the
    /// biggest level). Free space at the top of the heap is kept up to <see cref="KeptTop"/> and given back by
    /// <see cref="Trim"/> once a scene has settled: setting the mapping size also fixes glibc's trim size at 128 KB, and
    /// a frame whose short-lived blocks ended at the top of the heap then shrank it and grew it again every frame
    /// (a session could spend a third of its frame time in the kernel that way, depending on where its heap ended).
    /// Called before the window opens, ahead of the driver's first allocations.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (unavailable) return;
        try
        {
            _ = MallOpt(MmapThreshold, LargeBlock);
            _ = MallOpt(TrimThreshold, KeptTop);
        }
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
