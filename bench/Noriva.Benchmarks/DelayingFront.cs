using System.Net;
using System.Net.Sockets;

namespace Noriva.Benchmarks;

/// <summary>
/// A TCP front on loopback that holds each request's first bytes for a fixed delay before passing them on, as a
/// round trip of a real network would; answers flow back at once. A request is the first bytes of a connection or the
/// first after an answer came back on it, so a request whose headers and body come in two writes waits once.
/// </summary>
internal sealed class DelayingFront : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Uri _target;
    private readonly TimeSpan _delay;

    public DelayingFront(Uri target, TimeSpan delay)
    {
        _target = target;
        _delay = delay;
        _listener.Start();
        BaseUrl = new UriBuilder(target) { Port = ((IPEndPoint)_listener.LocalEndpoint).Port }.Uri;
        _ = AcceptAsync();
    }

    /// <summary>The server's base URL with the front's port.</summary>
    public Uri BaseUrl { get; }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = ServeAsync(client);
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        using (var server = new TcpClient())
        {
            try
            {
                client.NoDelay = true;
                server.NoDelay = true;
                await server.ConnectAsync(_target.Host, _target.Port, _stop.Token);
                var up = client.GetStream();
                var down = server.GetStream();
                var turn = new Turn();
                await Task.WhenAny(ForwardAsync(up, down, turn, request: true), ForwardAsync(down, up, turn, request: false));
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // a closed connection ends its pair
            }
        }
    }

    private async Task ForwardAsync(Stream from, Stream to, Turn turn, bool request)
    {
        var buffer = new byte[64 * 1024];
        while (true)
        {
            var n = await from.ReadAsync(buffer, _stop.Token);
            if (n == 0)
                return;
            if (request && turn.NewRequest)
            {
                turn.NewRequest = false;
                await Task.Delay(_delay, _stop.Token);
            }
            else if (!request)
                turn.NewRequest = true;
            await to.WriteAsync(buffer.AsMemory(0, n), _stop.Token);
        }
    }

    /// <summary>Whose turn it is on one connection: the next bytes from the client begin a new request.</summary>
    private sealed class Turn
    {
        public volatile bool NewRequest = true;
    }
}
