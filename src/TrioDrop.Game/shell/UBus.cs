using TrioDrop.Engine.Events;

namespace TrioDrop.Game.Shell;

/// <summary>
/// The game's one event channel. Every subscriber hears every record on the main thread before
/// <see cref="Dispatch(UBusEvent)"/> returns; unsubscribing matches the handler's object and method.
/// </summary>
public static class UBus
{
    public static EventBus<UBusEvent> Channel => GameContext.Current.Bus;

    public static void Subscribe(Action<UBusEvent> handler) => Channel.Subscribe(handler);

    public static void Unsubscribe(Action<UBusEvent> handler) => Channel.Unsubscribe(handler);

    public static void Dispatch(UBusEvent record) => Channel.Dispatch(record);

    public static void Dispatch(UBusEventType type, object? data = null) => Channel.Dispatch(new UBusEvent(type, data));
}
