/*
 * Checks ScriptedTransport, which answers requests from rules matched by URL, together with the
 * WebRequest behaviour that shows through it. Time comes from a ManualClock that the tests move by
 * hand, so delays of many seconds pass at once and the boundaries are exact. Delays and progress
 * steps count from the moment a request is sent. A scripted request changes state when it is
 * looked at, so a test moves the clock first and then reads the request.
 */
using Noriva.Engine.Net;

namespace Noriva.Engine.Tests.Net;

/// <summary>
/// The last test replaces the process-wide World.Current, so this class must not run beside others
/// that depend on it.
/// </summary>
[Collection(Noriva.Engine.Tests.Platform.CurrentWorldCollection.Name)]
public sealed class ScriptedTransportTests
{
    private const string Url = "http://content.test/ayat_list";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test inherits another's time.
    /// </summary>
    private readonly ManualClock _clock = new();

    [Fact]
    public void Progress_steps_then_answer_on_the_clock()
    {
        var transport = new ScriptedTransport(_clock)
            .On(Url, ScriptedResponse.Ok("{\"ok\":1}").ProgressAt(1, 0.25f).ProgressAt(2, 0.5f).After(3));
        // Sending at 10 rather than 0 shows that script times are offsets from the send: the steps
        // at 1 and 2 fall at 11 and 12, and the end falls at 13. At 12.9 progress is still 0.5, so
        // it jumps between steps and is not interpolated.
        _clock.Set(10);
        var request = WebRequest.Get(Url).Send(transport);

        (double At, float Progress, bool Done)[] expected = [(10.5, 0f, false), (11, 0.25f, false), (12.9, 0.5f, false), (13, 1f, true)];
        foreach (var (at, progress, done) in expected)
        {
            _clock.Set(at);
            Assert.Equal(progress, request.Progress);
            Assert.Equal(done, request.IsDone);
            Assert.Null(request.Error);
        }
        Assert.Equal("{\"ok\":1}", request.Text);
        Assert.Equal(200, request.ResponseCode);
    }

    [Fact]
    public void A_stalled_request_keeps_its_progress_and_never_ends()
    {
        var transport = new ScriptedTransport(_clock).On(Url, ScriptedResponse.Never().ProgressAt(0.5, 0.3f));
        var request = WebRequest.Get(Url).Send(transport);
        _clock.Advance(1);
        Assert.Equal(0.3f, request.Progress);
        _clock.Advance(1000);
        Assert.Equal(0.3f, request.Progress);
        Assert.False(request.IsDone);
        Assert.Null(request.Error);
        // Text is empty rather than null while no answer has come.
        Assert.Equal("", request.Text);
    }

