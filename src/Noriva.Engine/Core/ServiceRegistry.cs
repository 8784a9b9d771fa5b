namespace Noriva.Engine;

/// <summary>The services one world runs with (preferences, log, web, facts...), by type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T Get<T>() where T : class =>
        _services.TryGetValue(typeof(T), out var s) ? (T)s
            : throw new InvalidOperationException($"No {typeof(T).Name} in this world.");

    public T? Find<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The world's own <typeparamref name="T"/>, made by <paramref name="create"/> on first use: state that a new world starts afresh.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (Find<T>() is { } found)
            return found;
        var made = create();
        Set(made);
        return made;
    }
}
