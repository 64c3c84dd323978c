namespace TrioDrop.Engine;

/// <summary>Services of one runtime keyed by type: platform services, the game's context. Replaced freely in tests.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} registered with the runtime");

    public bool Remove<T>() where T : class => services.Remove(typeof(T));
}
