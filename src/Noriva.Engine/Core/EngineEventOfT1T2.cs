namespace Noriva.Engine;

/// <summary>A list of handlers taking two arguments, invoked synchronously in order; adding twice calls twice.</summary>
public sealed class EngineEvent<T1, T2>
{
    private HandlerList<Action<T1, T2>> _handlers;

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action<T1, T2> handler) => _handlers.Add(handler);

    /// <summary>Removes one handler equal to <paramref name="handler"/>.</summary>
    public void RemoveListener(Action<T1, T2> handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T1 arg1, T2 arg2)
    {
        foreach (var h in _handlers.Snapshot)
            h(arg1, arg2);
    }
}
