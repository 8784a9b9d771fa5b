namespace Noriva.App.Net;

/// <summary>
/// One server call through the request handler's phases: the request on the main URL, restarted when it stalls and
/// given up after the fifth stall in a row, then once on the alternate URL when the main one failed; past its
/// deadline it ends as a failed request. It moves on when its driver looks at it, each frame or as soon as an answer
/// is in; one driver at a time, on any thread, except <see cref="Tick"/>, which takes the frame's time on the main thread.
/// </summary>
public sealed class ServerCall
{
    private const string EofMarker = "java.io.EOFException";
    private const int MaxConsecutiveTimeOuts = 4;

    private readonly ServerRequest _request;
    private readonly float _deadline;
    private readonly float _alternateWindow;
    private readonly CallRoute _route;
    private readonly Action<WebRequest>? _sent;
    private StallWatch _watch;
    private bool _onAlternate;
    private float _elapsed;

    /// <summary>Sends the main request.</summary>
    /// <param name="firstWindow">The stall window on the main URL; <paramref name="alternateWindow"/> on the alternate one.</param>
    /// <param name="deadline">Engine seconds the whole call may take (<see cref="float.PositiveInfinity"/> for none).</param>
    /// <param name="sent">Hears of every request the call sends, so that its driver can learn at once when each ends.</param>
    public ServerCall(ServerRequest request, float firstWindow, float alternateWindow, float deadline, CallRoute route,
        Action<WebRequest>? sent = null)
    {
        _request = request;
        _alternateWindow = alternateWindow;
        _deadline = deadline;
        _route = route;
        _sent = sent;
        _watch = new StallWatch(request.Url, request.Form, firstWindow, route, sent);
    }

    /// <summary>The main URL, which failures are reported under even when the alternate one failed.</summary>
    public string Url => _request.Url;

    /// <summary>The request in flight, or the last one once the call has ended.</summary>
    public WebRequest Www => _watch.Www;

    /// <summary>True once the call has an answer, a final failure, has given up or was stopped.</summary>
    public bool IsEnded { get; private set; }

    /// <summary>True when the call ended after five stalls in a row.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>True when the call ended with a failure that counts: a give-up, or an error text (see <see cref="IsFailure"/>).</summary>
    public bool Failed => GaveUp || IsFailure(Www);

    /// <summary>
    /// Moves on once the request in flight is done: a failed main request is followed by the alternate one (not past
    /// the deadline); true once the call has ended.
    /// </summary>
    public bool Advance()
    {
        while (!IsEnded)
        {
            var current = _watch.Www;
            if (!current.IsDone)
                return false;
            if (_onAlternate || !IsFailure(current) || _elapsed >= _deadline)
            {
                IsEnded = true;
                break;
            }
            _route.Log.Info("Using alternate URL.");
            _onAlternate = true;
            _watch = new StallWatch(_request.AltUrl, _request.Form, _alternateWindow, _route, _sent);
        }
        return true;
    }

    /// <summary>
    /// Applies one frame of <paramref name="frameTime"/> seconds: past the deadline the request is aborted and the call
    /// ends; else the stall rule restarts a stalled request or gives up. True when the call gave up in this frame.
    /// </summary>
    public bool Tick(float frameTime)
    {
        if (IsEnded)
            return false;
        _elapsed += frameTime;
        if (_elapsed >= _deadline)
        {
            _route.Log.Info("Download deadline passed.");
            IsEnded = true;
            _watch.Www.Abort(); // ends as a failed request
            return false;
        }
        if (!_watch.Tick(frameTime, MaxConsecutiveTimeOuts))
            return false;
        // no alternate attempt after a give-up
        IsEnded = true;
        GaveUp = true;
        _watch.Www.Abort();
        _route.Log.Error(WWWHandler.GiveUpText);
        return true;
    }

    /// <summary>Stops the call: a request still in flight is aborted, and nothing more is sent.</summary>
    public void Stop()
    {
        IsEnded = true;
        if (!_watch.Www.IsDone)
            _watch.Www.Abort();
    }

    /// <summary>An error text counts only when it is set and is not the Android stack's harmless end-of-stream report.</summary>
    public static bool IsFailure(WebRequest www) =>
        www.Error is { } error && !error.Contains(EofMarker, StringComparison.Ordinal);
}
