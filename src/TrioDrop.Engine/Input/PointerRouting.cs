namespace TrioDrop.Engine.Input;

/// <summary>How pointer callbacks find their handlers: components on an object and up its parents.</summary>
internal static class PointerRouting
{
    /// <summary>The nearest object, from <paramref name="start"/> up, with an active handler of that kind.</summary>
    public static GameObject? HandlerOwner<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            if (HasHandler<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Sends to the handlers on <paramref name="start"/>, then its parents, until a handler marks the event used.</summary>
    public static void Bubble<T>(GameObject? start, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (!start.Alive()) return;
        e.Used = false;
        for (var t = start!.Transform; t != null; t = t.Parent)
        {
            Send(t.GameObject, e, call);
            if (e.Used) return;
        }
    }

    /// <summary>Sends to the active handlers on one object only.</summary>
    public static void Send<T>(GameObject? target, PointerEventData e, Action<T, PointerEventData> call) where T : class
    {
        if (!target.Alive() || !target!.ActiveInHierarchy) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !comps[i].IsActiveAndEnabled) continue;
            try { call(handler, e); }
            catch (Exception ex)
            {
                Log.Fault("PointerSystem", $"{typeof(T).Name} on {target.Name}", ex);
            }
        }
    }

    /// <summary>Exit for the objects the pointer left, child first up to the shared parent; then enter likewise.</summary>
    public static void ExitAndEnter(GameObject? left, GameObject? entered, PointerEventData e)
    {
        for (var t = left.Alive() ? left!.Transform : null; t != null; t = t.Parent)
        {
            if (entered.Alive() && entered!.Transform.IsChildOf(t)) break;
            Send<IPointerExitHandler>(t.GameObject, e, static (h, d) => h.OnPointerExit(d));
        }
        for (var t = entered.Alive() ? entered!.Transform : null; t != null; t = t.Parent)
        {
            if (left.Alive() && left!.Transform.IsChildOf(t)) break;
            Send<IPointerEnterHandler>(t.GameObject, e, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private static bool HasHandler<T>(GameObject obj) where T : class
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i].IsActiveAndEnabled) return true;
        return false;
    }
}
