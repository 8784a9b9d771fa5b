namespace Noriva.Services.LocalNotifications;

/// <summary>
/// The notifier: sleeps until the next registered row is due (woken early when the registrations change), raises it,
/// and ends when nothing is left. One runs per data folder, held by a lock file.
/// </summary>
public sealed class Notifier
{
    /// <summary>A row more overdue than this when the notifier comes up (after a reboot, say) is dropped, not raised late.</summary>
    public static readonly TimeSpan MissedAfter = TimeSpan.FromMinutes(10);

    // the longest real sleep: the clock may jump (a suspended machine) and must be looked at again
    private static readonly TimeSpan s_longestSleep = TimeSpan.FromMinutes(15);

    private static readonly TimeSpan s_finalApproach = TimeSpan.FromMilliseconds(25);

    private readonly NotificationStore _store;
    private readonly NotifierClock _clock;
    private readonly Func<ScheduledNotification, Task> _raise;
    private readonly Action<string> _log;

    /// <param name="raise">Shows one notification (and plays its sound).</param>
    public Notifier(NotificationStore store, NotifierClock clock, Func<ScheduledNotification, Task> raise, Action<string> log)
    {
        _store = store;
        _clock = clock;
        _raise = raise;
        _log = log;
    }

    /// <summary>Runs until no row is left or <paramref name="stop"/> is cancelled.</summary>
    public async Task RunAsync(CancellationToken stop)
    {
        using var wake = new SemaphoreSlim(0);
        using var watcher = new FileSystemWatcher(Path.GetDirectoryName(_store.Path)!, Path.GetFileName(_store.Path) + "*")
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName,
        };
        watcher.Changed += (_, _) => Release(wake);
        watcher.Created += (_, _) => Release(wake);
        watcher.EnableRaisingEvents = true;

        var dropped = 0;
        while (!stop.IsCancellationRequested)
        {
            var next = _store.NextPending();
            if (next is not null && next.DueAt > _clock.Now)
                LogDropped(ref dropped);
            if (next is null)
            {
                LogDropped(ref dropped);
                _log("Notifier: nothing left to raise, exiting");
                return;
            }
            var now = _clock.Now;
            if (next.DueAt <= now)
            {
                if (!_store.MarkFired(next, now))
                    continue;
                if (now - next.DueAt > MissedAfter)
                {
                    // the month is registered from its first day: its past rows are dropped, counted in one line
                    dropped++;
                    continue;
                }
                LogDropped(ref dropped);
                _log("Notifier: raising " + next + " at " + now.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture));
                try
                {
                    await _raise(next);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    _log("Notifier: raising failed: " + e.Message);
                }
                continue;
            }
            var sleep = _clock.RealTimeUntil(next.DueAt);
            if (sleep <= s_finalApproach)
            {
                // a timer wakes up to some milliseconds late, which a fast clock turns into seconds: the last
                // few milliseconds are waited out on the stopwatch
                while (_clock.Now < next.DueAt && !stop.IsCancellationRequested)
                    Thread.Yield();
                continue;
            }
            sleep -= s_finalApproach;
            if (sleep > s_longestSleep)
                sleep = s_longestSleep;
            try
            {
                await wake.WaitAsync(sleep, stop);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    private void LogDropped(ref int dropped)
    {
        if (dropped > 0)
            _log($"Notifier: {dropped} rows were already past when seen (more than {MissedAfter.TotalMinutes:0} minutes), dropped");
        dropped = 0;
    }

    private static void Release(SemaphoreSlim wake)
    {
        try
        {
            if (wake.CurrentCount == 0)
                wake.Release();
        }
        catch (ObjectDisposedException)
        {
            // a change seen while the notifier ends
        }
    }
}
