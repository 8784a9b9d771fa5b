namespace Noriva.App.Quran;

/// <summary>
/// Registered by a host whose frames must not wait on downloads (the desktop window): a file whose answer is in is
/// checked and written on a worker at once, and the next request goes out from the thread the answer came in on, so
/// the frame rate does not pace a download. A world without it (headless, on a manual clock) checks and writes each
/// file where its answer is seen, so that a test sees the file in place in the frame its answer came.
/// </summary>
public sealed class OffFrameDownloads
{
    private readonly Action<IThreadPoolWorkItem> _run;

    /// <summary>Work runs on the thread pool.</summary>
    public OffFrameDownloads()
        : this(static work => ThreadPool.UnsafeQueueUserWorkItem(work, preferLocal: false))
    {
    }

    /// <param name="run">Runs work off the frame; a test's own worker may run it between frames, in an order of its choosing.</param>
    public OffFrameDownloads(Action<IThreadPoolWorkItem> run) => _run = run;

    public void Run(IThreadPoolWorkItem work) => _run(work);
}
