namespace Tumbeli.Engine.Core;

// One service per type (one object may fill several), put in by whoever makes the world; the namespaces above show
// theirs as world properties.
public sealed partial class World
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly List<object> _serviceOrder = [];

    /// <summary>Puts a service of type T in the world, replacing the one there was.</summary>
    internal void SetService<T>(T service) where T : class
    {
        _services.TryGetValue(typeof(T), out var old);
        _services[typeof(T)] = service;
        if (old != null && !_services.ContainsValue(old))
            _serviceOrder.Remove(old);
        if (!_serviceOrder.Contains(service))
            _serviceOrder.Add(service);
    }

    /// <summary>The world's service of type T; throws when the world has none.</summary>
    internal T Service<T>() where T : class =>
        FindService<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}.");

    /// <summary>The world's service of type T, or null.</summary>
    internal T? FindService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // Last in, first out, as each may use those put in before it.
    private void DisposeServices()
    {
        for (var i = _serviceOrder.Count - 1; i >= 0; i--)
            (_serviceOrder[i] as IDisposable)?.Dispose();
    }
}
