namespace Noriva.Engine;

/// <summary>A list of handlers taking one argument, invoked synchronously in order; adding twice calls twice.</summary>
public sealed class EngineEvent<T>
{
    private HandlerList<Action<T>> _handlers;

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action<T> handler) => _handlers.Add(handler);

    /// <summary>Removes one handler equal to <paramref name="handler"/>.</summary>
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T arg)
    {
        foreach (var h in _handlers.Snapshot)
            h(arg);
    }
}
