using System.Collections.Concurrent;

namespace Noriva.Engine.Threading;

/// <summary>Work posted from other threads, run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>Work waiting for the next drain.</summary>
    public int Count => _pending.Count;

    /// <summary>Runs everything posted before this call; called once per frame by the world.</summary>
    public void Drain()
    {
        // work posted while draining (a check that looks again next frame) waits for the next drain
        for (var n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--)
            action();
    }
}
