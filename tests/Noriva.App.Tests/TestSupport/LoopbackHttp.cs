/*
 * Runs a small TCP server inside the test process, so that client code meets real sockets. The
 * constructor starts listening, publishes the address and launches the accept loop, which keeps
 * each client in a list and, when there is an answer, replies without awaiting the reply.
 * Disposing cancels the loop and closes the clients it kept, which is what ends a connection left
 * silent.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Noriva.App.Tests.TestSupport;

/// <summary>A bare HTTP listener on loopback: it answers with a fixed text, or accepts and never sends a byte.</summary>
public sealed class LoopbackHttp : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number can be read only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = [];
    private int _accepted;

    public LoopbackHttp(string? answer)
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = AcceptLoop(answer);
    }

    public string Url { get; }

    public int Accepted => Volatile.Read(ref _accepted);

    /// <summary>An address on loopback where nothing listens: connecting is refused.</summary>
    public static string RefusedUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    /// <summary>Waits, at most a few seconds of real time, until the listener has taken this many connections.</summary>
    public bool WaitForConnections(int count) => SpinWait.SpinUntil(() => Accepted >= count, TimeSpan.FromSeconds(10));

    private async Task AcceptLoop(string? answer)
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_clients)
                    _clients.Add(client);
                // Counted after the client is in the list, so a connection a test has waited for
                // is already one that Dispose will close.
                Interlocked.Increment(ref _accepted);
                if (answer is not null)
                    _ = Answer(client, answer);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (ObjectDisposedException)
        {
        }
    }

    private async Task Answer(TcpClient client, string answer)
    {
        var stream = client.GetStream();
        var buffer = new byte[8192];
        var seen = new StringBuilder();
        // A request head may arrive in several reads, so the text is gathered until the blank
        // line; a read of 0 means the peer closed first.
        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0)
                return;
            seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
        }
        var body = Encoding.UTF8.GetBytes(answer);
        // Content-Length counts UTF-8 bytes, not characters: "é" counts as 2.
        var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(head, _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
        client.Close();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_clients)
            foreach (var c in _clients)
                c.Dispose();
    }
}
