namespace Noriva.Server.Push;

/// <summary>The push channel's memory: recent messages by number and the long polls waiting for the next one.</summary>
public sealed class PushHub(TimeProvider time)
{
    private const int Keep = 500;
    private readonly Lock _gate = new();
    private readonly List<PushMessage> _messages = [];
    private TaskCompletionSource _next = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _lastId;

    /// <summary>Number of the newest message (0 before the first).</summary>
    public long LastId
    {
        get
        {
            lock (_gate)
                return _lastId;
        }
    }

    /// <summary>Publishes a message to a topic and wakes every waiting poll.</summary>
    public PushMessage Send(string topic, string title, string body, IReadOnlyDictionary<string, string> data, string link = "")
    {
        TaskCompletionSource wake;
        PushMessage message;
        lock (_gate)
        {
            message = new PushMessage(++_lastId, topic, title, body, data, time.GetUtcNow(), link);
            _messages.Add(message);
            if (_messages.Count > Keep)
                _messages.RemoveRange(0, _messages.Count - Keep);
            wake = _next;
            _next = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        wake.TrySetResult();
        return message;
    }

    /// <summary>
    /// Messages of the topics numbered after <paramref name="after"/>; waits up to <paramref name="wait"/> for one. The number
    /// answered with is the newest one looked at under the same lock, so a message sent right after an empty look is not skipped.
    /// </summary>
    public async Task<PollResult> PollAsync(IReadOnlySet<string> topics, long after, TimeSpan wait, CancellationToken ct)
    {
        var deadline = time.GetUtcNow() + wait;
        long seen;
        while (true)
        {
            Task next;
            lock (_gate)
            {
                seen = Math.Max(after, _lastId);
                var found = _messages.Where(m => m.Id > after && topics.Contains(m.Topic)).ToArray();
                if (found.Length > 0)
                    return new PollResult(found[^1].Id, found);
                next = _next.Task;
            }
            var left = deadline - time.GetUtcNow();
            if (left <= TimeSpan.Zero)
                return new PollResult(seen, []);
            try
            {
                await next.WaitAsync(left, time, ct);
            }
            catch (TimeoutException)
            {
                return new PollResult(seen, []);
            }
        }
    }
}
