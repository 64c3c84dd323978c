using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;

namespace TrioDrop.Game.Board;

/// <summary>
/// Sits on an object's mesh child, where the collider is, and hands that child's pointer and physics callbacks to
/// whoever set a relay (the <see cref="ObjectItem"/> on the parent).
/// </summary>
public sealed class EventThrow : Component, IPointerUpHandler, IPointerDownHandler, IDragHandler, IPointerEnterHandler,
    IPointerExitHandler, ITriggerHandler, ICollisionHandler
{
    public Action? PointerUpRelay;
    public Action? PointerDownRelay;
    public Action? PointerDragRelay;
    public Action? PointerEnterRelay;
    public Action? PointerExitRelay;
    public Action<Collider>? TriggerEnterRelay;
    public Action<Collider>? TriggerExitRelay;
    public Action<Collision>? CollisionEnterRelay;
    public Action<Collision>? CollisionExitRelay;

    public void OnPointerUp(PointerEventData e) => PointerUpRelay?.Invoke();
    public void OnPointerDown(PointerEventData e) => PointerDownRelay?.Invoke();
    public void OnDrag(PointerEventData e) => PointerDragRelay?.Invoke();
    public void OnPointerEnter(PointerEventData e) => PointerEnterRelay?.Invoke();
    public void OnPointerExit(PointerEventData e) => PointerExitRelay?.Invoke();
    public void OnTriggerEnter(Collider other) => TriggerEnterRelay?.Invoke(other);
    public void OnTriggerExit(Collider other) => TriggerExitRelay?.Invoke(other);
    public void OnCollisionEnter(Collision collision) => CollisionEnterRelay?.Invoke(collision);
    public void OnCollisionExit(Collision collision) => CollisionExitRelay?.Invoke(collision);
}
