using System.Numerics;
using Raylib_cs;
using TrioDrop.Desktop.Rendering;
using static Raylib_cs.Raylib;

namespace TrioDrop.Desktop.Input;

/// <summary>
/// Mouse and keyboard of the window: the left button is the finger, Esc is back, F8 a problem report, F9 the test
/// panels, F11 fullscreen, F12 a screenshot.
/// </summary>
internal sealed class DesktopInput
{
    private Vector2 lastPosition = new(float.NaN);
    private bool pressed;

    public bool BackPressed { get; private set; }
    public bool FullscreenPressed { get; private set; }
    public bool ScreenshotPressed { get; private set; }
    public bool DeveloperPressed { get; private set; }
    public bool ReportPressed { get; private set; }

    /// <summary>
    /// Reads this frame's input; pointer changes go to <paramref name="feed"/> in game screen pixels. A replay's
    /// window (<paramref name="live"/> false) keeps only the host's own keys: the game hears the recording.
    /// </summary>
    public void Poll(PointerFeed feed, Vector2 screenSize, bool live = true)
    {
        BackPressed = IsKeyPressed(KeyboardKey.Escape);
        FullscreenPressed = IsKeyPressed(KeyboardKey.F11);
        ScreenshotPressed = IsKeyPressed(KeyboardKey.F12);
        DeveloperPressed = IsKeyPressed(KeyboardKey.F9);
        ReportPressed = IsKeyPressed(KeyboardKey.F8);
        if (!live) return;

        var position = WorldFrame.ToGameScreen(GetMousePosition(), screenSize.Y);
        if (IsMouseButtonPressed(MouseButton.Left) && !pressed)
        {
            pressed = true;
            feed.Press(position);
        }
        else if (position != lastPosition) feed.Move(position);
        if (pressed && !IsMouseButtonDown(MouseButton.Left))
        {
            pressed = false;
            feed.Release(position);
        }
        lastPosition = position;
    }
}
