using System.Globalization;
using TrioDrop.Engine;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Base of a traced singleton component: the first instance created is kept across scene loads, later copies
/// remove themselves, and once the kept instance is destroyed <see cref="Instance"/> stays empty for the rest of
/// the game. Subclasses hook in through <see cref="SingletonAwakened"/>, <see cref="SingletonStarted"/> and
/// <see cref="SingletonDestroyed"/>.
/// </summary>
public abstract class ComponentSingleton<T> : Component where T : ComponentSingleton<T>, new()
{
    /// <summary>Write the trace lines of this singleton to the log.</summary>
    internal bool PrintTrace;

    public static T? Instance
    {
        get
        {
            var state = State;
            if (state._instance.Alive()) return state._instance;
            if (state.IsDestroyed) return null;
            var found = GameObject.FindObjectOfType<T>();
            if (found is null)
            {
                var holder = new GameObject("__" + typeof(T).Name + " (Singleton)");
                found = holder.AddComponent<T>();
            }
            state._instance = found;
            return found;
        }
    }

    public static bool IsAwakened => State.IsAwakened;
    public static bool IsStarted => State.IsStarted;
    public static bool IsDestroyed => State.IsDestroyed;

    private static SingletonState State => GameContext.Current.Resolve(static _ => new SingletonState());

    protected virtual void SingletonAwakened() { }
    protected virtual void SingletonStarted() { }
    protected virtual void SingletonDestroyed() { }

    /// <summary>Called on a copy created while another instance is kept; by default the copy removes itself.</summary>
    protected virtual void NotifyInstanceRepeated() => GameObject.Destroy(this);

    protected sealed override void Awake()
    {
        var state = State;
        if (!state._instance.Alive())
        {
            state._instance = (T)this;
            GameObject.DontDestroyOnLoad(Transform.Root.GameObject);
        }
        else if (!ReferenceEquals(state._instance, this))
        {
            PrintWarn("Duplicated instance of singleton {0} found on {1}", typeof(T).Name, GameObject.Name);
            NotifyInstanceRepeated();
            return;
        }
        if (state.IsAwakened) return;
        PrintLog("Singleton {0} created on {1}", typeof(T).Name, GameObject.Name);
        SingletonAwakened();
        state.IsAwakened = true;
    }

    protected sealed override void Start()
    {
        var state = State;
        if (state.IsStarted) return;
        PrintLog("Singleton {0} started on {1}", typeof(T).Name, GameObject.Name);
        SingletonStarted();
        state.IsStarted = true;
    }

    protected sealed override void OnDestroy()
    {
        var state = State;
        if (!ReferenceEquals(state._instance, this)) return;
        state.IsDestroyed = true;
        PrintLog("Singleton {0} destroyed on {1}", typeof(T).Name, GameObject.Name);
        SingletonDestroyed();
    }

    protected void PrintLog(string format, params object?[] args) => Trace(format, args);
    protected void PrintWarn(string format, params object?[] args) => Trace(format, args);
    protected void PrintError(string format, params object?[] args) => Trace(format, args);

    private void Trace(string format, object?[] args)
    {
        if (!PrintTrace) return;
        var message = string.Format(CultureInfo.InvariantCulture, format, args);
        Log.Info(typeof(T).Name, string.Format(CultureInfo.InvariantCulture, "<b>[{0}][{1}] {2} </b>",
            Time.FrameCount, typeof(T).Name.ToUpperInvariant(), message));
    }

    private sealed class SingletonState
    {
        public T? _instance;
        public bool IsAwakened;
        public bool IsStarted;
        public bool IsDestroyed;
    }
}
