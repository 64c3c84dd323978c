using System.Numerics;
using TrioDrop.Engine.Input;

namespace TrioDrop.Engine.UI;

/// <summary>
/// Vertical drag scrolling of <see cref="Content"/> inside <see cref="Viewport"/> (its own rectangle unless set;
/// put a <see cref="RectMask"/> on the viewport to clip). The content follows the finger, keeps gliding after
/// release and slows down, and never leaves the viewport's range: its top stays at or above the viewport's top
/// and, when taller, its bottom at or below the viewport's bottom. Buttons inside still click when tapped; a drag
/// that starts on them scrolls instead. The mouse wheel steps the list by <see cref="WheelStep"/>.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler, IScrollHandler
{
    private Vector2 grabLocal;
    private float grabContentY;
    private float velocity;
    private bool dragging;
    private float lastY;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch moves the content.</summary>
    public float WheelStep { get; set; } = 160f;

    /// <summary>Glide speed in canvas units per second (positive moves content up).</summary>
    public float Velocity => velocity;

    private RectTransform View => Viewport ?? GameObject.RectTransform;

    /// <summary>1 at the top of the content, 0 at its bottom; 1 when the content fits.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var range = Range();
            return range <= 0 ? 1f : 1f - Math.Clamp(Offset() / range, 0f, 1f);
        }
        set
        {
            if (Content == null) return;
            var range = Range();
            velocity = 0;
            Shift(range * (1f - Math.Clamp(value, 0f, 1f)) - Offset());
        }
    }

    public void OnPointerDown(PointerEventData e) => velocity = 0;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content == null) return;
        dragging = true;
        velocity = 0;
        grabLocal = ToViewLocal(e.PressPosition);
        grabContentY = Content.AnchoredPosition.Y;
        lastY = grabContentY;
    }

    public void OnDrag(PointerEventData e)
    {
        if (Content == null || !dragging) return;
        var local = ToViewLocal(e.Position);
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(p.X, grabContentY + (local.Y - grabLocal.Y));
        Shift(-Overshoot());
        var dt = Time.UnscaledDeltaTime;
        var y = Content.AnchoredPosition.Y;
        if (dt > 0)
        {
            var frameSpeed = (y - lastY) / dt;
            velocity = velocity == 0 ? frameSpeed : velocity + (frameSpeed - velocity) * 0.5f;
        }
        lastY = y;
    }

    public void OnScroll(PointerEventData e)
    {
        e.Used = true;
        if (Content == null || dragging) return;
        velocity = 0;
        Shift(-e.WheelNotches * WheelStep);
        Shift(-Overshoot());
    }

    public void OnEndDrag(PointerEventData e)
    {
        dragging = false;
        if (!Inertia) velocity = 0;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || dragging || velocity == 0) return;
        var dt = Time.UnscaledDeltaTime;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (MathF.Abs(velocity) < 1f) velocity = 0;
        Shift(velocity * dt);
        var over = Overshoot();
        if (over == 0) return;
        Shift(-over);
        velocity = 0;
    }

    // How far the content has been scrolled up from its top position.
    private float Offset() => ContentTop() - ViewTop();

    private float Range() => Content == null ? 0 : MathF.Max(0, Content.Size.Y - View.Size.Y);

    // Movement beyond the allowed range: positive when scrolled past the bottom, negative past the top.
    private float Overshoot()
    {
        var offset = Offset();
        if (offset < 0) return offset;
        var range = Range();
        return offset > range ? offset - range : 0;
    }

    private float ViewTop() => View.Rect.YMax;

    private float ContentTop()
    {
        var c = Content!;
        var top = new Vector3(0, c.Rect.YMax, 0);
        var inView = View.InverseTransformPoint(c.TransformPoint(top));
        return inView.Y;
    }

    private void Shift(float dy)
    {
        if (Content == null || dy == 0) return;
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(p.X, p.Y + dy);
    }

    private Vector2 ToViewLocal(Vector2 screen)
    {
        var v = View.InverseTransformPoint(new Vector3(screen, 0));
        return new Vector2(v.X, v.Y);
    }
}