    /// <summary>
    /// Each row holds a label, the response, and the expected error, text and code. Status
    /// responses keep their code and body; the failures without an HTTP answer have code 0 and
    /// empty text.
    /// </summary>
    public static TheoryData<string, ScriptedResponse, string, string, int> Failures => new()
    {
        { "404", ScriptedResponse.Status(404, "tidak ada"), "HTTP/1.1 404 Not Found", "tidak ada", 404 },
        { "500", ScriptedResponse.Status(500), "HTTP/1.1 500 Internal Server Error", "", 500 },
        { "refused", ScriptedResponse.Refused(), "Cannot connect to destination host", "", 0 },
        { "timeout", ScriptedResponse.TimedOut(), "Request timeout", "", 0 },
        { "eof", ScriptedResponse.Error("java.io.EOFException"), "java.io.EOFException", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Failures_end_with_their_error_text_after_the_delay(string name, ScriptedResponse response, string error, string text, int code)
    {
        // The name only labels the row in the test results; the discard counts as a use of the
        // parameter.
        _ = name;
        // The delay is added here, so every row goes through the same two-second wait.
        var transport = new ScriptedTransport(_clock).On(Url, response.After(2));
        var request = WebRequest.Get(Url).Send(transport);
        _clock.Advance(1.999);
        Assert.False(request.IsDone);
        Assert.Null(request.Error); // none while running
        // Brings the clock to 2, the exact end of the delay: the request ends on reaching that
        // time, not only after passing it.
        _clock.Advance(0.001);
        Assert.True(request.IsDone);
        Assert.Equal(error, request.Error);
        Assert.Equal(text, request.Text);
        Assert.Equal(code, request.ResponseCode);
    }

    [Fact]
    public void Successive_requests_take_successive_responses_and_later_rules_win()
    {
        // Both rules match Url, and the one added last is used. Its responses are handed out one
        // per request, so the first request stalls and the second is answered.
        var transport = new ScriptedTransport(_clock)
            .On(u => u.StartsWith("http://content.test/", StringComparison.Ordinal), ScriptedResponse.Ok("general"))
            .On(Url, ScriptedResponse.Never(), ScriptedResponse.Ok("second"));

        var first = WebRequest.Get(Url).Send(transport);
        var second = WebRequest.Get(Url).Send(transport);
        var third = WebRequest.Get(Url).Send(transport);
        var other = WebRequest.Get("http://content.test/other").Send(transport);
        var unmatched = WebRequest.Get("http://elsewhere.test/").Send(transport);

        Assert.False(first.IsDone);
        Assert.Equal("second", second.Text);
        Assert.Equal("second", third.Text); // the last response repeats
        Assert.Equal("general", other.Text);
        // A URL that no rule matches is answered with a 404 instead of throwing.
        Assert.Equal("HTTP/1.1 404 Not Found", unmatched.Error);
        Assert.Equal(3, transport.CountSent(Url));
    }

    [Fact]
    public void Records_method_url_fields_in_order_and_priority()
    {
        // No rules are needed, because requests are recorded whether or not anything matches them.
        var transport = new ScriptedTransport(_clock);
        _clock.Set(4);
        var form = new WebForm().AddField("auth", "k").AddField("email", "a@b.c").AddField("password", "rahasia").AddField("n", 3);
        var post = WebRequest.Post("http://account.test/sign_in", form);
        // Set before Send, so that the recorded entry carries it.
        post.Priority = RequestPriority.High;
        post.Send(transport);
        WebRequest.Post("http://account.test/list", null).Send(transport);

        var sent = transport.Sent;
        Assert.Equal(("POST", "http://account.test/sign_in", RequestPriority.High, 4.0), (sent[0].Method, sent[0].Url, sent[0].Priority, sent[0].Time));
        Assert.Equal(["auth", "email", "password", "n"], sent[0].Fields.Select(f => f.Key));
        Assert.Equal("3", sent[0].Field("n"));
        Assert.Equal(("GET", 0), (sent[1].Method, sent[1].Fields.Count)); // no form: a GET
        // Printing a form must not reveal the password typed into it.
        Assert.DoesNotContain("rahasia", form.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Abort_ends_at_once_and_a_later_answer_does_not_override_it()
    {
        var transport = new ScriptedTransport(_clock).On(Url, ScriptedResponse.Ok("late").After(5));
        var request = WebRequest.Get(Url).Send(transport);
        request.Abort();
        Assert.True(request.IsDone);
        Assert.Equal("Request aborted", request.Error);
        // Moves past the scripted answer at 5, which would now be due if the abort had not ended
        // the request.
        _clock.Advance(10);
        Assert.Equal("Request aborted", request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public void When_done_runs_once_when_the_end_is_seen_and_at_once_for_a_request_already_done()
    {
        // The first request gets the answer at 2, the second never ends by itself, so only Abort
        // can finish it.
        var transport = new ScriptedTransport(_clock).On(Url, ScriptedResponse.Ok("x").After(2), ScriptedResponse.Never());
        var answered = WebRequest.Get(Url).Send(transport);
        var aborted = WebRequest.Get(Url).Send(transport);
        var seen = new List<string>();
        answered.WhenDone(r => seen.Add("answered " + r.Text));
        aborted.WhenDone(r => seen.Add("aborted " + r.Error));

        _clock.Advance(3);
        Assert.Empty(seen); // the scripted answer ends when the request is looked at
        // Reading IsDone is the look that ends the request and runs its action, which puts
        // "answered x" first in the list.
        Assert.True(answered.IsDone);
        aborted.Abort();
        // A second abort, like the further look at answered below, must not run an action again.
        aborted.Abort();
        _ = answered.Progress;
        // The request is already done, so this action runs inside the call and its entry comes
        // last.
        answered.WhenDone(r => seen.Add("late " + r.Text));

        Assert.Equal(["answered x", "aborted Request aborted", "late x"], seen);
    }

    [Fact]
    public void Forced_offline_fails_new_requests_as_with_no_network()
    {
        var transport = new ScriptedTransport(_clock).On(Url, ScriptedResponse.Ok("x").After(1));
        var network = new NetworkSwitch();
        var running = WebRequest.Get(Url).Send(transport, network);
        network.ForcedOffline = true;
        var offline = WebRequest.Get(Url).Send(transport, network);

        // The clock has not moved: a request sent while offline fails within Send.
        Assert.True(offline.IsDone);
        Assert.Equal("Cannot resolve destination host", offline.Error);
        Assert.Equal(1, transport.CountSent(Url)); // never reached the transport
        _clock.Advance(1);
        Assert.Equal("x", running.Text); // one already under way goes on
        network.ForcedOffline = false;
        // Error is null because this request was accepted and is still under way; its one-second
        // delay has not passed.
        Assert.Null(WebRequest.Get(Url).Send(transport, network).Error);
    }

    [Fact]
    public void Send_uses_the_current_worlds_transport_and_a_second_send_is_refused()
    {
        var previous = World.Current;
        var world = new World(_clock);
        var transport = new ScriptedTransport(_clock).On(Url, ScriptedResponse.Ok("via world"));
        // Send without arguments finds its transport in the current world's services under this
        // interface type.
        world.Services.Set<IWebTransport>(transport);
        World.Current = world;
        try
        {
            var request = WebRequest.Get(Url).Send();
            Assert.Equal("via world", request.Text);
            // A request can be sent once only, even when it has already ended; another try needs a
            // new WebRequest.
            Assert.Throws<InvalidOperationException>(() => request.Send());
        }
        finally
        {
            // Restored even when an assertion fails, or later tests would run against this test's
            // world.
            World.Current = previous;
        }
    }
}
