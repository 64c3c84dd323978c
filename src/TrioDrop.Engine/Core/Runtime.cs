using TrioDrop.Engine.Pooling;
using TrioDrop.Engine.Routines;
using TrioDrop.Engine.Scheduling;
using TrioDrop.Engine.Timing;
using TrioDrop.Engine.Tweening;

namespace TrioDrop.Engine;

/// <summary>
/// One running game: its clock, scenes, objects, routines, queue, templates, pool, systems and services.
/// The host calls <see cref="Frame"/> once per frame on the main thread. A frame runs, in order:
/// queued main-thread work, Start of new components, physics steps (FixedUpdate then the systems' step),
/// input (systems' early update), Update, routines and due invokes, systems' update (tweens), LateUpdate,
/// systems' late update, end-of-frame routines, the deferred destructions and scene switches, and finally the UI's
/// layout, so the next frame's presses find it where a window would have drawn it.
/// </summary>
public sealed class Runtime
{
    [ThreadStatic] private static Runtime? current;

    private readonly List<IFrameSystem> systems = [];
    private float fixedAccumulator;

    public Runtime(IWallClock? wallClock = null)
    {
        WallClock = wallClock ?? new SystemWallClock();
        Lifecycle = new Lifecycle();
        Routines = new RoutineScheduler(this);
        Ticks = new TickScheduler(this);
        Queue = new MainThreadQueue(() => Clock.Time);
        Scenes = new SceneManager(this);
        Tweens = new TweenSystem(Clock);
        // First in every phase, so tweens step before the systems installed later on first use.
        systems.Add(Tweens);
        current = this;
    }

    /// <summary>The runtime of the calling thread (the main thread of the game, or a test).</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no engine runtime on this thread");

    public static bool HasCurrent => current != null;

    public Clock Clock { get; } = new();
    public IWallClock WallClock { get; set; }
    public SceneManager Scenes { get; }
    public MainThreadQueue Queue { get; }
    public TemplateRegistry Templates { get; } = new();
    public ObjectPool Pool { get; } = new();

    internal int liveObjects;

    /// <summary>Objects made and not yet destroyed, in every scene: a figure that stays flat over a session.</summary>
    public int LiveObjects => liveObjects;
    public ServiceRegistry Services { get; } = new();
    public TweenSystem Tweens { get; }

    /// <summary>Most physics steps one frame may run; the rest of a long frame is dropped so a stall cannot snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Size of the screen (window) in pixels; the host keeps it in step with the window.</summary>
    public System.Numerics.Vector2 ScreenSize { get; set; } = new(1080, 1920);

    /// <summary>Frames per second the host should aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal TickScheduler Ticks { get; }

    /// <summary>Makes this runtime the current one of the calling thread, which becomes its main thread.</summary>
    /// <summary>An object's destruction has been carried out; nothing of the engine may keep it from here on.</summary>
    internal void ObjectDestroyed(GameObject obj)
    {
        liveObjects--;
        Pool.Forget(obj);
    }

    /// <summary>
    /// Adds a system; safe during a frame: the phases walk the list by index, so a system added from inside one
    /// runs from the next slot of that walk on and in every phase still to come.
    /// </summary>
    public void AddSystem(IFrameSystem system) => systems.Add(system);

    /// <summary>The runtime's system of type T, made with <paramref name="create"/> and added the first time it is asked for.</summary>
    public T GetOrAddSystem<T>(Func<Runtime, T> create) where T : class, IFrameSystem
    {
        var system = FindSystem<T>();
        if (system != null) return system;
        system = create(this);
        AddSystem(system);
        return system;
    }

    public T? FindSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame that lasted <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Frame(float realDeltaSeconds)
    {
        current = this;
        Clock.BeginFrame(realDeltaSeconds);
        Queue.RunDue();
        Lifecycle.RunPendingStarts();

        fixedAccumulator += Clock.DeltaTime;
        var steps = 0;
        var dt = Clock.FixedDeltaTime;
        while (fixedAccumulator >= dt && steps < MaxFixedStepsPerFrame)
        {
            fixedAccumulator -= dt;
            steps++;
            Lifecycle.RunFixedUpdates();
            for (var i = 0; i < systems.Count; i++) Guard(systems[i], static (x, d) => x.FixedStep(d), dt);
        }
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > dt) fixedAccumulator = 0;

        for (var i = 0; i < systems.Count; i++) Guard(systems[i], static (x, _) => x.EarlyUpdate(), 0);
        Lifecycle.RunUpdates();
        Routines.ResumeFrame();
        Ticks.Run();
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], static (x, _) => x.Update(), 0);
        Lifecycle.RunLateUpdates();
        for (var i = 0; i < systems.Count; i++) Guard(systems[i], static (x, _) => x.LateUpdate(), 0);
        Routines.ResumeEndOfFrame();

        Lifecycle.FlushDestroyQueue();
        Scenes.EndOfFrame();
        UI.UiLayout.Apply(this);
    }

    /// <summary>Runs frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed (tests, headless).</summary>
    public void Advance(float seconds, float frameSeconds = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (var i = 0; i < frames; i++) Frame(frameSeconds);
    }

    private static void Guard(IFrameSystem s, Action<IFrameSystem, float> call, float dt)
    {
        try { call(s, dt); }
        catch (Exception e)
        {
            Log.Fault(s.GetType().Name, $"system step", e);
        }
    }
}
