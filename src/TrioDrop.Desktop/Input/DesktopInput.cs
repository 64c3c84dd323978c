using System.Numerics;
using Raylib_cs;
using TrioDrop.Desktop.Rendering;

namespace TrioDrop.Desktop.Input;

/// <summary>
/// Mouse and keyboard of the window: the left button is the finger, the wheel scrolls, Esc is back, F8 a problem
/// report, F9 the test panels, F11 fullscreen, F12 a screenshot. <see cref="Sample"/> runs after every event poll, several times while a
/// frame waits for its turn, so a press and release that both fall between two frames still reach the game as
/// one click, in order and where they happened. Keys pressed since the last <see cref="TakeKeys"/> are latched.
/// </summary>
internal sealed class DesktopInput(IInputSource source) : IDisposable
{
    private Vector2 lastPosition = new(float.NaN);
    private bool pressed;
    private bool back, fullscreen, screenshot, developer, report;

    public DesktopInput() : this(new RaylibInputSource()) { }

    public void Dispose() => (source as IDisposable)?.Dispose();

    public bool BackPressed { get; private set; }
    public bool FullscreenPressed { get; private set; }
    public bool ScreenshotPressed { get; private set; }
    public bool DeveloperPressed { get; private set; }
    public bool ReportPressed { get; private set; }

    /// <summary>
    /// Reads what the last event poll saw; pointer changes go to <paramref name="feed"/> in game screen pixels. A
    /// replay's window (<paramref name="live"/> false) keeps only the host's own keys: the game hears the recording.
    /// </summary>
    public void Sample(PointerFeed feed, Vector2 screenSize, bool live = true)
    {
        for (var key = source.NextKeyPressed(); key != 0; key = source.NextKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Escape: back = true; break;
                case KeyboardKey.F11: fullscreen = true; break;
                case KeyboardKey.F12: screenshot = true; break;
                case KeyboardKey.F9: developer = true; break;
                case KeyboardKey.F8: report = true; break;
            }
        }

        var position = WorldFrame.ToGameScreen(source.MousePosition, screenSize.Y);
        if (!live)
        {
            // The window's own pointer is read and let go, so nothing of it is left over for later.
            while (source.NextButtonChange() != 0) { }
            _ = source.WheelMove;
            return;
        }
        if (position != lastPosition) feed.Move(position);
        lastPosition = position;
        for (var change = source.NextButtonChange(); change != 0; change = source.NextButtonChange())
        {
            if (change > 0 == pressed) continue;
            pressed = change > 0;
            if (pressed) feed.Press(position);
            else feed.Release(position);
        }
        var wheel = source.WheelMove;
        if (wheel != 0) feed.Wheel(position, wheel);
    }

    /// <summary>Makes the keys latched since the last call this frame's key flags.</summary>
    public void TakeKeys()
    {
        (BackPressed, FullscreenPressed, ScreenshotPressed, DeveloperPressed, ReportPressed) = (back, fullscreen, screenshot, developer, report);
        back = fullscreen = screenshot = developer = report = false;
    }
}
