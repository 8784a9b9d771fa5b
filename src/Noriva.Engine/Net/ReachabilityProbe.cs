/*
 * Keeps a stored answer to whether the servers can be reached, so reading it never waits for the
 * network. Start runs a loop around ProbeOnceAsync, which tries the URLs in order until one
 * answers and stores the outcome. The forced-offline switch overrides the stored value and holds
 * back new probes.
 */
namespace Noriva.Engine.Net;

/// <summary>Reachability on the desktop: a light background HEAD of the app's servers every few seconds; any answer means reachable.</summary>
public sealed class ReachabilityProbe : IReachabilitySource, IDisposable
{
    private readonly string[] _urls;
    private readonly ReachabilityProbeOptions _options;
    private readonly NetworkSwitch? _network;
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Volatile because the background loop writes it while other threads may read it through
    /// Reachability.
    /// </summary>
    private volatile NetworkReachability _reachability;
    private Task? _loop;

    public ReachabilityProbe(IEnumerable<string> urls, ReachabilityProbeOptions? options = null, NetworkSwitch? network = null, HttpMessageHandler? handler = null)
    {
        _urls = [.. urls];
        _options = options ?? new ReachabilityProbeOptions();
        _network = network;
        _reachability = _options.Initial;
        _client = new HttpClient(handler ?? new SocketsHttpHandler { ConnectTimeout = _options.Timeout })
        {
            Timeout = _options.Timeout,
        };
    }

    /// <summary>The last probe's result; none while forced offline.</summary>
    public NetworkReachability Reachability =>
        _network?.ForcedOffline == true ? NetworkReachability.NotReachable : _reachability;

    /// <summary>Starts probing in the background.</summary>
    public void Start()
    {
        // The loop probes once straight away and then on each tick; a second Start keeps the
        // existing loop.
        _loop ??= Task.Run(async () =>
        {
            using var timer = new PeriodicTimer(_options.Interval);
            try
            {
                do
                    await ProbeOnceAsync(_stop.Token).ConfigureAwait(false);
                while (await timer.WaitForNextTickAsync(_stop.Token).ConfigureAwait(false));
            }
            catch (OperationCanceledException)
            {
            }
        });
    }

    /// <summary>Asks every configured server once and updates <see cref="Reachability"/>; reachable when any one answers.</summary>
    public async Task<NetworkReachability> ProbeOnceAsync(CancellationToken ct = default)
    {
        // The stored value stays untouched here, so once the switch is off, Reachability shows the
        // last stored result until another probe finishes.
        if (_network?.ForcedOffline == true)
            return NetworkReachability.NotReachable;
        var answered = false;
        foreach (var url in _urls)
        {
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Head, url);
                using var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
                answered = true; // any status at all: the server is there
                break;
            }
            catch (OperationCanceledException) when (ct.IsCancellationRequested)
            {
                // Only the caller's cancellation leaves the method; a client timeout raises the
                // same exception type but counts as no answer, and the next URL is tried.
                throw;
            }
            catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException)
            {
            }
        }
        // With an empty URL list nothing answers, so the result is NotReachable.
        _reachability = answered ? _options.WhenReachable : NetworkReachability.NotReachable;
        return _reachability;
    }

    public void Dispose()
    {
        // Cancelling comes first so that the loop can end before the client it uses is disposed;
        // the wait for it lasts one second at most.
        _stop.Cancel();
        try
        {
            _loop?.Wait(TimeSpan.FromSeconds(1));
        }
        catch (AggregateException)
        {
        }
        _client.Dispose();
        _stop.Dispose();
    }
}
