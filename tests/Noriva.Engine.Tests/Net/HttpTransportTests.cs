/*
 * Drives HttpTransport over real sockets on the local machine. A test that needs an answer starts
 * a LoopbackServer whose handler writes the raw response, sends a WebRequest through its own
 * transport, and polls with Bounded.Until, because the request ends on another thread. Only after
 * that wait does it read the result, or the server's Received list for what arrived on the wire.
 * The transport is declared after the server, so it is disposed first, while the server is still
 * there.
 */
using Noriva.Engine.Net;

namespace Noriva.Engine.Tests.Net;

public sealed class HttpTransportTests
{
    [Fact]
    public async Task Get_returns_text_bytes_and_code()
    {
        await using var server = new LoopbackServer((_, s, ct) => LoopbackServer.Respond(s, 200, "OK", "{\"status\":\"OK\"}", ct));
        using var transport = new HttpTransport();
        var request = WebRequest.Get(server.Url("/surah?x=1")).Send(transport);
        Bounded.Until(() => request.IsDone, "the GET ends");

        Assert.Null(request.Error);
        Assert.Equal("{\"status\":\"OK\"}", request.Text);
        // The body is plain ASCII, so its 15 characters are 15 bytes.
        Assert.Equal(15, request.Bytes.Length);
        Assert.Equal(1f, request.Progress);
        Assert.Equal(200, request.ResponseCode);
        // The recorded path includes the query string, so this also shows that the query is sent
        // on unchanged.
        Assert.Equal(("GET", "/surah?x=1"), (server.Received[0].Method, server.Received[0].Path));
    }

    [Fact]
    public async Task Form_post_is_sent_form_encoded_in_field_order()
    {
        await using var server = new LoopbackServer((_, s, ct) => LoopbackServer.Respond(s, 200, "OK", "ok", ct));
        using var transport = new HttpTransport();
        var form = new WebForm()
            .AddField("email", "budi@contoh.id")
            .AddField("nama", "Budi Santoso")
            .AddField("password", "a&b=c+d%")
            .AddField("kota", "Yogyakarta/DIY");
        var request = WebRequest.Post(server.Url("/sign_up"), form).Send(transport);
        Bounded.Until(() => request.IsDone, "the POST ends");

        var received = server.Received[0];
        Assert.Equal("POST", received.Method);
        // Only the start is compared, so a charset suffix on the header would still pass.
        Assert.StartsWith("application/x-www-form-urlencoded", received.Headers["Content-Type"], StringComparison.Ordinal);
        // Reserved characters in values must be escaped or the server would split the fields
        // wrongly: a&b=c+d% becomes a%26b%3Dc%2Bd%25. A space becomes +, which is why a literal +
        // has to travel as %2B.
        Assert.Equal("email=budi%40contoh.id&nama=Budi+Santoso&password=a%26b%3Dc%2Bd%25&kota=Yogyakarta%2FDIY", received.Body);
    }

