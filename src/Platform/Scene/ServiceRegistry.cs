namespace TavroPaint.Platform.Scene;

/// <summary>Platform services (ports, managers) registered by type on one engine.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No service {typeof(T).Name} is registered.");

    /// <summary>Takes the service out of the registry: the one registered, or none.</summary>
    public T? Remove<T>() where T : class => _services.Remove(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service, or one made (and registered) by the factory.</summary>
    public T GetOrAdd<T>(Func<T> factory) where T : class
    {
        var s = Find<T>();
        if (s is not null) return s;
        s = factory();
        Register(s);
        return s;
    }
}
