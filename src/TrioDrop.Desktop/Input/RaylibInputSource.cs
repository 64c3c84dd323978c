using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as raylib saw them at its last event poll; the left button's presses and
/// releases come from the X11 latch where there is one (each of them, however short), otherwise from the button's
/// state at each poll.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private readonly X11ButtonLatch? latch = X11ButtonLatch.TryOpen();
    private bool down;

    public Vector2 MousePosition => GetMousePosition();
    public float WheelMove => GetMouseWheelMove();
    public int NextKeyPressed() => GetKeyPressed();

    public int NextButtonChange()
    {
        if (latch == null)
        {
            var now = (bool)IsMouseButtonDown(MouseButton.Left);
            if (now == down) return 0;
            down = now;
            return now ? 1 : -1;
        }
        for (var change = latch.Next(); change != 0; change = latch.Next())
        {
            // The latch hears the whole display: a press counts when it lands on this window (the cursor is over it;
            // a click that focuses the window counts too, as it does for the window library).
            if (change > 0 && (down || !IsCursorOnScreen())) continue;
            if (change < 0 && !down) continue;
            down = change > 0;
            return change;
        }
        return 0;
    }

    public void Dispose() => latch?.Dispose();
}
