using System.Collections.Concurrent;

namespace Noriva.Engine.Threading;

/// <summary>Work posted from other threads, run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>Runs everything posted so far; called once per frame by the world.</summary>
    public void Drain()
    {
        while (_pending.TryDequeue(out var action))
            action();
    }
}
