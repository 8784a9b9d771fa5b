/*
 * Pins down how WWWHandler carries a request from sending to callback: success, fallback to the
 * alternate URL, restarts after a stall, the give-up, and dropping the answer when the caller is
 * gone or inactive. A test scripts the replies for the main and alternate URL, starts a request
 * through the spine, then advances engine time and reads what the spine recorded. Replies must be
 * scripted before the request goes out, and nothing moves until the engine is stepped, so the run
 * lengths are chosen around the timeout windows.
 */
using Noriva.App.Net;

namespace Noriva.App.Tests.Net;

public sealed class WWWHandlerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new test class instance for each test case, so scripts, recorded callbacks
    /// and the overlay state do not leak from one case to the next.
    /// </summary>
    private readonly RequestSpine _spine = new();

    public void Dispose() => _spine.Dispose();

    [Fact]
    public void A_success_calls_back_with_the_text_and_hides_the_overlay()
    {
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Ok("hello").After(1));
        var handle = _spine.Upload();

        // The reply is due after 1 s, so after a single frame the request is still open and the
        // overlay has to be visible.
        _spine.App.Step();
        Assert.True(_spine.Overlay.ActiveSelf);
        // the dim layer covers the whole screen, so no second tap reaches the form while it is sent
        Assert.Equal(new Rect(0, 0, 1080, 1920), _spine.Overlay.Transform.GetWorldRect());
        _spine.App.Run(1.1);

        Assert.Equal([("hello", true)], _spine.Uploads);
        Assert.False(_spine.Overlay.ActiveSelf);
        Assert.True(handle.IsDone);
        var sent = Assert.Single(_spine.SentTo(RequestSpine.Main));
        Assert.Equal("GET", sent.Method);
        Assert.Equal(RequestPriority.High, sent.Priority);
        Assert.Empty(_spine.SentTo(RequestSpine.Alt));
    }

    [Fact]
    public void A_form_is_posted_with_its_fields_in_order()
    {
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Ok("ok"));
        _spine.Upload(new WebForm().AddField("auth", "").AddField("surah", "2"));
        _spine.App.Step();

        var sent = Assert.Single(_spine.SentTo(RequestSpine.Main));
        Assert.Equal("POST", sent.Method);
        Assert.Equal(["auth", "surah"], sent.Fields.Select(f => f.Key));
    }

    [Fact]
    public void A_slow_request_whose_progress_keeps_moving_never_times_out()
    {
        var slow = ScriptedResponse.Ok("done").After(300);
        // Progress moves at 1, 16, 31 and so on up to 286 s, and the reply comes at 300 s. The
        // longest gap is 15 s, under the 20 s upload window, so a request of five minutes passes
        // without a restart.
        for (var t = 1; t < 300; t += 15)
            slow.ProgressAt(t, t / 300f);
        _spine.Script.On(RequestSpine.Main, slow);
        _spine.Upload();

        _spine.App.Run(301, dt: 0.25);

        Assert.Equal([("done", true)], _spine.Uploads);
        Assert.Single(_spine.SentTo(RequestSpine.Main));
        Assert.DoesNotContain("Request Time Out!", _spine.App.LogTexts);
    }

    [Theory]
    [InlineData(false, 20)] // upload: 20 s windows on both URLs
    [InlineData(true, 60)] // download: 60 s on the first URL
    public void A_stalled_request_is_restarted_and_the_fifth_window_gives_up(bool download, double window)
    {
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Never());
        if (download)
            _spine.Download(showLoading: true);
        else
            _spine.Upload();

        // The checks straddle the first window: at 19.5 s of a 20 s window one request is out, at
        // 20.5 s its restart has gone. Four more windows lead to 100.5 s, where the fifth timeout
        // gives up instead of sending again, which leaves five requests in all.
        _spine.App.Run(window - 0.5);
        Assert.Single(_spine.SentTo(RequestSpine.Main));
        _spine.App.Run(1);
        Assert.Equal(2, _spine.SentTo(RequestSpine.Main).Count);
        Assert.Equal(RequestPriority.Normal, _spine.SentTo(RequestSpine.Main)[1].Priority);
        Assert.True(_spine.Overlay.ActiveSelf);

        _spine.App.Run(4 * window);

        Assert.Equal(5, _spine.SentTo(RequestSpine.Main).Count);
        // A stall restarts the main URL only; the alternate is for a request that ended with an
        // error.
        Assert.Empty(_spine.SentTo(RequestSpine.Alt));
        if (download)
            Assert.Equal([(WWWHandler.GiveUpText, (byte[]?)null, false)], _spine.Downloads);
        else
            Assert.Equal([(WWWHandler.GiveUpText, false)], _spine.Uploads);
        Assert.False(_spine.Overlay.ActiveSelf);
        Assert.Contains((LogLevel.Error, WWWHandler.GiveUpText), _spine.App.LogLines);
        Assert.Equal(5, _spine.App.LogTexts.Count(t => t == "Request Time Out!"));
    }

    [Theory]
    [InlineData(false)] // the answer arrives
    [InlineData(true)] // the request stalls until the give-up
    public void A_callback_that_throws_still_hides_the_overlay(bool stall)
    {
        var faults = new List<Exception>();
        // A throw from the callback surfaces through this event and not in the test's own call, so
        // it is collected here to prove that the callback ran exactly once.
        _spine.App.World.UnhandledException += faults.Add;
        _spine.Script.On(RequestSpine.Main, stall ? ScriptedResponse.Never() : ScriptedResponse.Ok("x").After(1));
        _spine.Handler.UploadHandle(RequestSpine.Main, RequestSpine.Alt, null,
            (_, _) => throw new InvalidOperationException("caller fault"), _spine.Caller, true);

        _spine.App.Run(0.5);
        Assert.True(_spine.Overlay.ActiveSelf);
        // Together with the first half second this reaches 101.5 s, past the give-up at 100 s, or
        // 1.5 s, past the reply at 1 s.
        _spine.App.Run(stall ? 101 : 1, dt: 0.25);

        Assert.Equal("caller fault", Assert.Single(faults).Message);
        Assert.False(_spine.Overlay.ActiveSelf);
    }

    [Fact]
    public void A_restart_that_brings_new_progress_resets_the_count()
    {
        // the first request reached 0.5 and stalled; its restart reads 0 again, which counts as movement
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Never().ProgressAt(1, 0.5f), ScriptedResponse.Never());
        _spine.Upload();

        // The first request moves at 1 s and times out at about 21 s. Its restart drops the
        // progress from 0.5 to 0, so counting starts over and five more windows follow, ending
        // near 41, 61, 81, 101 and 121 s. At 110 s there is no callback yet; at 130 s the give-up
        // has come, after six requests instead of five.
        _spine.App.Run(20 * 5 + 10);
        Assert.Empty(_spine.Uploads);
        _spine.App.Run(20);

        Assert.Equal(6, _spine.SentTo(RequestSpine.Main).Count);
        Assert.Equal([(WWWHandler.GiveUpText, false)], _spine.Uploads);
    }

    [Fact]
    public void An_eof_error_counts_as_success_without_the_alternate()
    {
        // The error text decides here: an end-of-stream exception is taken as a finished request
        // with an empty body, so the caller gets an empty string and true.
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Error("java.io.EOFException: end of stream"));
        _spine.Upload();
        _spine.App.Step();

        Assert.Equal([("", true)], _spine.Uploads);
        Assert.Empty(_spine.SentTo(RequestSpine.Alt));
    }

    [Fact]
    public void Main_failing_and_alternate_answering_gives_the_alternate_answer_and_uploads_nothing()
    {
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Status(500, "boom"));
        _spine.Script.On(RequestSpine.Alt, ScriptedResponse.Ok("from alt"));
        _spine.Upload();
        _spine.App.Run(0.5);

        Assert.Equal([("from alt", true)], _spine.Uploads);
        Assert.Contains("Using alternate URL.", _spine.App.LogTexts);
        Assert.Equal(RequestPriority.High, Assert.Single(_spine.SentTo(RequestSpine.Alt)).Priority);
        // The failure of the main URL stays unreported as long as the alternate delivers.
        Assert.Empty(_spine.ErrorUploads);
    }

    [Fact]
    public void Both_failing_gives_the_alternate_text_and_reports_the_main_url()
    {
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Status(500, "main broke"));
        _spine.Script.On(RequestSpine.Alt, ScriptedResponse.Status(502, "alt broke"));
        _spine.Upload();
        _spine.App.Run(0.5);

        Assert.Equal([("alt broke", false)], _spine.Uploads);
        Assert.Contains((LogLevel.Error, "Scene : " + _spine.App.World.Scenes.ActiveName + ", Object : Caller, Error : HTTP/1.1 502 Bad Gateway"), _spine.App.LogLines);
        Assert.Contains((LogLevel.Error, "alt broke"), _spine.App.LogLines);

        // the two error lines go up through the log, and the failure itself once more through collectError
        var reported = _spine.ErrorUploads.Where(u => u.Field("object_caller") == "Caller").ToList();
        var upload = Assert.Single(reported);
        // The status and body come from the alternate, yet the report carries the main URL, so a
        // reader of the reports must not expect the two to belong to the same server.
        Assert.Equal(RequestSpine.Main, upload.Field("url"));
        Assert.Equal("HTTP/1.1 502 Bad Gateway", upload.Field("error_type"));
        Assert.Equal("alt broke", upload.Field("error_text"));
        Assert.Equal(2, _spine.ErrorUploads.Count(u => u.Field("object_caller") == "Error Log Collector"));
    }

    [Fact]
    public void Leaving_the_callers_scene_drops_the_answer_and_names_the_scene_active_then()
    {
        _spine.App.World.Scenes.Catalog.Register("Other", _ => { });
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Ok("late").After(5));
        _spine.Upload();

        // The scene changes while the request is open. The abort line then names Other, which
        // shows that the scene is looked up when the request is dropped, not when it was sent.
        Scenes.Load("Other");
        _spine.App.Run(6);

        Assert.Empty(_spine.Uploads);
        Assert.Contains("Scene : Other, Object : Caller, WWW abort, Caller Object is not exists!", _spine.App.LogTexts);
        Assert.False(_spine.Overlay.ActiveSelf);
    }

    [Fact]
    public void An_inactive_caller_gets_no_callback()
    {
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Ok("late").After(5));
        _spine.Upload();
        _spine.Download();
        _spine.Caller.SetActive(false);
        // The replies are due at 5 s but only 1 s is run, so the abort has to happen while the
        // requests are still open.
        _spine.App.Run(1);

        Assert.Empty(_spine.Uploads);
        Assert.Empty(_spine.Downloads);
        // Upload and download word the abort differently: one line carries scene and object in
        // front, the other is the bare sentence. A suffix match finds the first and an exact match
        // the second.
        Assert.Contains(_spine.App.LogTexts, t => t.EndsWith(", Object : Caller, WWW abort, Caller Object is not active!", StringComparison.Ordinal));
        Assert.Contains("WWW abort, Caller Object is not active!", _spine.App.LogTexts);
    }

    [Fact]
    public void A_download_hands_over_the_bytes()
    {
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Ok(new byte[] { 1, 2, 3 }));
        _spine.Download();
        _spine.App.Step();

        var (results, bytes, ok) = Assert.Single(_spine.Downloads);
        Assert.Equal("", results);
        Assert.Equal(new byte[] { 1, 2, 3 }, bytes);
        Assert.True(ok);
    }

    [Fact]
    public void Two_overlapping_requests_keep_the_overlay_until_the_second_ends()
    {
        // Replies are used in the order of sending, so the first request ends at 1 s and the
        // second at 3 s. The end of the first hides the overlay that both share.
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Ok("first").After(1), ScriptedResponse.Ok("second").After(3));
        _spine.Upload();
        _spine.Upload();

        _spine.App.Run(1.1);
        Assert.Single(_spine.Uploads);
        _spine.App.Step(); // the running request shows it again on its next frame
        Assert.True(_spine.Overlay.ActiveSelf);
        _spine.App.Run(2);

        Assert.Equal(2, _spine.Uploads.Count);
        Assert.False(_spine.Overlay.ActiveSelf);
    }

    [Fact]
    public void Without_the_overlay_flag_the_overlay_stays_hidden_and_a_made_instance_has_none()
    {
        _spine.Script.On(RequestSpine.Main, ScriptedResponse.Ok("x").After(1));
        _spine.Upload(showLoading: false);
        _spine.App.Run(0.5);
        Assert.False(_spine.Overlay.ActiveSelf);

        Assert.Same(_spine.Handler, WWWHandler.Instance);
        // Once the handler object is destroyed, Instance makes a new handler. That one has no
        // canvas, so code using the overlay must cope with null.
        GameObject.DestroyImmediate(_spine.Handler.GameObject);
        var made = WWWHandler.Instance;
        Assert.NotSame(_spine.Handler, made);
        Assert.Null(made.Canvas);
    }
}
