namespace TrioDrop.Engine;

/// <summary>
/// A node of a scene: name, tag, active flag, a transform, components and children (through the transform).
/// Created objects belong to the runtime's active scene. See <see cref="Component"/> for the timing of hooks.
/// </summary>
public sealed class GameObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyPending;

    public GameObject(string name = "GameObject") : this(name, rect: false) { }

    /// <summary>Creates an object with a <see cref="RectTransform"/> (UI) or a plain <see cref="Transform"/>.</summary>
    public GameObject(string name, bool rect, Transform? parent = null)
    {
        Runtime = Runtime.Current;
        Runtime.liveObjects++;
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.GameObject = this;
        components.Add(Transform);
        Transform.awoken = true;
        Transform.enabledCalled = true;
        Scene = Runtime.Scenes.ActiveScene;
        if (parent != null)
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParentInternal(parent);
        }
        else
        {
            Scene.AddRoot(this);
        }
        activeInHierarchy = parent == null || parent.GameObject.activeInHierarchy;
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public RectTransform RectTransform => Transform as RectTransform ?? throw new InvalidOperationException($"{Name} has no RectTransform");
    public Scene Scene { get; internal set; }
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True once the object was destroyed (at the end of the frame of its Destroy call).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>False once destroyed; code that still holds the object asks this ("if the object still exists").</summary>
    public bool Exists => !IsDestroyed;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        var parentActive = Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy;
        if (!parentActive) return;
        if (value) Runtime.Lifecycle.Activate(this);
        else Runtime.Lifecycle.Deactivate(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component built elsewhere (e.g. with constructor arguments).</summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already attached");
        component.GameObject = this;
        components.Add(component);
        if (activeInHierarchy) Runtime.Lifecycle.Attach(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>First component of type T on this object or its descendants, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.children) child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.destroyPending) return;
        obj.destroyPending = true;
        obj.Runtime.Lifecycle.QueueDestroy(obj);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.destroyed) return;
        if (component is Transform) throw new InvalidOperationException("a transform cannot be removed from its object");
        component.GameObject.Runtime.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys the object now, running its disable and destroy hooks before returning.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.Runtime.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Runtime.Scenes.MoveToPersistent(obj);

    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindByName(name);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.Scenes.FindObjectOfType<T>(includeInactive);

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Runtime.Current.Scenes.FindObjectsOfType<T>(includeInactive);

    public override string ToString() => Name;
}

public static class ObjectExtensions
{
    /// <summary>True for an object that is set and not destroyed.</summary>
    public static bool Alive(this GameObject? obj) => obj is { IsDestroyed: false };

    /// <summary>True for a component that is set and whose object is not destroyed.</summary>
    public static bool Alive(this Component? component) => component is { Exists: true };
}
