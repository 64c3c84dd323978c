using TrioDrop.Engine;
using TrioDrop.Engine.Audio;
using TrioDrop.Engine.Events;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Resources;
using TrioDrop.Engine.Settings;
using TrioDrop.Engine.Storage;
using TrioDrop.Platform;

namespace TrioDrop.Game.Shell;

/// <summary>
/// Home of every game singleton (<c>StageManager.Instance</c>, <c>LevelDifficulty.Instance</c>, the analytics
/// pipeline, the singleton components, the per-run values). One context belongs to one runtime and is found
/// through its services, so a test that makes a fresh runtime starts from a clean game.
/// Engine services the game needs and nobody registered are filled with a stand-in and a log line.
/// </summary>
public sealed class GameContext
{
    private const string LogSource = "GameContext";
    private readonly Dictionary<Type, object> singletons = new();
    private readonly object gate = new();

    public GameContext(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>The context of the runtime current on this thread, created on first use.</summary>
    public static GameContext Current => Of(Runtime.Current);

    public static GameContext Of(Runtime runtime)
    {
        var context = runtime.Services.Find<GameContext>();
        if (context is not null) return context;
        context = new GameContext(runtime);
        runtime.Services.Set(context);
        return context;
    }

    /// <summary>Drops every singleton of the runtime's game; the next access builds them again.</summary>
    public static GameContext Reset(Runtime runtime)
    {
        var context = new GameContext(runtime);
        runtime.Services.Set(context);
        return context;
    }

    public EventBus<UBusEvent> Bus => Resolve(static _ => new EventBus<UBusEvent>());

    public PreferenceStore Preferences => Service(static () => new PreferenceStore(), "an in-memory preference store; progress will not be kept", LogLevel.Warning);

    public AssetFolder Assets => Service(static () => new AssetFolder(), "the assets folder next to the executable");

    public GameSettings Settings => Service(static () => GameSettings.FromValues([]), "empty settings");

    public ILocaleService Locale => Service<ILocaleService>(static () => new ProcessLocaleService(), "the process locale");

    /// <summary>Sound clips by resource name, read through the assets folder once each.</summary>
    public ClipLibrary Clips
    {
        get
        {
            var assets = Assets;
            return Service(() => new ClipLibrary(assets.LoadBytes), "clips from the assets folder");
        }
    }

    public IHaptics Haptics => Service<IHaptics>(static () => new CountingHaptics(), "haptics that only count pulses");

    /// <summary>The singleton of type T, made by <paramref name="create"/> the first time it is asked for.</summary>
    public T Resolve<T>(Func<GameContext, T> create) where T : class
    {
        lock (gate)
        {
            if (singletons.TryGetValue(typeof(T), out var existing)) return (T)existing;
        }
        // Built outside the lock: a constructor may resolve other singletons.
        var made = create(this);
        lock (gate)
        {
            if (singletons.TryGetValue(typeof(T), out var raced)) return (T)raced;
            singletons[typeof(T)] = made;
            return made;
        }
    }

    public T? Find<T>() where T : class
    {
        lock (gate) return singletons.TryGetValue(typeof(T), out var s) ? (T)s : null;
    }

    /// <summary>Puts a ready-made singleton in place (start-up wiring, tests).</summary>
    public void Set<T>(T value) where T : class
    {
        lock (gate) singletons[typeof(T)] = value;
    }

    private T Service<T>(Func<T> fallback, string description, LogLevel level = LogLevel.Info) where T : class
    {
        var service = Runtime.Services.Find<T>();
        if (service is not null) return service;
        Log.Write(level, LogSource, $"no {typeof(T).Name} registered; using {description}");
        service = fallback();
        Runtime.Services.Set(service);
        return service;
    }
}
