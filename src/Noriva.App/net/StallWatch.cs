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
    private readonly RequestTimeOutHandler _stall = new();

    public StallWatch(string url, WebForm? form, float window)
    {
        _url = url;
        _form = form;
        _window = window;
        www = Send(highPriority: true);
    }

    /// <summary>The request in flight.</summary>
    public WebRequest www { get; private set; }

    public int totalConseqRTO => _stall.totalConseqRTO;

    /// <summary>Applies one frame; true when the phase gives up (more than four stalls in a row).</summary>
    public bool Tick(float frameTime, int maxConsecutive)
    {
        if (!_stall.Stalled(www.Progress, frameTime, _window))
            return false;
        if (totalConseqRTO > maxConsecutive)
            return true;
        // restarts keep the default priority; the stored progress stays as it was
        www.Abort();
        www = Send(highPriority: false);
        return false;
    }

    private WebRequest Send(bool highPriority)
    {
        var request = WebRequest.Post(_url, _form);
        if (highPriority)
            request.Priority = RequestPriority.High;
        return request.Send();
    }
}
