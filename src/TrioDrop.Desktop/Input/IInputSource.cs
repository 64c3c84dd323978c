using System.Numerics;

namespace TrioDrop.Desktop.Input;

/// <summary>What the window's input looks like right after an event poll: the raylib window, or a script in tests.</summary>
internal interface IInputSource
{
    /// <summary>Mouse position in window pixels, top-left origin.</summary>
    Vector2 MousePosition { get; }

    /// <summary>The left button's next change since the last poll: +1 pressed, -1 released, 0 when none is left.</summary>
    int NextButtonChange();

    /// <summary>Wheel notches turned since the last poll, positive away from the player.</summary>
    float WheelMove { get; }

    /// <summary>The next key pressed since the last poll (raylib key code), 0 when none is left.</summary>
    int NextKeyPressed();
}
