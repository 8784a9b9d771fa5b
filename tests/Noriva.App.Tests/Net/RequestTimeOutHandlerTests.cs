/*
 * Steps RequestTimeOutHandler frame by frame against a scripted request that stalls at half
 * progress, and records the engine time of each reported timeout to check the window, the running
 * count and the log text.
 */
using Noriva.App.Net;

namespace Noriva.App.Tests.Net;

public sealed class RequestTimeOutHandlerTests : IDisposable
{
    private readonly AppWorld _app = AppWorld.Create();

    public void Dispose() => _app.Dispose();

    [Theory]
    [InlineData(null, 15.0)]
    [InlineData(5f, 5.0)]
    public void A_stall_times_out_once_per_window_after_the_last_progress_and_never_gives_up(float? limit, double window)
    {
        // the progress moves once, at 3 s; the windows count from there
        _app.Script.On("http://img.test/a.png", ScriptedResponse.Never().ProgressAt(3, 0.5f));
        var www = WebRequest.Get("http://img.test/a.png").Send();
        var watch = new RequestTimeOutHandler();
        var timeOuts = new List<double>();

        // With the 15 s window this makes 93 / 0.25 + 1 = 373 frames, one past the sixth timeout
        // at 93 s, so a late or doubled report would change the list.
        for (var frame = 1; frame <= (int)((3 + 6 * window) / 0.25) + 1; frame++)
        {
            _app.World.StepFrame(0.25);
            if (limit is { } l ? watch.IsTimeOut(www, l) : watch.IsTimeOut(www))
                timeOuts.Add(Math.Round(_app.Clock.CurrentTime, 2));
        }

        Assert.Equal(Enumerable.Range(1, 6).Select(n => 3 + n * window), timeOuts);
        Assert.Equal(6, watch.TotalConseqRTO);
        Assert.Equal(6, _app.LogTexts.Count(t => t == "Request Time Out!"));
        // only the overload with its own limit writes the progress every call
        Assert.Equal(limit is not null, _app.LogTexts.Contains("0.5"));
    }
}
