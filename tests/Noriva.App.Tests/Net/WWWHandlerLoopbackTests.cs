/*
 * Checks over real sockets what WWWHandler does when its main URL refuses the connection and when
 * it accepts one but stays silent. Callback results gather in a shared list, and the tests advance
 * the engine until the answer or the give-up is there.
 */
using Noriva.App.Net;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Net;

/// <summary>The request handler on the real HTTP client against listeners on loopback.</summary>
public sealed class WWWHandlerLoopbackTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.CreateOnRealNetwork();
    private readonly List<(string Results, bool Success)> _answers = [];
    private readonly GameObject _caller = new("Caller");

    /// <summary>
    /// The tests reach the handler through WWWHandler.Instance, so its object is made before a test
    /// body runs.
    /// </summary>
    public WWWHandlerLoopbackTests() => GlobalObjects.CreateRequestHandler();

    public void Dispose() => _app.Dispose();

    [Fact]
    public void A_refused_main_falls_back_to_the_answering_alternate()
    {
        using var alternate = new LoopbackHttp("from the alternate");
        WWWHandler.Instance.UploadHandle(LoopbackHttp.RefusedUrl(), alternate.Url, null, (r, ok) => _answers.Add((r, ok)), _caller, true);

        _app.RunUntil(() => _answers.Count > 0, seconds: 15);

        Assert.Equal([("from the alternate", true)], _answers);
        Assert.Contains("Using alternate URL.", _app.LogTexts);
    }

    [Fact]
    public void A_main_that_accepts_and_never_answers_is_restarted_until_the_give_up()
    {
        using var silent = new LoopbackHttp(answer: null);
        using var alternate = new LoopbackHttp("unused");
        WWWHandler.Instance.UploadHandle(silent.Url, alternate.Url, null, (r, ok) => _answers.Add((r, ok)), _caller, true);

        // five stall windows of 20 s of engine time, each request reaching the listener before its window ends
        for (var window = 1; window <= 5; window++)
        {
            // Sockets work in real time while the engine clock is stepped, so the connection is
            // awaited before the next 20 s are run.
            Assert.True(silent.WaitForConnections(window), $"only {silent.Accepted} connections in window {window}");
            Assert.Empty(_answers);
            _app.Run(20, dt: 0.1);
        }
        // Five windows end at 100 s; the extra half second lets the fifth timeout reach the
        // callback.
        _app.Run(0.5, dt: 0.1);

        Assert.Equal([(WWWHandler.GiveUpText, false)], _answers);
        Assert.Equal(5, silent.Accepted);
        Assert.Equal(0, alternate.Accepted);
    }
}
