using Noriva.Services.LocalNotifications;

namespace Noriva.Services.Tests.LocalNotifications;

/// <summary>The adzan's "Sudah shalat" button over the session bus: offered for a chosen child only, the answer kept for that child.</summary>
public sealed class PrayerAnswerTests
{
    private const string Ani = "0123456789abcdef/ani";

    [Fact]
    public async Task The_answer_pressed_on_the_adzan_is_kept_for_the_child_chosen_last_and_taken_once()
    {
        using var f = new NotifierFixture();
        using var bus = BusNotificationService.Start();
        var (service, problem) = await FreedesktopNotifications.ConnectAsync(bus.Address);
        Assert.True(service is not null, problem);
        using var _ = service;
        f.Put(NotifierFixture.Day());
        f.Store.AnswerTarget = Ani;
        var notifier = new Notifier(f.Store, f.Clock, service, (_, text) => { lock (f.Log) f.Log.Add(text); });
        using var stop = new CancellationTokenSource();
        f.At("04:14:00");
        var run = notifier.RunAsync(stop.Token);
        // pressed once the notifier has taken both ids (it logs each)
        await WaitFor(() => { lock (f.Log) return f.Log.Count(l => l.StartsWith("Notifier: shown as notification", StringComparison.Ordinal)) == 2; });

        // Imsak is no prayer: no button; Subuh asks "Sudah shalat"
        Assert.Equal([[], [PrayerAnswers.ActionKey, PrayerAnswers.ActionLabel]], bus.Shown.Select(s => s.Actions));
        bus.Press(bus.Shown[0].Id, PrayerAnswers.ActionKey); // not a prayer's: nothing kept
        bus.Press(bus.Shown[1].Id, "default");
        bus.Press(bus.Shown[1].Id, PrayerAnswers.ActionKey);
        await WaitFor(() => { lock (f.Log) return f.Log.Any(l => l.Contains("answered", StringComparison.Ordinal)); });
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
        var (service, problem) = await FreedesktopNotifications.ConnectAsync(bus.Address);
        Assert.True(service is not null, problem);
        using var _ = service;
        f.Put(NotifierFixture.Prayer(6, "19:05:00", "Waktunya Shalat Isya"));
        f.Store.AnswerTarget = Ani;
        var notifier = new Notifier(f.Store, f.Clock, service, (_, text) => { lock (f.Log) f.Log.Add(text); });
        // the limit only keeps a fault from hanging the run; nothing is measured against it
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        f.At("19:05:00");
        var run = notifier.RunAsync(limit.Token);
        await WaitFor(() => { lock (f.Log) return f.Log.Any(l => l.StartsWith("Notifier: shown as notification", StringComparison.Ordinal)); });

        // nothing is left to raise, but the shown Isya still waits for its answer
        f.At("20:30:00");
        bus.Press(bus.Shown[0].Id, PrayerAnswers.ActionKey);
        await run;

        // the answer is kept before the notifier leaves
        Assert.False(limit.IsCancellationRequested);
        Assert.Equal("Notifier: nothing left to raise, exiting", f.Log[^1]);
        Assert.Contains(f.Log, l => l.StartsWith("Notifier: answered", StringComparison.Ordinal));
        using var app = f.OpenStore();
        Assert.Equal([("2026-12-23", 6)], app.TakeAnswers(Ani));
    }

    [Fact]
    public async Task An_answer_that_never_comes_keeps_the_notifier_only_for_the_answer_window()
    {
        using var f = new NotifierFixture();
        using var bus = BusNotificationService.Start();
        var (service, problem) = await FreedesktopNotifications.ConnectAsync(bus.Address);
        Assert.True(service is not null, problem);
        using var _ = service;
        f.Put(NotifierFixture.Prayer(6, "19:05:00", "Waktunya Shalat Isya"));
        f.Store.AnswerTarget = Ani;
        var notifier = new Notifier(f.Store, f.Clock, service, (_, text) => { lock (f.Log) f.Log.Add(text); });
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        f.At("19:05:00");
        var run = notifier.RunAsync(limit.Token);
        // the notifier has taken the notification's id once it logs it: the window runs from then
        await WaitFor(() => { lock (f.Log) return f.Log.Any(l => l.StartsWith("Notifier: shown as notification", StringComparison.Ordinal)); });
        Assert.False(run.IsCompleted);

        // past the window, the next look at the store (here: a row put long after its time) ends the wait
        f.At(NotifierFixture.Midnight + new TimeSpan(19, 5, 0) + Notifier.AnswerWindow);
        f.Put(NotifierFixture.Prayer(2, "04:14:00", "Waktunya Shalat Subuh"));
        await run;

        Assert.False(limit.IsCancellationRequested);
        Assert.Equal("Notifier: nothing left to raise, exiting", f.Log[^1]);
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

    // the bus answers on its own threads: a bounded wait on real time for what has already been sent
    private static async Task WaitFor(Func<bool> condition)
    {
        for (var i = 0; i < 500 && !condition(); i++)
            await Task.Delay(10);
        Assert.True(condition());
    }
}
