namespace TrioDrop.Game.Shell;

/// <summary>One record on the game's event bus, built fresh by the sender for each dispatch.</summary>
public sealed class UBusEvent
{
    public UBusEventType type;

    /// <summary>Payload: only <see cref="UBusEventType.GOLD_ADD"/> and <see cref="UBusEventType.POPUP_PROPEXCHANGE"/> carry one.</summary>
    public object? data;

    public UBusEvent()
    {
    }

    public UBusEvent(UBusEventType type, object? data = null)
    {
        this.type = type;
        this.data = data;
    }

    public override string ToString() => data is null ? type.ToString() : $"{type}({data})";
}
