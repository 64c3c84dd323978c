using TrioDrop.Engine;
using TrioDrop.Engine.Input;
using TrioDrop.Engine.Physics;

namespace TrioDrop.Game.Board;

/// <summary>
/// Sits on an object's mesh child, where the collider is, and hands that child's pointer and physics callbacks to
/// whoever set a relay (the <see cref="ObjectItem"/> on the parent). The physics side listens only once one of its
/// relays is set: contact reports cost an allocation each, and a settling pile makes thousands.
/// </summary>
public sealed class EventThrow : Component, IPointerUpHandler, IPointerDownHandler, IDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Action<Collider>? triggerEnter, triggerExit;
    private Action<Collision>? collisionEnter, collisionExit;

    public Action? PointerUpRelay { get; set; }
    public Action? PointerDownRelay { get; set; }
    public Action? PointerDragRelay { get; set; }
    public Action? PointerEnterRelay { get; set; }
    public Action? PointerExitRelay { get; set; }

    public Action<Collider>? TriggerEnterRelay
    {
        get => triggerEnter;
        set => Listen(triggerEnter = value);
    }

    public Action<Collider>? TriggerExitRelay
    {
        get => triggerExit;
        set => Listen(triggerExit = value);
    }

    public Action<Collision>? CollisionEnterRelay
    {
        get => collisionEnter;
        set => Listen(collisionEnter = value);
    }

    public Action<Collision>? CollisionExitRelay
    {
        get => collisionExit;
        set => Listen(collisionExit = value);
    }

    public void OnPointerUp(PointerEventData e) => PointerUpRelay?.Invoke();
    public void OnPointerDown(PointerEventData e) => PointerDownRelay?.Invoke();
    public void OnDrag(PointerEventData e) => PointerDragRelay?.Invoke();
    public void OnPointerEnter(PointerEventData e) => PointerEnterRelay?.Invoke();
    public void OnPointerExit(PointerEventData e) => PointerExitRelay?.Invoke();

    private void Listen(Delegate? relay)
    {
        if (relay is null || GetComponent<PhysicsEar>() is not null) return;
        AddComponent<PhysicsEar>().Owner = this;
    }

    /// <summary>Hears the physics callbacks of the object for its <see cref="EventThrow"/>.</summary>
    private sealed class PhysicsEar : Component, ITriggerHandler, ICollisionHandler
    {
        public EventThrow? Owner;

        public void OnTriggerEnter(Collider other) => Owner?.triggerEnter?.Invoke(other);
        public void OnTriggerExit(Collider other) => Owner?.triggerExit?.Invoke(other);
        public void OnCollisionEnter(Collision collision) => Owner?.collisionEnter?.Invoke(collision);
        public void OnCollisionExit(Collision collision) => Owner?.collisionExit?.Invoke(collision);
    }
}
