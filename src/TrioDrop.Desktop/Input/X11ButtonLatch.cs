using System.Runtime.InteropServices;
using TrioDrop.Engine;
using static TrioDrop.Desktop.Hosting.X11;

namespace TrioDrop.Desktop.Input;

/// <summary>
/// Every press and release of the left mouse button on an X11 display, read from the input extension's raw
/// events on a connection of our own. The window library only keeps the button's state at each poll, so a press
/// and release that arrive together (a tool's click, a touchpad tap) leave no trace there; here each one is an
/// event of its own. Null from <see cref="TryOpen"/> when there is no X display or no input extension.
/// </summary>
internal sealed unsafe class X11ButtonLatch : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte* eventBuffer = (byte*)NativeMemory.AllocZeroed(256);

    private X11ButtonLatch(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    public static X11ButtonLatch? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            // From 2.1 on, raw events keep coming while another client holds a grab (the window's own press).
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            var mask = stackalloc byte[4];
            mask[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
            mask[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
            var selection = new EventMask { DeviceId = AllMasterDevices, Length = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &selection, 1);
            XFlush(display);
            return new X11ButtonLatch(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info("Input", $"no X input extension ({e.GetType().Name}); clicks are read once per poll");
            return null;
        }
    }

    /// <summary>+1 for the next press, -1 for the next release of the left button, 0 when none is waiting.</summary>
    public int Next()
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            // XGenericEventCookie: type at 0, extension at 32, evtype at 36.
            if (*(int*)eventBuffer != GenericEvent || *(int*)(eventBuffer + 32) != opcode) continue;
            if (!XGetEventData(display, eventBuffer)) continue;
            var kind = *(int*)(eventBuffer + 36);
            // XIRawEvent: detail (the button) at 56.
            var data = *(byte**)(eventBuffer + 48);
            var button = data == null ? 0 : *(int*)(data + 56);
            XFreeEventData(display, eventBuffer);
            if (button != LeftButton) continue;
            if (kind == RawButtonPress) return 1;
            if (kind == RawButtonRelease) return -1;
        }
        return 0;
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        NativeMemory.Free(eventBuffer);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
