/*
 * Binds the Xlib calls with which X11ButtonLatch opens its own display connection, selects raw
 * button events and drains them without blocking.
 */
using System.Runtime.InteropServices;

namespace TrioDrop.Desktop.Hosting;

/// <summary>The few calls of the X11 client library the game makes itself, beside the window library's own connection.</summary>
internal static unsafe class X11
{
    private const string Library = "libX11.so.6";

    [DllImport(Library)] public static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(Library)] public static extern int XCloseDisplay(IntPtr display);
    [DllImport(Library)] public static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(Library)] public static extern int XFlush(IntPtr display);
    [DllImport(Library)] public static extern int XPending(IntPtr display);
    /// <summary>
    /// Blocks while the queue is empty, so call it only after XPending returns above 0; the buffer
    /// must hold a whole XEvent (192 bytes on 64-bit).
    /// </summary>
    [DllImport(Library)] public static extern int XNextEvent(IntPtr display, byte* e);
    /// <summary>
    /// Only a true result has data to release through XFreeEventData, after the last read of it.
    /// </summary>
    [DllImport(Library)] public static extern bool XGetEventData(IntPtr display, byte* cookie);
    [DllImport(Library)] public static extern void XFreeEventData(IntPtr display, byte* cookie);

    /// <summary>
    /// The opcode returned here is what a generic event's extension field is matched against.
    /// </summary>
    [DllImport(Library)]
    public static extern bool XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
}
