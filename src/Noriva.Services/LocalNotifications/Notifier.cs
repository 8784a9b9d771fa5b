using System.Globalization;
using Noriva.Engine.Logging;

namespace Noriva.Services.LocalNotifications;

/// <summary>
/// The notifier: sleeps until the next registered row is due (woken early when the registrations change), raises it,
/// and ends when nothing is left. One runs per data folder, held by a lock file.
/// </summary>
/// <remarks>
/// A row is marked raised before it is shown: a notifier killed part-way through a raise leaves it marked, so the next
/// one never shows it a second time (at most once, never twice).
/// </remarks>
public sealed class Notifier
{
    /// <summary>A row more overdue than this when the notifier looks at it (after a reboot, say) is dropped, not raised late; up to this late it is raised.</summary>
    public static readonly TimeSpan MissedAfter = TimeSpan.FromMinutes(10);

    // the longest real sleep: the clock may jump (a suspended machine) and must be looked at again
    private static readonly TimeSpan s_longestSleep = TimeSpan.FromMinutes(15);

    private static readonly TimeSpan s_finalApproach = TimeSpan.FromMilliseconds(25);

    /// <summary>
    /// How long, on the notifier's clock, a shown "Sudah shalat" may still be pressed once nothing is left to raise:
    /// the notifier waits for it so long before it leaves, or until it is pressed.
    /// </summary>
    public static readonly TimeSpan AnswerWindow = TimeSpan.FromHours(3);

    private SemaphoreSlim? _wake;

    private readonly NotificationStore _store;
    private readonly NotifierClock _clock;
    private readonly INotificationService? _service;
    private readonly Action<LogLevel, string> _log;

    /// <param name="service">Shows the notifications; null writes them to the log only (no session bus).</param>
    public Notifier(NotificationStore store, NotifierClock clock, INotificationService? service, Action<LogLevel, string> log)
    {
        _store = store ?? throw new ArgumentNullException(nameof(store));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _service = service;
        _log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The application name the notifications carry.</summary>
    public string AppName { get; init; } = "Noriva";

    /// <summary>The icon the notifications carry: a file path or a theme icon name.</summary>
    public string Icon { get; init; } = "appointment-soon";

    /// <summary>Plays a row's sound by its name once the row is shown (or failed to show); rows without one play nothing.</summary>
    public Action<string>? PlaySound { get; init; }

    /// <summary>The "Sudah shalat" buttons shown and not pressed yet: the notification's id, its row and whom it answers for.</summary>
    private readonly Dictionary<uint, (ScheduledNotification Row, string Target)> _answerable = [];

    /// <summary>Listens for the buttons pressed on the notifications this notifier shows.</summary>
    private void WatchAnswers()
    {
        if (_service is INotificationActions actions && !_watching)
        {
            _watching = true;
            actions.ActionInvoked += Answered;
        }
    }

    private bool _watching;

    /// <summary>A button was pressed: a prayer's "Sudah shalat" is kept for the child it was shown for, until the app takes it.</summary>
    public void Answered(uint id, string key)
    {
        (ScheduledNotification Row, string Target) shown;
        lock (_answerable)
        {
            if (key != PrayerAnswers.ActionKey || !_answerable.Remove(id, out shown))
                return;
            // still counted as waiting until it is kept: a notifier must not leave in between
            _answering++;
        }
        // the signal comes on the bus's thread: the answer goes through a connection of its own, and nothing is thrown back
        try
        {
            using var store = new NotificationStore(Path.GetDirectoryName(_store.Path)!);
            store.RecordAnswer(shown.Target, shown.Row, _clock.Now);
            _log(LogLevel.Info, "Notifier: answered \"" + PrayerAnswers.ActionLabel + "\" for " + shown.Row.Date + " id=" + shown.Row.NotificationId);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            _log(LogLevel.Warning, "Notifier: the answer for " + shown.Row.Date + " id=" + shown.Row.NotificationId + " was not kept: " + e.Message);
        }
        finally
        {
            lock (_answerable)
                _answering--;
        }
        // a notifier that only waited for this answer may leave now
        if (_wake is { } wake)
            Release(wake);
    }

    private int _answering;

    /// <summary>Until when the last "Sudah shalat" shown may keep the notifier running for its answer.</summary>
    private DateTime _answersUntil;

    private bool Answerable
    {
        get
        {
            lock (_answerable)
                return _answerable.Count > 0 || _answering > 0;
        }
    }

    /// <summary>
    /// Runs until no row is left (and no shown "Sudah shalat" waits for its answer, for up to <see cref="AnswerWindow"/>)
    /// or <paramref name="stop"/> is cancelled.
    /// </summary>
    public async Task RunAsync(CancellationToken stop)
    {
        WatchAnswers();
        using var wake = new SemaphoreSlim(0);
        _wake = wake;
        using var watcher = new FileSystemWatcher(Path.GetDirectoryName(_store.Path)!, Path.GetFileName(_store.Path) + "*")
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName,
        };
        watcher.Changed += (_, _) => Release(wake);
        watcher.Created += (_, _) => Release(wake);
        watcher.EnableRaisingEvents = true;

        while (!stop.IsCancellationRequested)
        {
            var due = await RaiseDueAsync();
            // the last prayer shown can still be answered: its button works while the notifier runs
            if (due is null && Answerable && _clock.Now < _answersUntil)
                due = _answersUntil;
            if (due is not { } next)
            {
                _wake = null;
                _log(LogLevel.Info, "Notifier: nothing left to raise, exiting");
                return;
            }
            var sleep = _clock.RealTimeUntil(next);
            if (sleep <= s_finalApproach)
            {
                // a timer wakes up to some milliseconds late, which a fast clock turns into seconds: the last
                // few milliseconds are waited out on the stopwatch
                while (_clock.Now < next && !stop.IsCancellationRequested)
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
                _wake = null;
                return;
            }
        }
    }

