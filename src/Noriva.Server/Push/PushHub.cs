using Noriva.Server.Storage;

namespace Noriva.Server.Push;

/// <summary>
/// The push channel: messages live in the database (<see cref="PushMessages"/>); the hub wakes this instance's waiting
/// polls when one arrives — at once for a message sent here, through <see cref="PushListener"/> for one sent elsewhere.
/// </summary>
public sealed class PushHub
{
    private readonly PushMessages _messages;
    private readonly TimeProvider _time;
    private readonly CancellationToken _stopping;
    private readonly Lock _gate = new();
    private TaskCompletionSource _next = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _open;

    /// <summary>A hub whose waiting polls are answered at once when the server is asked to stop.</summary>
    public PushHub(PushMessages messages, TimeProvider time, IHostApplicationLifetime lifetime)
    {
        _messages = messages;
        _time = time;
        // the host waits for open requests before it stops: a poll left waiting would hold the stop for its whole wait
        _stopping = lifetime.ApplicationStopping;
        _stopping.Register(Wake);
    }

    /// <summary>Polls of this instance open now (looking in the database or waiting).</summary>
    public int OpenPolls => Volatile.Read(ref _open);

    /// <summary>Number of the newest message (0 before the first).</summary>
    public Task<long> LastIdAsync(CancellationToken ct = default) => _messages.LastIdAsync(ct);

    /// <summary>Publishes a message to a topic and wakes every waiting poll.</summary>
    public async Task<PushMessage> SendAsync(string topic, string title, string body, IReadOnlyDictionary<string, string> data, string link = "")
    {
        var message = await _messages.AddAsync(topic, title, body, data, _time.GetUtcNow(), link);
        Wake();
        return message;
    }

    /// <summary>Wakes every waiting poll of this instance, which then looks in the database again.</summary>
    public void Wake()
    {
        TaskCompletionSource wake;
        lock (_gate)
        {
            wake = _next;
            _next = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        wake.TrySetResult();
    }

    /// <summary>
    /// Messages of the topics numbered after <paramref name="after"/>; waits up to <paramref name="wait"/> for one, or until the
    /// server is asked to stop. An empty answer carries the newest number read before the look, so a message stored right
    /// after the look is not skipped by the next poll.
    /// </summary>
    public async Task<PollResult> PollAsync(IReadOnlySet<string> topics, long after, TimeSpan wait, CancellationToken ct)
    {
        // a poll's wait is real time, also when the app's date runs faster than the wall clock
        var started = _time.GetTimestamp();
        Interlocked.Increment(ref _open);
        try
        {
            while (true)
            {
                Task next;
                // the wake-up is taken before the look, so a message stored in between is never slept through
                lock (_gate)
                    next = _next.Task;
                // numbers are committed in order, so every message above this one is in the look below or comes later
                var seen = Math.Max(after, await _messages.LastIdAsync(ct));
                var found = (await _messages.AfterAsync(after, ct)).Where(m => topics.Contains(m.Topic)).ToArray();
                if (found.Length > 0)
                    return new PollResult(found[^1].Id, found);
                var left = wait - _time.GetElapsedTime(started);
                if (left <= TimeSpan.Zero || _stopping.IsCancellationRequested)
                    return new PollResult(seen, []);
                try
                {
                    await next.WaitAsync(left, _time, ct);
                }
                catch (TimeoutException)
                {
                    return new PollResult(seen, []);
                }
            }
        }
        finally
        {
            Interlocked.Decrement(ref _open);
        }
    }
}