    [Fact]
    public async Task An_error_status_gives_the_status_line_and_keeps_the_body()
    {
        await using var server = new LoopbackServer((_, s, ct) => LoopbackServer.Respond(s, 404, "Not Found", "no such surah", ct));
        using var transport = new HttpTransport();
        var request = WebRequest.Get(server.Url("/missing")).Send(transport);
        Bounded.Until(() => request.IsDone, "the request ends");

        // For an error status, Error is the status line itself, while Text and ResponseCode stay
        // readable beside it.
        Assert.Equal("HTTP/1.1 404 Not Found", request.Error);
        Assert.Equal("no such surah", request.Text);
        Assert.Equal(404, request.ResponseCode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Progress_moves_across_a_slow_body(bool chunked)
    {
        // Starts at zero, so the handler stops after a part until the test releases it. This lets
        // the test look at progress between parts without depending on timing.
        using var next = new SemaphoreSlim(0);
        var part = new string('a', 40_000);
        await using var server = new LoopbackServer(async (_, s, ct) =>
        {
            await LoopbackServer.Write(s, chunked
                ? "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\nConnection: close\r\n\r\n"
                : $"HTTP/1.1 200 OK\r\nContent-Length: {part.Length * 3}\r\nConnection: close\r\n\r\n", ct);
            for (var i = 0; i < 3; i++)
            {
                await LoopbackServer.Write(s, chunked ? $"{part.Length:x}\r\n{part}\r\n" : part, ct);
                await s.FlushAsync(ct);
                // Waits after the first and second part only, which matches the two Release calls
                // in the test; a third wait would never be let through.
                if (i < 2)
                    await next.WaitAsync(ct);
            }
            // A zero-length chunk marks the end of a chunked body. The other form ends when
            // Content-Length bytes have arrived.
            if (chunked)
                await LoopbackServer.Write(s, "0\r\n\r\n", ct);
        });
        using var transport = new HttpTransport();
        var request = WebRequest.Get(server.Url("/big.mp3")).Send(transport);

        Bounded.Until(() => request.Progress > 0, "the first part arrives");
        var first = request.Progress;
        Assert.False(request.IsDone);
        Assert.Null(request.Error);
        // 40,000 of 120,000 bytes is about 0.333. A chunked response announces no total, so there
        // the test asks only that progress rises and stays below 1 until the end.
        if (!chunked)
            Assert.InRange(first, 0.3f, 0.34f); // a third of the announced length
        next.Release();
        Bounded.Until(() => request.Progress > first, "the second part moves progress on");
        Assert.True(request.Progress < 1f);
        next.Release();
        Bounded.Until(() => request.IsDone, "the body ends");
        Assert.Equal(1f, request.Progress);
        Assert.Equal(part.Length * 3, request.Bytes.Length);
    }

    [Fact]
    public void A_refused_connection_reports_cannot_connect()
    {
        using var transport = new HttpTransport();
        var request = WebRequest.Get($"http://127.0.0.1:{LoopbackServer.ClosedPort()}/").Send(transport);
        Bounded.Until(() => request.IsDone, "the connection is refused");
        Assert.Equal("Cannot connect to destination host", request.Error);
        // No response ever arrived, so there is no status code to report and it stays 0.
        Assert.Equal(0, request.ResponseCode);
    }

    [Fact]
    public async Task Abort_and_silence_end_a_request_that_never_answers()
    {
        await using var server = new LoopbackServer((_, _, ct) => Task.Delay(Timeout.Infinite, ct));
        // The short idle limit keeps the second half of the test quick. The abort below has to
        // come within these 300 ms, or the first request would end as a timeout instead.
        using var transport = new HttpTransport(new HttpTransportOptions { IdleTimeout = TimeSpan.FromMilliseconds(300) });

        var aborted = WebRequest.Get(server.Url("/a")).Send(transport);
        Bounded.Until(() => server.Received.Count >= 1, "the server has the request");
        aborted.Abort();
        // There is no wait here: Abort has already ended the request when it returns.
        Assert.True(aborted.IsDone);
        Assert.Equal("Request aborted", aborted.Error);

        // Waiting out this request's idle limit also takes the aborted one past its own, so the
        // last assertion can show that its error was not replaced.
        var silent = WebRequest.Get(server.Url("/b")).Send(transport);
        Bounded.Until(() => silent.IsDone, "the idle limit passes");
        Assert.Equal("Request timeout", silent.Error);
        Assert.Equal("Request aborted", aborted.Error); // the aborted one was not touched again
    }

    [Fact]
    public async Task Disposing_aborts_a_running_request_and_keeps_an_answer_already_in()
    {
        await using var server = new LoopbackServer((r, s, ct) => r.Path == "/ayat"
            ? LoopbackServer.Respond(s, 200, "OK", "ayat", ct)
            : LoopbackServer.Silent(r, s, ct));
        using var transport = new HttpTransport();

        var answered = WebRequest.Get(server.Url("/ayat")).Send(transport);
        Bounded.Until(() => answered.IsDone, "the answer is in");
        // Disposing a finished request leaves its result readable and does not turn it into an
        // aborted one.
        answered.Dispose();
        Assert.Equal(((string?)null, "ayat", 200), (answered.Error, answered.Text, answered.ResponseCode));

        var running = WebRequest.Get(server.Url("/silent")).Send(transport);
        // The count is 2 because the earlier /ayat request is still in the list. Waiting for it
        // makes sure that Dispose meets a request already under way.
        Bounded.Until(() => server.Received.Count >= 2, "the server has the request");
        running.Dispose();
        Assert.Equal((true, "Request aborted"), (running.IsDone, running.Error));
    }

    [Fact]
    public async Task When_done_runs_on_the_transports_thread_with_nobody_looking()
    {
        // the answer waits until the action is in place, so it cannot run at once on this thread
        var registered = new TaskCompletionSource();
        await using var server = new LoopbackServer(async (_, s, ct) =>
        {
            await registered.Task.WaitAsync(ct);
            await LoopbackServer.Respond(s, 200, "OK", "ayat", ct);
        });
        using var transport = new HttpTransport();
        using var ended = new ManualResetEventSlim();
        string? text = null;
        // Starts as the test's own thread id, so the final NotEqual holds only if the action has
        // run and stored a different one.
        var thread = Environment.CurrentManagedThreadId;
        var request = WebRequest.Get(server.Url("/f")).Send(transport);
        request.WhenDone(r =>
        {
            text = r.Text;
            thread = Environment.CurrentManagedThreadId;
            // Set comes last, so text and thread are already written when the waiting test wakes.
            ended.Set();
        });
        registered.SetResult();

        // Waits on the event and never reads the request, since a look at IsDone or Text could
        // itself be what brings the action to run.
        Assert.True(ended.Wait(TimeSpan.FromSeconds(10)), "the answer came");
        Assert.Equal("ayat", text);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void A_malformed_url_fails_at_once()
    {
        using var transport = new HttpTransport();
        var request = WebRequest.Get("not a url").Send(transport);
        // Checked without waiting: the request is already done when Send returns.
        Assert.True(request.IsDone);
        Assert.Equal("Malformed URL", request.Error);
    }
}
