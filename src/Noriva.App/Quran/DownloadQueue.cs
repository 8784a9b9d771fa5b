using Noriva.App.Net;

namespace Noriva.App.Quran;

/// <summary>
/// The files of one download run, asked for in list order with up to a given number of requests in flight. It moves
/// on whenever an answer comes in, on the thread it came in on: the next request goes out at once and the received
/// file is checked and written off the frame (with <see cref="OffFrameDownloads"/>), so the frame rate does not pace
/// the download. The main thread applies each frame's time to the requests in flight (the stall rule, the deadline)
/// and takes the files that are done, in list order.
/// </summary>
internal sealed class DownloadQueue
{
    // received files on their way into place, each one byte array in memory, at most this many per request in flight
    private const int LandingPerCall = 2;
    // how long leaving the run waits for the files being written, so that they are dated
    private const int CloseWaitMilliseconds = 2000;

    private readonly FileFetch[] _files;
    private readonly FileFetch?[] _calling;
    private readonly int _maxLanding;
    private readonly float _deadline;
    private readonly CallRoute _route;
    private readonly OffFrameDownloads? _offFrame;
    private readonly Action<WebRequest> _answered;
    private readonly Action<WebRequest> _sent;
    private readonly object _gate = new();
    private volatile int _next;
    private int _callingCount;
    private int _landing;
    private int _first;
    private bool _pumping;
    private bool _again;
    private bool _closed;
    private Exception? _fault;

    /// <param name="files">The files to fetch, in the order their requests go out.</param>
    /// <param name="inFlight">How many requests may be in flight at once.</param>
    /// <param name="deadline">The longest one file's call may take, in engine seconds.</param>
    /// <param name="offFrame">Where files are checked and written; null to do it where the answer is seen.</param>
    public DownloadQueue(FileFetch[] files, int inFlight, float deadline, CallRoute route, OffFrameDownloads? offFrame)
    {
        _files = files;
        _calling = new FileFetch?[Math.Max(1, inFlight)];
        _maxLanding = _calling.Length * LandingPerCall;
        _deadline = deadline;
        _route = route;
        _offFrame = offFrame;
        _answered = _ => Pump();
        _sent = request => request.WhenDone(_answered);
        foreach (var file in files)
            file.Queue = this;
    }

    /// <summary>True once every file has been taken.</summary>
    public bool IsDone => _first == _files.Length;

    /// <summary>
    /// On the main thread, once a frame: applies <paramref name="frameTime"/> to the requests in flight, then moves
    /// on (the first call also sends the first requests).
    /// </summary>
    public void Frame(float frameTime)
    {
        lock (_gate)
        {
            if (_fault is { } fault)
            {
                _fault = null;
                throw new InvalidOperationException("The download stopped on another thread: " + fault.Message, fault);
            }
            // another thread that moves the queue on holds the lock for all of it, so nobody else is inside
            _pumping = true;
            try
            {
                foreach (var file in _calling)
                    file?.Call!.Tick(frameTime);
                MoveOn();
            }
            finally
            {
                _pumping = false;
            }
        }
    }

    /// <summary>On the main thread: the next file that is done, in list order among those done.</summary>
    public bool TryTake(out FileFetch file)
    {
        var next = _next;
        for (var i = _first; i < next; i++)
        {
            var candidate = _files[i];
            if (candidate.State != FileFetch.Done)
                continue;
            candidate.State = FileFetch.Taken;
            while (_first < next && _files[_first].State == FileFetch.Taken)
                _first++;
            file = candidate;
            return true;
        }
        file = null!;
        return false;
    }

    /// <summary>
    /// On the main thread, when the run is left: nothing more is sent, the requests in flight are stopped (they are
    /// done, unanswered), received files not yet being written are dropped, and those being written are waited for,
    /// briefly, so that they can be dated.
    /// </summary>
    public void Close()
    {
        lock (_gate)
        {
            if (_closed)
                return;
            _closed = true;
            _pumping = true;
            try
            {
                for (var i = 0; i < _calling.Length; i++)
                {
                    if (_calling[i] is not { } file)
                        continue;
                    _calling[i] = null;
                    file.Call!.Stop();
                    file.State = FileFetch.Done;
                }
                _callingCount = 0;
                // received files that no worker has started on are dropped: the next visit fetches them
                for (var i = _first; i < _next; i++)
                {
                    var file = _files[i];
                    if (file.State != FileFetch.Landing || !file.TryDrop())
                        continue;
                    file.Bytes = null;
                    file.State = FileFetch.Taken;
                    _landing--;
                }
            }
            finally
            {
                _pumping = false;
            }
            var until = Environment.TickCount64 + CloseWaitMilliseconds;
            while (_landing > 0 && until - Environment.TickCount64 is > 0 and var left)
                Monitor.Wait(_gate, (int)left);
        }
    }

    /// <summary>On a worker: checks and writes a received file, then moves on (a place for one more file is free).</summary>
    public void Land(FileFetch file)
    {
        string? problem;
        try
        {
            problem = file.Land(file.Bytes!);
        }
        catch (Exception e)
        {
            // nobody would hear of it on a worker: the file counts as not saved
            problem = "Failed to save " + file.Name + ": " + e.Message;
        }
        Landed(file, problem);
        Pump();
    }

    /// <summary>Moves on from any thread; when another thread is at it, that one looks again.</summary>
    private void Pump()
    {
        lock (_gate)
        {
            // an answer that ends inside our own moving on (a request done when looked at) is seen by its loop
            if (_pumping)
            {
                _again = true;
                return;
            }
            _pumping = true;
            try
            {
                MoveOn();
            }
            catch (Exception e)
            {
                _fault ??= e;
            }
            finally
            {
                _pumping = false;
            }
        }
    }

    private void MoveOn()
    {
        do
        {
            _again = false;
            for (var i = 0; i < _calling.Length; i++)
            {
                if (_calling[i] is not { } file || !file.Call!.Advance())
                    continue;
                _calling[i] = null;
                _callingCount--;
                Answered(file);
            }
            while (!_closed && _next < _files.Length && _callingCount < _calling.Length && _landing < _maxLanding)
            {
                var file = _files[_next];
                _next++;
                file.State = FileFetch.Calling;
                _calling[FreeSlot()] = file;
                _callingCount++;
                file.Call = WWWHandler.StartDownload(file.Request, _deadline, _route, _sent);
            }
        }
        while (_again);
    }

    /// <summary>A call has ended: a failure is done; an answer goes on to be checked and written.</summary>
    private void Answered(FileFetch file)
    {
        var call = file.Call!;
        if (call.Failed)
        {
            file.State = FileFetch.Done;
            return;
        }
        file.Bytes = call.Www.Bytes;
        file.Call = null; // only the bytes are kept, and only until they are written
        file.Landed = true;
        file.State = FileFetch.Landing;
        _landing++;
        if (_offFrame is { } offFrame)
            offFrame.Run(file);
        else
            Landed(file, file.Land(file.Bytes));
    }

    private void Landed(FileFetch file, string? problem)
    {
        file.Problem = problem;
        file.Bytes = null;
        lock (_gate)
        {
            _landing--;
            file.State = FileFetch.Done;
            Monitor.PulseAll(_gate);
        }
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _calling.Length; i++)
        {
            if (_calling[i] is null)
                return i;
        }
        throw new InvalidOperationException("no free place for a request");
    }
}
