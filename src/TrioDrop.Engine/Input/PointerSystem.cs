using System.Numerics;
using TrioDrop.Engine.UI;

namespace TrioDrop.Engine.Input;

/// <summary>
/// The one pointer of the game (mouse or finger). The host reports presses, moves and releases in screen pixels
/// (bottom-left origin) as they happen; they are queued and played in order at the start of the next frame's
/// input phase. Each event asks the raycasters, highest priority first, what lies under the pointer, and sends
/// the handlers of that object (bubbling to its parents until one marks the event used) their callbacks:
/// enter/exit as the hovered object changes, down, up (to the object pressed), click (down and up on the same
/// clickable object, no drag in between to someone else), begin-drag/drag/end-drag and the wheel.
/// Game code that polls reads <see cref="IsPressed"/>, <see cref="Position"/> and the per-frame flags.
/// </summary>
public sealed class PointerSystem : IFrameSystem
{
    private enum Kind { Down, Move, Up, Wheel }

    private readonly record struct Pending(Kind Kind, Vector2 Position, float Wheel = 0);

    private readonly List<Pending> pending = [];
    private readonly List<IPointerRaycaster> raycasters = [];
    private readonly PointerEventData data = new();
    private GameObject? worldHovered;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private bool hasPosition;

    /// <summary>Makes a pointer system with the UI raycaster; add it with <c>runtime.AddSystem</c>.</summary>
    public PointerSystem(Runtime runtime, bool withGraphicRaycaster = true)
    {
        if (withGraphicRaycaster)
        {
            Graphics = new GraphicRaycaster(runtime);
            AddRaycaster(Graphics);
        }
    }

    /// <summary>The runtime's pointer system, created and added to the runtime on first use.</summary>
    public static PointerSystem Install(Runtime runtime) => runtime.GetOrAddSystem(static r => new PointerSystem(r));

    /// <summary>The UI raycaster, when the system was made with one.</summary>
    public GraphicRaycaster? Graphics { get; }

    /// <summary>Screen pixels the pointer must travel while pressed before it drags.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Re-asks the raycasters every frame, so things moving under a still pointer get enter and exit.</summary>
    public bool HoverEveryFrame { get; set; } = true;

    public bool IsPressed => data.IsPressed;
    public Vector2 Position => data.Position;
    public GameObject? Hovered => data.Hovered;

    /// <summary>
    /// The world object under a pass-through UI element (see <see cref="IPointerPassThrough"/>), which gets enter and
    /// exit of its own while the element above it takes the presses.
    /// </summary>
    public GameObject? WorldHovered => worldHovered;

    /// <summary>The raycaster whose hit is hovered now (null over nothing).</summary>
    public IPointerRaycaster? HoverSource { get; private set; }

    /// <summary>True while the pointer is over an element of an overlay canvas.</summary>
    public bool IsOverUi => HoverSource is GraphicRaycaster && data.Hovered != null;

    /// <summary>A press began during this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>A press ended during this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    public void AddRaycaster(IPointerRaycaster raycaster)
    {
        if (raycasters.Contains(raycaster)) return;
        var at = raycasters.FindIndex(r => r.Priority < raycaster.Priority);
        if (at < 0) raycasters.Add(raycaster);
        else raycasters.Insert(at, raycaster);
    }

    public bool RemoveRaycaster(IPointerRaycaster raycaster) => raycasters.Remove(raycaster);

