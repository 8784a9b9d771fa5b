namespace Noriva.Engine;

/// <summary>A list of handlers without arguments, invoked synchronously in order; adding twice calls twice.</summary>
public sealed class EngineEvent
{
    private HandlerList<Action> _handlers;

    public int ListenerCount => _handlers.Count;

    public void AddListener(Action handler) => _handlers.Add(handler);

    /// <summary>Removes one handler equal to <paramref name="handler"/>.</summary>
    public void RemoveListener(Action handler) => _handlers.Remove(handler);

    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        foreach (var h in _handlers.Snapshot)
            h();
    }
}
