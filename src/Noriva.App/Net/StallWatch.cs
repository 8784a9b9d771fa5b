namespace Noriva.App.Net;

/// <summary>
/// One phase of a request on one URL: the request in flight and its stall count. A request whose
/// progress stays put for the stall window (the rule of <see cref="RequestTimeOutHandler"/>) is replaced by a new
/// one to the same URL.
/// </summary>
internal sealed class StallWatch
{
    private readonly string _url;
    private readonly WebForm? _form;
    private readonly float _window;
    private readonly CallRoute _route;
    private readonly Action<WebRequest>? _sent;
    private readonly RequestTimeOutHandler _stall = new();

    /// <param name="sent">Hears of every request sent, the first and each restart (to learn when it ends).</param>
    public StallWatch(string url, WebForm? form, float window, CallRoute route, Action<WebRequest>? sent)
    {
        _url = url;
        _form = form;
        _window = window;
        _route = route;
        _sent = sent;
        Www = Send(highPriority: true);
    }

    /// <summary>The request in flight.</summary>
    public WebRequest Www { get; private set; }

    public int TotalConseqRTO => _stall.TotalConseqRTO;

    /// <summary>Applies one frame; true when the phase gives up (more than four stalls in a row).</summary>
    public bool Tick(float frameTime, int maxConsecutive)
    {
        if (!_stall.Stalled(Www.Progress, frameTime, _window))
            return false;
        if (TotalConseqRTO > maxConsecutive)
            return true;
        // restarts keep the default priority; the stored progress stays as it was
        var stalled = Www;
        Www = Send(highPriority: false);
        stalled.Abort();
        return false;
    }

    private WebRequest Send(bool highPriority)
    {
        var request = WebRequest.Post(_url, _form);
        if (highPriority)
            request.Priority = RequestPriority.High;
        _route.Send(request);
        _sent?.Invoke(request);
        return request;
    }
}
