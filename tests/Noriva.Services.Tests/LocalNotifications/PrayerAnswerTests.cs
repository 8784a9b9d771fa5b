using Noriva.Services.LocalNotifications;

namespace Noriva.Services.Tests.LocalNotifications;

/// <summary>The adzan's "Sudah shalat" button over the session bus: offered for a chosen child only, the answer kept for that child.</summary>
public sealed class PrayerAnswerTests
{
    private const string Ani = "0123456789abcdef/ani";

    private const string Shown = "Notifier: shown as notification";

    [Fact]
    public async Task The_answer_pressed_on_the_adzan_is_kept_for_the_child_chosen_last_and_taken_once()
    {
        using var f = new NotifierFixture();
        using var bus = BusNotificationService.Start();
        using var service = await Connect(bus);
        var log = new WatchedLog();
        f.Put(NotifierFixture.Day());
        f.Store.AnswerTarget = Ani;
        var notifier = new Notifier(f.Store, f.Clock, service, (_, text) => log.Add(text));
        using var stop = new CancellationTokenSource();
        f.At("04:14:00");
        var run = notifier.RunAsync(stop.Token);
        // pressed once the notifier has taken both ids (it logs each)
        await log.Until(lines => lines.Count(l => l.StartsWith(Shown, StringComparison.Ordinal)) == 2);

        // Imsak is no prayer: no button; Subuh asks "Sudah shalat"
        Assert.Equal([[], [PrayerAnswers.ActionKey, PrayerAnswers.ActionLabel]], bus.Shown.Select(s => s.Actions));
        bus.Press(bus.Shown[0].Id, PrayerAnswers.ActionKey); // not a prayer's: nothing kept
        bus.Press(bus.Shown[1].Id, "default");
        bus.Press(bus.Shown[1].Id, PrayerAnswers.ActionKey);
        await log.Until(lines => lines.Any(l => l.Contains("answered", StringComparison.Ordinal)));
        stop.Cancel();
        await run;

        using var app = f.OpenStore();
        Assert.Empty(app.TakeAnswers("0123456789abcdef/budi"));
        Assert.Equal([("2026-12-23", 2)], app.TakeAnswers(Ani));
        Assert.Empty(app.TakeAnswers(Ani));
    }

    [Fact]
    public async Task The_last_prayer_shown_can_still_be_answered_and_the_notifier_leaves_after_the_answer()
    {
        using var f = new NotifierFixture();
        using var bus = BusNotificationService.Start();
        using var service = await Connect(bus);
        var log = new WatchedLog();
        // the limit only keeps a fault from hanging the run; nothing is measured against it
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var run = await ShowLastIsya(f, service, log, limit.Token);

        // nothing is left to raise, but the shown Isya still waits for its answer
        f.At("20:30:00");
        bus.Press(bus.Shown[0].Id, PrayerAnswers.ActionKey);
        await run;

        // the answer is kept before the notifier leaves
        Assert.False(limit.IsCancellationRequested);
        Assert.Equal("Notifier: nothing left to raise, exiting", log.Lines[^1]);
        Assert.Contains(log.Lines, l => l.StartsWith("Notifier: answered", StringComparison.Ordinal));
        using var app = f.OpenStore();
        Assert.Equal([("2026-12-23", 6)], app.TakeAnswers(Ani));
    }

    [Fact]
    public async Task An_answer_that_never_comes_keeps_the_notifier_only_for_the_answer_window()
    {
        using var f = new NotifierFixture();
        using var bus = BusNotificationService.Start();
        using var service = await Connect(bus);
        var log = new WatchedLog();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var run = await ShowLastIsya(f, service, log, limit.Token);
        Assert.False(run.IsCompleted);

        // past the window, the next look at the store (here: a row put long after its time) ends the wait
        f.At(NotifierFixture.Midnight + new TimeSpan(19, 5, 0) + Notifier.AnswerWindow);
        f.Put(NotifierFixture.Prayer(2, "04:14:00", "Waktunya Shalat Subuh"));
        await run;

        Assert.False(limit.IsCancellationRequested);
        Assert.Equal("Notifier: nothing left to raise, exiting", log.Lines[^1]);
    }

    [Fact]
    public async Task Without_a_chosen_child_the_adzan_offers_no_button()
    {
        using var f = new NotifierFixture();
        using var bus = BusNotificationService.Start();
        var (service, _) = await FreedesktopNotifications.ConnectAsync(bus.Address);
        using var s = service;
        f.Put(NotifierFixture.Prayer(3, "11:55:00", "Waktunya Shalat Zuhur"));
        f.Store.AnswerTarget = "";
        f.At("11:55:00");
        await new Notifier(f.Store, f.Clock, service, (_, _) => { }).RaiseDueAsync();

        Assert.Equal([("11:55, Waktunya Shalat", (string[])[])], bus.Shown.Select(x => (x.Summary, x.Actions)));
    }

    [Theory]
    [InlineData("", new string[0])]
    [InlineData("2026-12-23:2", new[] { "2026-12-23|2" })]
    [InlineData("2026-12-23:2;2026-12-22:6;x;2026-12-22:y", new[] { "2026-12-23|2", "2026-12-22|6" })]
    public void The_answers_travel_as_text_and_what_cannot_be_read_is_left_out(string text, string[] expected)
    {
        var parsed = PrayerAnswers.Parse(text);
        Assert.Equal(expected, parsed.Select(a => a.Date + "|" + a.NotificationId));
        Assert.Equal(string.Join(';', expected.Select(e => e.Replace('|', ':'))), PrayerAnswers.Format(parsed));
    }

    private static async Task<FreedesktopNotifications> Connect(BusNotificationService bus)
    {
        var (service, problem) = await FreedesktopNotifications.ConnectAsync(bus.Address);
        Assert.True(service is not null, problem);
        return service;
    }

    // the day's Isya as the last row: returned once the notifier has shown it and taken its id (the window runs from then)
    private static async Task<Task> ShowLastIsya(NotifierFixture f, FreedesktopNotifications service, WatchedLog log, CancellationToken limit)
    {
        f.Put(NotifierFixture.Prayer(6, "19:05:00", "Waktunya Shalat Isya"));
        f.Store.AnswerTarget = Ani;
        var notifier = new Notifier(f.Store, f.Clock, service, (_, text) => log.Add(text));
        f.At("19:05:00");
        var run = notifier.RunAsync(limit);
        await log.Until(lines => lines.Any(l => l.StartsWith(Shown, StringComparison.Ordinal)));
        return run;
    }

    /// <summary>
    /// The notifier's log lines as they come, on the bus's threads too, with a wait for a line that is told when the
    /// line comes (bounded, for a fault that never logs it).
    /// </summary>
    private sealed class WatchedLog
    {
        private readonly List<string> _lines = [];
        private readonly List<(Func<IReadOnlyList<string>, bool> Condition, TaskCompletionSource Done)> _waits = [];

        public string[] Lines
        {
            get
            {
                lock (_lines)
                    return [.. _lines];
            }
        }

        public void Add(string line)
        {
            lock (_lines)
            {
                _lines.Add(line);
                foreach (var wait in _waits.Where(w => w.Condition(_lines)).ToList())
                {
                    _waits.Remove(wait);
                    wait.Done.TrySetResult();
                }
            }
        }

        public Task Until(Func<IReadOnlyList<string>, bool> condition)
        {
            lock (_lines)
            {
                if (condition(_lines))
                    return Task.CompletedTask;
                var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                _waits.Add((condition, done));
                return done.Task.WaitAsync(TimeSpan.FromSeconds(30));
            }
        }
    }
}
