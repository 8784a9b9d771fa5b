using Noriva.App.Quran;

namespace Noriva.App.Tests.Quran;

/// <summary>
/// Where a test's download checks and writes its files off the frame, as in the window: held until the test runs
/// them (the latest first, so that files land in another order than they were asked for), or on the thread pool.
/// </summary>
internal sealed class OffFrameWorker
{
    private readonly bool _held;
    private readonly List<IThreadPoolWorkItem> _waiting = [];
    private int _running;

    public OffFrameWorker(bool held) => _held = held;

    public OffFrameDownloads Downloads => new(Run);

    /// <summary>True while work is waiting (held) or running (on the pool).</summary>
    public bool Busy
    {
        get
        {
            lock (_waiting)
                return _waiting.Count > 0 || Volatile.Read(ref _running) > 0;
        }
    }

    /// <summary>Runs the latest held work; false when none waits. Work on the pool is not the test's to run.</summary>
    public bool RunLatest()
    {
        IThreadPoolWorkItem work;
        lock (_waiting)
        {
            if (_waiting.Count == 0)
                return false;
            work = _waiting[^1];
            _waiting.RemoveAt(_waiting.Count - 1);
        }
        work.Execute();
        return true;
    }

    /// <summary>Between frames: runs all held work (and what it hands over in turn), or waits until the pool's is done (bounded).</summary>
    public void Settle()
    {
        while (RunLatest())
        {
        }
        Assert.True(SpinWait.SpinUntil(() => !Busy, TimeSpan.FromSeconds(30)), "the files on the pool were not written");
    }

    private void Run(IThreadPoolWorkItem work)
    {
        if (_held)
        {
            lock (_waiting)
                _waiting.Add(work);
            return;
        }
        Interlocked.Increment(ref _running);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                work.Execute();
            }
            finally
            {
                Interlocked.Decrement(ref _running);
            }
        }, null);
    }
}
