using System.Runtime.InteropServices;
using Raylib_cs;

namespace TrioDrop.Desktop.Rendering;

/// <summary>
/// Waits until the GL has done everything asked of it so far, through the entry point raylib loaded for its context.
/// Where raylib does not export its table (its Windows build), there is nothing to call and nothing is waited for.
/// </summary>
internal static unsafe class GlFinish
{
    private static IntPtr slot;
    private static bool looked;

    public static void Run()
    {
        if (!looked)
        {
            looked = true;
            if (NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var library))
                NativeLibrary.TryGetExport(library, "glad_glFinish", out slot);
        }
        // The slot holds the function glad found when the window's context was made.
        if (slot != IntPtr.Zero && *(IntPtr*)slot is var finish && finish != IntPtr.Zero) ((delegate* unmanaged<void>)finish)();
    }
}