    /// <summary>
    /// Raises every row due by now, in due order (dropping, in one counted line, those more than <see cref="MissedAfter"/>
    /// past), and returns when the next row is due, or null when none is left.
    /// </summary>
    public async Task<DateTime?> RaiseDueAsync()
    {
        var dropped = 0;
        try
        {
            while (_store.NextPending() is { } next)
            {
                var now = _clock.Now;
                if (next.DueAt > now)
                    return next.DueAt;
                // marked first: once marked, no notifier raises the row again, even if this one dies showing it
                if (!_store.MarkFired(next, now))
                    continue;
                if (now - next.DueAt > MissedAfter)
                {
                    // the month is registered from its first day: its past rows are dropped, counted in one line
                    dropped++;
                    continue;
                }
                LogDropped(ref dropped);
                _log(LogLevel.Info, "Notifier: raising " + next + " at " + now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
                await ShowAsync(next);
            }
            return null;
        }
        finally
        {
            LogDropped(ref dropped);
        }
    }

    private async Task ShowAsync(ScheduledNotification n)
    {
        if (_service is null)
            _log(LogLevel.Info, "Notifier: " + n.Title + " — " + n.Text);
        else
        {
            try
            {
                // a prayer's adzan asks "Sudah shalat" of the child chosen last; with no child chosen it asks nothing
                var target = PrayerAnswers.Answerable(n) && _service is INotificationActions ? _store.AnswerTarget : "";
                uint id;
                if (target.Length > 0 && _service is INotificationActions actions)
                {
                    WatchAnswers();
                    id = await actions.NotifyAsync(AppName, Icon, n.Title, n.Text, [(PrayerAnswers.ActionKey, PrayerAnswers.ActionLabel)]);
                    lock (_answerable)
                    {
                        _answerable[id] = (n, target);
                        _answersUntil = _clock.Now + AnswerWindow;
                    }
                }
                else
                    id = await _service.NotifyAsync(AppName, Icon, n.Title, n.Text);
                _log(LogLevel.Info, "Notifier: shown as notification " + id + ": " + n.Title);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // the row stays marked: a service that is gone now is not a reason to show it twice later
                _log(LogLevel.Warning, "Notifier: not shown (" + e.Message + "); " + n.Title + " — " + n.Text);
            }
        }
        if (n.Sound.Length > 0)
            PlaySound?.Invoke(n.Sound);
    }

    private void LogDropped(ref int dropped)
    {
        if (dropped > 0)
            _log(LogLevel.Info, $"Notifier: {dropped} rows were already past when seen (more than {MissedAfter.TotalMinutes:0} minutes), dropped");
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
