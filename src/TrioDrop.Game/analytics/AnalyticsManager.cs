using System.Globalization;
using TrioDrop.Engine;
using TrioDrop.Engine.Platform;
using TrioDrop.Engine.Scheduling;
using TrioDrop.Game.Shell;

namespace TrioDrop.Game.Analytics;

/// <summary>
/// The game's side of analytics. Events and user properties are held back until the service's start-up check
/// has finished (whatever its result), then sent in the order they came, ahead of anything later. May be entered
/// from any thread: three locks guard the three caches and are always taken in the order callbacks, properties,
/// events. The check's continuation runs on the main thread.
/// </summary>
public sealed class AnalyticsManager
{
    private const string LogSource = "AnalyticsManager";

    private readonly List<Action<bool>> initializedMethods = [];
    private readonly List<AnalyticsEvent> eventCache = [];
    private readonly List<AttrEvent> attrCache = [];
    private readonly IAnalyticsService service;
    private readonly LogPolicy policy;
    private readonly MainThreadQueue mainThread;
    private AnalyticsStatus dependencyStatus = AnalyticsStatus.Unavailable;
    private volatile bool initialized;
    private bool hasinitialized;

    public AnalyticsManager(IAnalyticsService service, LogPolicy policy, MainThreadQueue mainThread)
    {
        this.service = service;
        this.policy = policy;
        this.mainThread = mainThread;
    }

    /// <summary>The pipeline of the current game. Take it on the main thread; the instance itself may be used anywhere.</summary>
    public static AnalyticsManager Instance => GameContext.Current.Resolve(Create);

    /// <summary>The start-up check has finished.</summary>
    public bool IsInitialized => initialized;

    public AnalyticsStatus DependencyStatus
    {
        get { lock (initializedMethods) return dependencyStatus; }
    }

    /// <summary>Starts the service's start-up check, once.</summary>
    public void Initialize()
    {
        lock (initializedMethods)
        {
            if (hasinitialized) return;
            hasinitialized = true;
        }
        Task<AnalyticsStatus> check;
        try
        {
            check = service.CheckDependenciesAsync();
        }
        catch (Exception e)
        {
            check = Task.FromException<AnalyticsStatus>(e);
        }
        mainThread.Await(check, OnChecked);
    }

    /// <summary>Calls <paramref name="initializedMethod"/> with whether the service is available, at once or once the check ends.</summary>
    public void Initialize(Action<bool> initializedMethod)
    {
        lock (initializedMethods)
        {
            if (initialized)
            {
                initializedMethod(dependencyStatus == AnalyticsStatus.Available);
                return;
            }
            Initialize();
            initializedMethods.Add(initializedMethod);
        }
    }

    /// <summary>Sampled, then sent now or cached until the check ends. Never throws.</summary>
    public void LogEvent(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes)
    {
        try
        {
            if (!policy.ShouldLog(eventId)) return;
            lock (eventCache)
            {
                // Until the flush has emptied the cache, later events queue behind the cached ones.
                if (initialized && eventCache.Count == 0) LogEventWithParam(eventId, attributes);
                else eventCache.Add(new AnalyticsEvent(eventId, attributes));
            }
        }
        catch (Exception e)
        {
            Log.Error(LogSource, $"event \"{eventId}\" lost: {e.Message}");
        }
    }

    public void SetUserProperty(string name, string property)
    {
        lock (attrCache)
        {
            if (initialized && attrCache.Count == 0) DirectSetUserProperty(name, property);
            else attrCache.Add(new AttrEvent(name, property));
        }
    }

    /// <summary>Sets a user property on the service now, bypassing the cache.</summary>
    public void DirectSetUserProperty(string name, string property)
    {
        try
        {
            service.SetUserProperty(name, property);
        }
        catch (Exception e)
        {
            Log.Error(LogSource, $"user property \"{name}\" not set: {e.Message}");
        }
    }

    /// <summary>Converts the attributes to the service's value kinds and sends the event now. Never throws.</summary>
    public void LogEventWithParam(string eventId, IEnumerable<KeyValuePair<string, object?>>? attributes)
    {
        List<AnalyticsParameter> parameters;
        try
        {
            parameters = Convert(attributes);
        }
        catch (Exception e)
        {
            Log.Error(LogSource, $"event \"{eventId}\" dropped: {e.Message}");
            return;
        }
        try
        {
            service.LogEvent(eventId, parameters);
        }
        catch (Exception e)
        {
            Log.Error(LogSource, $"event \"{eventId}\" not sent: {e.Message}");
        }
    }

    /// <summary>Ints and longs stay integers, floats and doubles become doubles, texts stay, bools become "True"/"False", the rest their text.</summary>
    public static List<AnalyticsParameter> Convert(IEnumerable<KeyValuePair<string, object?>>? attributes)
    {
        var list = new List<AnalyticsParameter>(attributes is ICollection<KeyValuePair<string, object?>> c ? c.Count : 6);
        if (attributes is null) return list;
        foreach (var (name, value) in attributes)
        {
            list.Add(value switch
            {
                int i => AnalyticsParameter.Of(name, i),
                long l => AnalyticsParameter.Of(name, l),
                float f => AnalyticsParameter.Of(name, (double)f),
                double d => AnalyticsParameter.Of(name, d),
                string s => AnalyticsParameter.Of(name, s),
                bool b => AnalyticsParameter.Of(name, b ? "True" : "False"),
                null => throw new ArgumentException($"parameter \"{name}\" has no value"),
                _ => AnalyticsParameter.Of(name, System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
            });
        }
        return list;
    }

    private void OnChecked(Task<AnalyticsStatus> check)
    {
        var status = AnalyticsStatus.Unavailable;
        if (check.IsCompletedSuccessfully) status = check.Result;
        else Log.Error(LogSource, $"analytics start-up check failed: {check.Exception?.GetBaseException().Message ?? "cancelled"}");
        lock (initializedMethods)
        {
            dependencyStatus = status;
            initialized = true;
            CallInitializedMethods();
        }
    }

    /// <summary>Entered with the callbacks lock held: callbacks, then cached properties, then cached events.</summary>
    private void CallInitializedMethods()
    {
        var available = dependencyStatus == AnalyticsStatus.Available;
        foreach (var callback in initializedMethods)
        {
            try { callback(available); }
            catch (Exception e) { Log.Fault(LogSource, "start-up callback", e); }
        }
        initializedMethods.Clear();
        lock (attrCache)
        {
            foreach (var attr in attrCache) DirectSetUserProperty(attr.eventId, attr.value);
            attrCache.Clear();
        }
        lock (eventCache)
        {
            foreach (var cached in eventCache) LogEventWithParam(cached.eventId, cached.attributes);
            eventCache.Clear();
        }
    }

    private static AnalyticsManager Create(GameContext context)
    {
        var service = context.Runtime.Services.Find<IAnalyticsService>();
        if (service is null)
        {
            Log.Warning(LogSource, "no analytics service registered; events are dropped");
            service = new DroppingAnalyticsService();
        }
        return new AnalyticsManager(service, context.Resolve(LogPolicy.Create), context.Runtime.Queue);
    }

    private sealed class DroppingAnalyticsService : IAnalyticsService
    {
        public Task<AnalyticsStatus> CheckDependenciesAsync() => Task.FromResult(AnalyticsStatus.Unavailable);
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) { }
        public void SetUserProperty(string name, string value) { }
    }
}
