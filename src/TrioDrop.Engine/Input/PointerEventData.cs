using System.Numerics;

namespace TrioDrop.Engine.Input;

/// <summary>One pointer (mouse or finger) as the event handlers see it. Screen pixels, bottom-left origin.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>The object the pointer went down on (null when it went down on nothing).</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The object under the pointer now.</summary>
    public GameObject? Hovered { get; internal set; }

    /// <summary>World point of the last hit on a collider, when the hovered object is in the 3D world.</summary>
    public Vector3 WorldHit { get; internal set; }

    /// <summary>True once the pointer, pressed on something that drags, moved past the drag threshold (a click elsewhere is then off).</summary>
    public bool Dragging { get; internal set; }

    /// <summary>During a scroll callback: wheel notches turned, positive away from the player (towards the top of a list).</summary>
    public float WheelNotches { get; internal set; }

    /// <summary>Set by a handler to stop the event from reaching parents.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>
/// Finds what lies under a screen point. The pointer system asks raycasters in order of <see cref="Priority"/>
/// (highest first: UI above the board) and takes the first hit, so UI under the pointer blocks the world.
/// </summary>
public interface IPointerRaycaster
{
    int Priority { get; }

    /// <summary>The object hit at <paramref name="screen"/>, or null; <paramref name="worldHit"/> is the hit point for world raycasters.</summary>
    GameObject? Raycast(Vector2 screen, out Vector3 worldHit);
}

/// <summary>
/// Marks a UI element that takes presses yet lets the world below it see the pointer: the play area over the board
/// hears down and up, while the object under the finger still gets enter and exit (<see cref="PointerSystem.WorldHovered"/>).
/// </summary>
public interface IPointerPassThrough { }
