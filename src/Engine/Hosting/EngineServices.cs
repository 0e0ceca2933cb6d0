/*
 * Keeps one instance per service type in a dictionary, keyed by the type argument at the call and
 * not by the object's own class.
 */
namespace Engine.Hosting;

/// <summary>The platform implementations a host chose (web, files, preferences, ...), found by interface.</summary>
public sealed class EngineServices
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>
    /// Setting the same T again replaces the earlier instance; null throws before anything is
    /// stored.
    /// </summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service ?? throw new ArgumentNullException(nameof(service));

    public T Get<T>() where T : class =>
        TryGet<T>(out var service) ? service : throw new InvalidOperationException($"No {typeof(T).Name} was set up by the host.");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found)) { service = (T)found; return true; }
        service = null!;
        return false;
    }

    public bool Remove<T>() where T : class => _services.Remove(typeof(T));
}
