namespace Doodlewink.Platform.Core;

/// <summary>Engine-wide services by type (graphics device, event system, physics world, prefs, …).</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class
        => TryGet<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is registered.");

    /// <summary>A service is registered under <paramref name="type"/>.</summary>
    public bool Has(Type type) => services.ContainsKey(type);

    public void Remove<T>() where T : class => services.Remove(typeof(T));
}
