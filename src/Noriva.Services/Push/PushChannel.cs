using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Noriva.Services.Push;

/// <summary>
/// The one connection to the reference server's push channel, on a background task: register once, then long-poll
/// the subscribed topics after the last message seen. A failure waits (1 s, doubling up to 30 s) before the next try;
/// a topic change or the network's return wakes it at once. The callbacks run on the background task.
/// </summary>
public sealed class PushChannel : IDisposable
{
    /// <summary>Seconds the server may hold a poll open.</summary>
    public const int PollWaitSeconds = 25;

    // an empty answer that came back sooner than this waits out the rest, so a server answering at once never makes the loop spin
    private static readonly TimeSpan s_quietPoll = TimeSpan.FromSeconds(1);

    private readonly string _baseUrl;
    private readonly Func<bool> _offline;
    private readonly Func<TimeSpan, CancellationToken, Task> _delay;
    private readonly HttpClient _http;
    private readonly CancellationTokenSource _stop = new();
    private readonly Lock _gate = new();
    private string[] _topics = [];
    private CancellationTokenSource _wake = new();
    private Task? _loop;
    private bool _stopped;
    private int _attempts;

    /// <param name="baseUrl">The channel's base URL, ending with "/".</param>
    /// <param name="offline">True while the network is forced off: no attempt is made.</param>
    /// <param name="delay">Waits between tries (tests pass their own; the default is real time).</param>
    public PushChannel(string baseUrl, Func<bool>? offline = null, Func<TimeSpan, CancellationToken, Task>? delay = null,
        HttpMessageHandler? handler = null)
    {
        _baseUrl = baseUrl;
        _offline = offline ?? (() => false);
        _delay = delay ?? Task.Delay;
        _http = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10), MaxConnectionsPerServer = 2 })
        {
            Timeout = TimeSpan.FromSeconds(PollWaitSeconds + 15),
        };
    }

    /// <summary>The registration token; runs once per channel.</summary>
    public Action<string>? TokenReceived { get; set; }

    /// <summary>Each message, in the order of its number.</summary>
    public Action<PushMessage>? MessageReceived { get; set; }

    /// <summary>A try failed (first of a streak: true), with the reason and the wait before the next one.</summary>
    public Action<string, TimeSpan, bool>? Failed { get; set; }

    /// <summary>A poll answered after failures.</summary>
    public Action? Recovered { get; set; }

    /// <summary>Requests made so far (registrations and polls).</summary>
    public int Attempts => Volatile.Read(ref _attempts);

    /// <summary>Number of the last message seen, or null before the registration.</summary>
    public long? LastId { get; private set; }

    /// <summary>Starts the loop once.</summary>
    public void Start()
    {
        lock (_gate)
        {
            if (!_stopped)
                _loop ??= Task.Run(RunAsync);
        }
    }

    /// <summary>The topics the next poll asks for; a poll in flight is cut short and asked again.</summary>
    public void SetTopics(IEnumerable<string> topics)
    {
        lock (_gate)
            _topics = [.. topics];
        Wake();
    }

    /// <summary>Ends a wait (or a poll in flight) now: the topics changed, or the network switch moved.</summary>
    public void Wake()
    {
        CancellationTokenSource old;
        lock (_gate)
        {
            if (_stopped)
                return;
            old = _wake;
            _wake = new CancellationTokenSource();
        }
        // the old source is left to the collector: a loop that read its token may still link to it
        old.Cancel();
    }

    private async Task RunAsync()
    {
        try
        {
            await LoopAsync().ConfigureAwait(false);
        }
        finally
        {
            Release();
        }
    }

    private async Task LoopAsync()
    {
        string? token = null;
        var failures = 0;
        while (!_stop.IsCancellationRequested)
        {
            string[] topics;
            CancellationToken wake;
            lock (_gate)
            {
                topics = _topics;
                wake = _wake.Token;
            }
            using var attempt = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token, wake);
            try
            {
                if (_offline())
                    throw new HttpRequestException("no network");
                if (token is null)
                {
                    var (newToken, lastId) = PushAnswer.ReadRegistration(await SendAsync(HttpMethod.Post, "register", attempt.Token));
                    token = newToken;
                    LastId = lastId;
                    TokenReceived?.Invoke(token);
                }
                if (topics.Length == 0)
                {
                    await _delay(Timeout.InfiniteTimeSpan, attempt.Token); // until a topic comes
                    continue;
                }
                var started = Stopwatch.GetTimestamp();
                var (last, messages) = PushAnswer.ReadPoll(await SendAsync(HttpMethod.Get, PollQuery(topics), attempt.Token));
                if (failures > 0)
                    Recovered?.Invoke();
                failures = 0;
                foreach (var message in messages)
                {
                    if (_stop.IsCancellationRequested)
                        return;
                    MessageReceived?.Invoke(message);
                }
                LastId = Math.Max(LastId ?? 0, last);
                var took = Stopwatch.GetElapsedTime(started);
                if (messages.Count == 0 && took < s_quietPoll)
                    await _delay(s_quietPoll - took, attempt.Token);
            }
            catch (OperationCanceledException) when (_stop.IsCancellationRequested || wake.IsCancellationRequested)
            {
                // stopped, or woken: the loop looks again at once
            }
            catch (Exception e) when (_stop.IsCancellationRequested && e is HttpRequestException or IOException or ObjectDisposedException)
            {
                // the poll was abandoned while its answer came in
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or JsonException
                or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                failures++;
                var wait = PushBackoff.After(failures);
                Failed?.Invoke(e.Message, wait, failures == 1);
                try
                {
                    await _delay(wait, attempt.Token);
                }
                catch (OperationCanceledException)
                {
                }
            }
        }
    }

    private string PollQuery(string[] topics) => string.Create(CultureInfo.InvariantCulture,
        $"poll?topics={Uri.EscapeDataString(string.Join(',', topics))}&after={LastId ?? 0}&wait={PollWaitSeconds}");

    private async Task<string> SendAsync(HttpMethod method, string path, CancellationToken ct)
    {
        Interlocked.Increment(ref _attempts);
        using var request = new HttpRequestMessage(method, _baseUrl + path);
        if (method == HttpMethod.Post)
            request.Content = new FormUrlEncodedContent([]);
        using var response = await _http.SendAsync(request, ct).ConfigureAwait(false);
        var text = await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"HTTP {(int)response.StatusCode}: {text}");
        return text;
    }

    /// <summary>
    /// Stops without waiting: the poll in flight is cancelled, which closes its connection at once, so a server that
    /// is stopping is not held by it; the loop then ends by itself and lets go of its client.
    /// </summary>
    public void Dispose()
    {
        Task? loop;
        lock (_gate)
        {
            if (_stopped)
                return;
            _stopped = true;
            loop = _loop;
        }
        if (loop is null)
        {
            Release();
            return;
        }
        try
        {
            _stop.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // the loop had ended already, on a fault of its own
        }
    }

    private void Release()
    {
        lock (_gate)
        {
            _stopped = true;
            _wake.Dispose();
        }
        _http.Dispose();
        _stop.Dispose();
    }
}
