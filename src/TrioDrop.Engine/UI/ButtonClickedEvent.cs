namespace TrioDrop.Engine.UI;

/// <summary>
/// The listeners of a button press. Listeners added or removed while the event runs take effect from the next
/// press; one failing listener is logged and the others still run.
/// </summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];
    private bool changed;

    public void AddListener(Action listener)
    {
        listeners.Add(listener);
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = [.. listeners];
            changed = false;
        }
        foreach (var listener in snapshot)
        {
            try { listener(); }
            catch (Exception e)
            {
                Log.Fault("Button", $"click listener", e);
            }
        }
    }
}