    public void PointerDown(Vector2 screen) => pending.Add(new Pending(Kind.Down, screen));
    public void PointerMove(Vector2 screen) => pending.Add(new Pending(Kind.Move, screen));
    public void PointerUp(Vector2 screen) => pending.Add(new Pending(Kind.Up, screen));

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the player) with the pointer at <paramref name="screen"/>.</summary>
    public void PointerWheel(Vector2 screen, float notches) => pending.Add(new Pending(Kind.Wheel, screen, notches));

    public void EarlyUpdate()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        if (pending.Count == 0)
        {
            if (HoverEveryFrame && hasPosition) Hover(data.Position);
            return;
        }
        // Handlers may report new host events only through the host; still, take the list as it is now.
        for (var i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            switch (p.Kind)
            {
                case Kind.Down: Down(p.Position); break;
                case Kind.Move: Move(p.Position); break;
                case Kind.Wheel: Wheel(p.Position, p.Wheel); break;
                default: Up(p.Position); break;
            }
        }
        pending.Clear();
    }

    private void Down(Vector2 screen)
    {
        if (data.IsPressed) Up(data.Position);
        MoveTo(screen);
        data.IsPressed = true;
        data.Dragging = false;
        data.PressPosition = screen;
        var hit = data.Hovered;
        data.PressTarget = hit;
        clickTarget = PointerRouting.HandlerOwner<IPointerClickHandler>(hit);
        dragTarget = PointerRouting.HandlerOwner<IDragHandler>(hit);
        PressedThisFrame = true;
        PointerRouting.Bubble<IPointerDownHandler>(hit, data, static (h, e) => h.OnPointerDown(e));
    }

    private void Move(Vector2 screen)
    {
        MoveTo(screen);
        if (!data.IsPressed) return;
        if (!data.Dragging && dragTarget != null && Vector2.Distance(screen, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            if (dragTarget != clickTarget) clickTarget = null;
            PointerRouting.Send<IBeginDragHandler>(dragTarget, data, static (h, e) => h.OnBeginDrag(e));
        }
        if (data.Dragging) PointerRouting.Send<IDragHandler>(dragTarget, data, static (h, e) => h.OnDrag(e));
    }

    private void Up(Vector2 screen)
    {
        if (!data.IsPressed)
        {
            MoveTo(screen);
            return;
        }
        Move(screen);
        data.IsPressed = false;
        ReleasedThisFrame = true;
        PointerRouting.Bubble<IPointerUpHandler>(data.PressTarget, data, static (h, e) => h.OnPointerUp(e));
        if (clickTarget != null && clickTarget.Alive() && PointerRouting.HandlerOwner<IPointerClickHandler>(data.Hovered) == clickTarget)
            PointerRouting.Bubble<IPointerClickHandler>(clickTarget, data, static (h, e) => h.OnPointerClick(e));
        if (data.Dragging) PointerRouting.Send<IEndDragHandler>(dragTarget, data, static (h, e) => h.OnEndDrag(e));
        data.Dragging = false;
        data.PressTarget = null;
        clickTarget = null;
        dragTarget = null;
    }

    private void Wheel(Vector2 screen, float notches)
    {
        if (screen != data.Position || !hasPosition) MoveTo(screen);
        data.WheelNotches = notches;
        PointerRouting.Bubble<IScrollHandler>(data.Hovered, data, static (h, e) => h.OnScroll(e));
        data.WheelNotches = 0;
    }

    private void MoveTo(Vector2 screen)
    {
        data.Delta = hasPosition ? screen - data.Position : Vector2.Zero;
        data.Position = screen;
        hasPosition = true;
        Hover(screen);
    }

    private void Hover(Vector2 screen)
    {
        GameObject? hit = null;
        IPointerRaycaster? source = null;
        var worldHit = Vector3.Zero;
        for (var i = 0; i < raycasters.Count; i++)
        {
            GameObject? found;
            try { found = raycasters[i].Raycast(screen, out worldHit); }
            catch (Exception e)
            {
                Log.Fault("PointerSystem", $"raycaster {raycasters[i].GetType().Name}", e);
                continue;
            }
            if (found == null) continue;
            hit = found;
            source = raycasters[i];
            break;
        }
        var below = hit != null && PointerRouting.HandlerOwner<IPointerPassThrough>(hit) != null
            ? CastBelow(screen, source!, ref worldHit)
            : null;
        data.WorldHit = worldHit;
        HoverSource = source;
        var previous = data.Hovered;
        if (previous != hit)
        {
            data.Hovered = hit;
            PointerRouting.ExitAndEnter(previous, hit, data);
        }
        if (below != worldHovered)
        {
            var previousBelow = worldHovered;
            worldHovered = below;
            PointerRouting.ExitAndEnter(previousBelow, below, data);
        }
    }

    // What the raycasters after the pass-through element's own see at the same point.
    private GameObject? CastBelow(Vector2 screen, IPointerRaycaster above, ref Vector3 worldHit)
    {
        var start = raycasters.IndexOf(above) + 1;
        for (var i = start; i < raycasters.Count; i++)
        {
            if (raycasters[i] is GraphicRaycaster) continue;
            try
            {
                var found = raycasters[i].Raycast(screen, out var point);
                if (found == null) continue;
                worldHit = point;
                return found;
            }
            catch (Exception e)
            {
                Log.Fault("PointerSystem", $"raycaster {raycasters[i].GetType().Name}", e);
            }
        }
        return null;
    }
}
