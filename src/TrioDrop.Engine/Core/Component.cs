using System.Collections;
using TrioDrop.Engine.Routines;

namespace TrioDrop.Engine;

/// <summary>
/// Base of every behaviour on a <see cref="GameObject"/>. Hooks run in this order and meaning:
/// <list type="number">
/// <item><see cref="Awake"/> — created: once, the first time its object is active in the hierarchy
/// (a component added to an inactive object waits until the object first becomes active);</item>
/// <item><see cref="OnEnable"/> — enabled: each time the component and its object become active;</item>
/// <item><see cref="Start"/> — first frame: once, before its first <see cref="Update"/>;</item>
/// <item><see cref="Update"/> — every frame; <see cref="FixedUpdate"/> — every physics step; <see cref="LateUpdate"/> — after all updates;</item>
/// <item><see cref="OnDisable"/> — disabled: each time it stops being active (also before destruction);</item>
/// <item><see cref="OnDestroy"/> — destroyed: once, at the end of the frame in which Destroy was called.</item>
/// </list>
/// Activation and <c>AddComponent</c> run their hooks before the call returns; destruction is deferred to the end of
/// the frame. Per-frame hooks cost nothing unless a subclass overrides them.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool awoken;
    internal bool enabledCalled;
    internal bool started;
    internal bool destroyed;
    internal int updateSlot = -1;
    internal int fixedSlot = -1;
    internal int lateSlot = -1;
    internal List<Routine>? routines;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool Exists => !destroyed && !GameObject.IsDestroyed;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!GameObject.ActiveInHierarchy || destroyed) return;
            if (value) GameObject.Runtime.Lifecycle.Enable(this);
            else GameObject.Runtime.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts an iterator routine owned by this component. It runs to its first yield at once, then resumes once per
    /// frame or after the wait it yields; it stops when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine) => GameObject.Runtime.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (routines == null) return;
        for (var i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> scaled seconds.</summary>
    public Tick Invoke(Action action, float delay) => GameObject.Runtime.Ticks.Add(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="interval"/> scaled seconds, until cancelled or destroyed.</summary>
    public Tick InvokeRepeating(Action action, float delay, float interval) =>
        GameObject.Runtime.Ticks.Add(this, action, delay, MathF.Max(interval, 0.0001f));

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
