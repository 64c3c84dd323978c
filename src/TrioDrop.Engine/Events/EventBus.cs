namespace TrioDrop.Engine.Events;

/// <summary>
/// Publish/subscribe channel for one record type. Dispatch is synchronous: every subscriber present when dispatch
/// starts receives the record before <see cref="Dispatch"/> returns, unless it unsubscribed earlier in the same
/// dispatch. Subscribers added during a dispatch hear the next one. Unsubscribing matches the delegate's target and
/// method, so a handler method group passed twice refers to the same subscription.
/// </summary>
public sealed class EventBus<T>
{
    private readonly List<Action<T>?> subscribers = [];
    private int dispatching;
    private bool hasHoles;

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var s in subscribers) if (s != null) n++;
            return n;
        }
    }

    public void Subscribe(Action<T> handler)
    {
        if (IndexOf(handler) >= 0) return;
        subscribers.Add(handler);
    }

    public void Unsubscribe(Action<T> handler)
    {
        var i = IndexOf(handler);
        if (i < 0) return;
        if (dispatching > 0)
        {
            subscribers[i] = null;
            hasHoles = true;
        }
        else
        {
            subscribers.RemoveAt(i);
        }
    }

    public void Dispatch(T record)
    {
        dispatching++;
        try
        {
            var count = subscribers.Count;
            for (var i = 0; i < count; i++)
            {
                var s = subscribers[i];
                if (s == null) continue;
                try { s(record); }
                catch (Exception e)
                {
                    Log.Fault("EventBus", $"subscriber {s.Method.DeclaringType?.Name}.{s.Method.Name} on {record}", e);
                }
            }
        }
        finally
        {
            dispatching--;
            if (dispatching == 0 && hasHoles)
            {
                subscribers.RemoveAll(static s => s == null);
                hasHoles = false;
            }
        }
    }

    public void Clear() => subscribers.Clear();

    private int IndexOf(Action<T> handler)
    {
        for (var i = 0; i < subscribers.Count; i++)
        {
            var s = subscribers[i];
            if (s != null && s.Target == handler.Target && s.Method == handler.Method) return i;
        }
        return -1;
    }
}
