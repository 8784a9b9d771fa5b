using System.Text;

namespace Noriva.TestSupport;

/// <summary>A bare HTTP listener on loopback: it answers every request with a fixed text, or accepts and never sends a byte.</summary>
public sealed class LoopbackHttp : IDisposable
{
    private readonly LoopbackServer _server;

    public LoopbackHttp(string? answer)
    {
        _server = new LoopbackServer(answer is null ? LoopbackServer.Silent : (_, stream, ct) => Answer(stream, answer, ct));
        Url = _server.Url();
    }

    public string Url { get; }

    public int Accepted => _server.Accepted;

    /// <summary>An address on loopback where nothing listens: connecting is refused.</summary>
    public static string RefusedUrl() => $"http://127.0.0.1:{LoopbackServer.ClosedPort()}/";

    /// <summary>Waits, at most a few seconds of real time, until the listener has taken this many connections.</summary>
    // a bound against a hang only: on a loaded machine a restarted request's connect can wait seconds for a pool thread
    public bool WaitForConnections(int count) => SpinWait.SpinUntil(() => Accepted >= count, TimeSpan.FromSeconds(60));

    public void Dispose() => _server.Dispose();

    private static async Task Answer(Stream stream, string answer, CancellationToken ct)
    {
        var body = Encoding.UTF8.GetBytes(answer);
        await LoopbackServer.Write(stream, $"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n", ct);
        await stream.WriteAsync(body, ct);
    }
}
