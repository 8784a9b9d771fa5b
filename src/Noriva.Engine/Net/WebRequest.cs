using System.Text;

namespace Noriva.Engine.Net;

/// <summary>
/// One HTTP request, polled from the main thread: done flag, progress, error text, response text and bytes. Disposing
/// it aborts it when still running and frees its abort signal; a request left to the collector costs nothing more.
/// </summary>
public sealed class WebRequest : ICompletable, IDisposable
{
    private readonly object _gate = new();
    private readonly CancellationTokenSource _abort = new();
    // taken once: a transport still looks at it after the request was disposed
    private readonly CancellationToken _abortToken;
    private IRequestPoller? _poller;
    private Action<WebRequest>? _whenDone;
    private bool _sent;
    private bool _done;
    private float _progress;
    private string? _error;
    private byte[] _bytes = [];
    private string? _text;
    private int _responseCode;

    public WebRequest(string method, string url, WebForm? form = null)
    {
        ArgumentNullException.ThrowIfNull(url);
        Method = method;
        Url = url;
        Form = form;
        _abortToken = _abort.Token;
    }

    /// <summary>A GET of <paramref name="url"/>, not yet sent.</summary>
    public static WebRequest Get(string url) => new("GET", url);

    /// <summary>A form-encoded POST of <paramref name="form"/>, or a GET when the form is null; not yet sent.</summary>
    public static WebRequest Post(string url, WebForm? form) => form is null ? Get(url) : new("POST", url, form);

    public string Method { get; }
    public string Url { get; }
    public WebForm? Form { get; }
    public RequestPriority Priority { get; set; } = RequestPriority.Normal;

    public bool IsDone
    {
        get { Poll(); lock (_gate) return _done; }
    }

    /// <summary>0 to 1 with the bytes received; 1 once done.</summary>
    public float Progress
    {
        get { Poll(); lock (_gate) return _progress; }
    }

    /// <summary>Null while running and on success; else the error text (e.g. "HTTP/1.1 404 Not Found").</summary>
    public string? Error
    {
        get { Poll(); lock (_gate) return _error; }
    }

    /// <summary>The response body as UTF-8 text ("" until done); a failed answer's body too.</summary>
    public string Text
    {
        get
        {
            Poll();
            lock (_gate)
            {
                if (!_done)
                    return "";
                return _text ??= DecodeText(_bytes);
            }
        }
    }

    /// <summary>The response body (empty until done).</summary>
    public byte[] Bytes
    {
        get { Poll(); lock (_gate) return _done ? _bytes : []; }
    }

    /// <summary>The HTTP status code, 0 when no answer came.</summary>
    public int ResponseCode
    {
        get { Poll(); lock (_gate) return _responseCode; }
    }

    public bool IsSent
    {
        get { lock (_gate) return _sent; }
    }

    /// <summary>
    /// Calls <paramref name="action"/> once, as soon as the request is done (answered, failed or aborted): at once when it
    /// already is, else on the thread that ends it, which for the real transport is not the main thread. A request that
    /// a transport completes on engine time (the scripted one) ends when it is looked at.
    /// </summary>
    public void WhenDone(Action<WebRequest> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            if (!_done)
            {
                _whenDone += action;
                return;
            }
        }
        action(this);
    }

    /// <summary>Signalled when the request is aborted; transports stop their work on it.</summary>
    internal CancellationToken AbortToken => _abortToken;

    /// <summary>Sends through the current world's transport, honouring its offline switch.</summary>
    public WebRequest Send()
    {
        var services = World.Current!.Services;
        return Send(services.Get<IWebTransport>(), services.Find<NetworkSwitch>());
    }

    /// <summary>Sends through <paramref name="transport"/>; while <paramref name="network"/> is forced offline it fails at once as with no network.</summary>
    public WebRequest Send(IWebTransport transport, NetworkSwitch? network = null)
    {
        lock (_gate)
        {
            if (_sent)
                throw new InvalidOperationException("A request is sent once; make a new one to try again.");
            _sent = true;
        }
        if (network?.ForcedOffline == true)
        {
            Fail(WebErrors.CannotResolve);
            return this;
        }
        transport.Start(this);
        return this;
    }

    /// <summary>Stops the request; it is done at once with the error "Request aborted". Nothing happens once done.</summary>
    public void Abort()
    {
        lock (_gate)
        {
            if (_done)
                return;
            _done = true;
            _error = WebErrors.Aborted;
            _bytes = [];
        }
        _abort.Cancel();
        Ended();
    }

    /// <summary>Aborts the request when it is still running; its answer stays readable.</summary>
    public void Dispose()
    {
        Abort();
        _abort.Dispose();
    }

    public override string ToString() => $"{Method} {Url}";

    internal void AttachPoller(IRequestPoller poller) => _poller = poller;

    internal void ReportProgress(float progress)
    {
        lock (_gate)
        {
            if (!_done)
                _progress = Math.Clamp(progress, 0f, 1f);
        }
    }

    /// <summary>Ends the request with an answer; an error status gives the status line as the error.</summary>
    internal void Complete(int responseCode, byte[] body, string? error)
    {
        lock (_gate)
        {
            if (_done)
                return;
            _responseCode = responseCode;
            _bytes = body;
            _error = error;
            if (error is null)
                _progress = 1f;
            _done = true;
        }
        Ended();
    }

    /// <summary>Ends the request without an answer.</summary>
    internal void Fail(string error) => Complete(0, [], error);

    private void Poll() => _poller?.Poll(this);

    // outside the lock: a caller may look at this request, or send another, from its action
    private void Ended()
    {
        Action<WebRequest>? actions;
        lock (_gate)
        {
            actions = _whenDone;
            _whenDone = null;
        }
        actions?.Invoke(this);
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
