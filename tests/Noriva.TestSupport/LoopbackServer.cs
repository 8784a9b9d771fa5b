/*
 * Accepts TCP connections on a loopback port and serves each one on its own task:
 * ReceivedRequest.Read parses a single request, the request is added to Received, and the handler
 * given to the constructor writes the raw answer. The connection closes when the handler ends, so
 * it carries one request at most. Disposal cancels one shared token, which ends the accept loop,
 * pending reads and handlers that honour it.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Noriva.TestSupport;

/// <summary>A raw HTTP/1.1 server on 127.0.0.1 whose handler writes the answer bytes itself, so tests control pacing and framing.</summary>
public sealed class LoopbackServer : IAsyncDisposable, IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the real number back, which works once
    /// Start has bound it.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, Stream, CancellationToken, Task> _handler;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _accepted;

    public LoopbackServer(Func<ReceivedRequest, Stream, CancellationToken, Task> handler)
    {
        _handler = handler;
        _listener.Start();
        // Started last, because the loop needs the handler and a listening socket at once.
        _loop = Task.Run(AcceptLoop);
    }

    public string Url(string path = "/") => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}{path}";

    /// <summary>
    /// Connection tasks add under a lock on this list, so code that reads it while requests may
    /// still arrive should take the same lock.
    /// </summary>
    public List<ReceivedRequest> Received { get; } = [];

    /// <summary>Connections taken so far, whether or not a request came on them.</summary>
    public int Accepted => Volatile.Read(ref _accepted);

    /// <summary>A port nothing listens on.</summary>
    public static int ClosedPort()
    {
        // Binding port 0 makes the system choose a free number; stopping the listener releases it,
        // so a connect there finds no listener.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public static Task Write(Stream s, string text, CancellationToken ct) => s.WriteAsync(Encoding.UTF8.GetBytes(text), ct).AsTask();

    public static async Task Respond(Stream s, int code, string reason, string body, CancellationToken ct)
    {
        // Content-Length counts bytes, not characters: "é" is one character but two bytes in
        // UTF-8.
        var bytes = Encoding.UTF8.GetBytes(body);
        await Write(s, $"HTTP/1.1 {code} {reason}\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n", ct);
        await s.WriteAsync(bytes, ct);
    }

    /// <summary>A handler that reads the request and never sends a byte, until the server stops.</summary>
    public static Task Silent(ReceivedRequest request, Stream stream, CancellationToken ct) => Task.Delay(Timeout.Infinite, ct);

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            // Waits for the accept loop only, for at most five seconds; connection tasks are
            // cancelled but not awaited.
            await _loop.WaitAsync(TimeSpan.FromSeconds(5));
        }
        catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException or TimeoutException)
        {
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            Interlocked.Increment(ref _accepted);
            // Not awaited, so a slow or silent handler does not hold up the next accept.
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    var stream = client.GetStream();
                    try
                    {
                        var request = await ReceivedRequest.Read(stream, _stop.Token);
                        lock (Received)
                            Received.Add(request);
                        await _handler(request, stream, _stop.Token);
                    }
                    catch (Exception ex) when (ex is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
                    {
                    }
                }
            });
        }
    }
}

/// <summary>What the loopback server read: request line, headers and body.</summary>
public sealed record ReceivedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body)
{
    public static async Task<ReceivedRequest> Read(Stream stream, CancellationToken ct)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reads byte by byte up to the blank line that ends the headers, so no body byte is
        // consumed here and the body read below starts at the right place.
        while (buffer.Count < 4 || !(buffer[^4] == '\r' && buffer[^3] == '\n' && buffer[^2] == '\r' && buffer[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, ct) == 0)
                throw new IOException("closed");
            buffer.Add(one[0]);
        }
        var head = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var parts = head[0].Split(' ');
        var headers = head.Skip(1).Select(h => h.Split(':', 2)).ToDictionary(h => h[0].Trim(), h => h[1].Trim(), StringComparer.OrdinalIgnoreCase);
        var body = "";
        // Without a positive Content-Length the body stays empty and nothing more is read.
        if (headers.TryGetValue("Content-Length", out var len) && int.Parse(len, CultureInfo.InvariantCulture) > 0)
        {
            var bytes = new byte[int.Parse(len, CultureInfo.InvariantCulture)];
            await stream.ReadExactlyAsync(bytes, ct);
            body = Encoding.UTF8.GetString(bytes);
        }
        return new ReceivedRequest(parts[0], parts[1], headers, body);
    }
}
