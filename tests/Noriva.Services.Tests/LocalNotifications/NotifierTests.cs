/*
 * Runs a Notifier against a real store, a clock the test controls and a service that records what
 * it is shown. One RaiseDueAsync call is one pass: it raises the rows that are due, drops those
 * more than ten minutes past, and returns the time of the next row, or null when none is left. A
 * raised row must stay raised when showing it fails, when a second notifier runs or when the month
 * is registered again. Most tests move the clock with At before a pass; the last lets RunAsync
 * sleep and loop on a fast clock.
 */
using Noriva.Services.LocalNotifications;

namespace Noriva.Services.Tests.LocalNotifications;

public sealed class NotifierTests
{
    [Fact]
    public async Task A_row_is_raised_in_the_second_it_is_due_never_before_and_once()
    {
        using var f = new NotifierFixture();
        f.Put(NotifierFixture.Day());
        var notifier = f.Notifier();

        f.At("04:03:59");
        // One second early, the pass only reports when the next row is due.
        Assert.Equal(new DateTime(2026, 12, 23, 4, 4, 0), await notifier.RaiseDueAsync());
        Assert.Empty(f.Service.Shown);

        f.At("04:04:00");
        Assert.Equal(new DateTime(2026, 12, 23, 4, 14, 0), await notifier.RaiseDueAsync());
        f.At("04:13:59");
        await notifier.RaiseDueAsync();
        Assert.Equal([new Shown("Noriva", "noriva.png", "04:04, Waktunya Imsak", "Waktunya Imsak bagi yang hendak berpuasa.", new DateTime(2026, 12, 23, 4, 4, 0))],
            f.Service.Shown);

        f.At("04:14:00");
        await notifier.RaiseDueAsync();
        // A second pass in the same second finds Subuh already taken and shows nothing more.
        await notifier.RaiseDueAsync();
        Assert.Equal(["Waktunya Imsak bagi yang hendak berpuasa.", "Waktunya Shalat Subuh."], f.Service.Bodies);
        // Imsak has no sound of the app's own; Subuh plays the adzan
        Assert.Equal(["notif_sound"], f.Sounds);
        // Six rows were put and two raised, which leaves four.
        Assert.Equal(4, f.Store.Pending().Count);
    }

    /// <summary>
    /// The limit is inclusive: 600 seconds late, at 04:24:00, Subuh is still raised; at 601 it is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5 * 60, true)]
    [InlineData(10 * 60, true)]
    [InlineData(10 * 60 + 1, false)]
    [InlineData(3 * 24 * 3600, false)]
    public async Task A_row_seen_late_is_raised_up_to_ten_minutes_past_and_dropped_after(int secondsLate, bool raised)
    {
        using var f = new NotifierFixture();
        var subuh = NotifierFixture.Prayer(2, "04:14:00", "Waktunya Shalat Subuh.");
        f.Put(subuh);

        f.At(subuh.DueAt.AddSeconds(secondsLate));
        Assert.Null(await f.Notifier().RaiseDueAsync());

        Assert.Equal(raised ? ["Waktunya Shalat Subuh."] : [], f.Service.Bodies);
        // A raised row must leave no drop line at all, not even one that counts 0 rows.
        Assert.Equal(raised ? [] : ["Info Notifier: 1 rows were already past when seen (more than 10 minutes), dropped"],
            f.Log.Where(l => l.Contains("dropped", StringComparison.Ordinal)));
        // raised or dropped, it is done with: a later look raises nothing
        Assert.Empty(f.Store.Pending());
    }

    [Fact]
    public async Task The_month_s_past_days_are_dropped_in_one_line_and_today_s_due_row_still_raised()
    {
        using var f = new NotifierFixture();
        // 23 days of six rows are 138: 133 dropped, Subuh raised six minutes late, and four left,
        // of which Zuhur at 11:55 is the next.
        for (var day = 1; day <= 23; day++)
            f.Put(NotifierFixture.Day($"2026-12-{day:00}"));

        f.At("04:20:00");
        Assert.Equal(new DateTime(2026, 12, 23, 11, 55, 0), await f.Notifier().RaiseDueAsync());

        Assert.Equal(["Waktunya Shalat Subuh."], f.Service.Bodies);
        // 22 days of six, and the 23rd's Imsak (16 minutes past); the line comes before the raise that follows them
        Assert.Equal(
        [
            "Info Notifier: 133 rows were already past when seen (more than 10 minutes), dropped",
            "Info Notifier: raising " + NotifierFixture.Prayer(2, "04:14:00", "Waktunya Shalat Subuh.") + " at 2026-12-23 04:20:00",
            "Info Notifier: shown as notification 1: 04:14, Waktunya Shalat",
        ], f.Log);
    }

    /// <summary>
    /// The two failures part ways in the notifier: a cancellation leaves RaiseDueAsync, another
    /// exception is logged as a warning and the pass goes on. The text only names the case in the
    /// failure message.
    /// </summary>
    public static TheoryData<string, Exception> Cuts => new()
    {
        // the process ends inside the raise, after the service showed it: the exception leaves the notifier
        { "killed after showing", new OperationCanceledException("killed") },
        { "no service answered", new InvalidOperationException("org.freedesktop.Notifications is not running") },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public async Task A_raise_cut_short_is_not_raised_again_by_the_next_notifier(string cut, Exception failure)
    {
        using var f = new NotifierFixture();
        f.Put(NotifierFixture.Day());
        f.At("04:14:00");
        // Clears Imsak, exactly ten minutes late and so still raised, and Subuh, so that the
        // failure set next can only hit Zuhur.
        await f.Notifier().RaiseDueAsync();
        f.Service.FailWith = failure;

        f.At("11:55:00");
        // The task is kept rather than awaited at once, because one case must throw and the other
        // must finish.
        var raise = f.Notifier().RaiseDueAsync();
        if (failure is OperationCanceledException)
            await Assert.ThrowsAsync<OperationCanceledException>(() => raise);
        else
        {
            await raise;
            Assert.Contains("Warning Notifier: not shown (org.freedesktop.Notifications is not running); 11:55, Waktunya Shalat — Waktunya Shalat Zuhur", f.Log);
        }
        f.Service.FailWith = null;

        // a new notifier, a minute on, within the time a late row is still raised
        f.At("11:56:00");
        // Zuhur is one minute late and would be raised if it were still pending; the answer 15:20
        // shows that the failed raise used it up.
        Assert.Equal(new DateTime(2026, 12, 23, 15, 20, 0), await f.Notifier().RaiseDueAsync());
        f.At("15:20:00");
        await f.Notifier().RaiseDueAsync();

        // Zuhur stands here once in both cases, since the recording service notes a body even when
        // it then fails.
        string[] once = ["Waktunya Imsak bagi yang hendak berpuasa.", "Waktunya Shalat Subuh.", "Waktunya Shalat Zuhur", "Waktunya Shalat Asar"];
        Assert.True(once.SequenceEqual(f.Service.Bodies), cut + ": shown " + string.Join(" | ", f.Service.Bodies));
    }

    [Fact]
    public async Task The_month_registered_again_after_a_raise_does_not_raise_it_twice()
    {
        using var f = new NotifierFixture();
        f.Put(NotifierFixture.Day());
        f.At("04:14:00");
        await f.Notifier().RaiseDueAsync();

        // six minutes later the app fetches the month again: every row cancelled and registered anew
        f.At("04:20:00");
        // Subuh is six minutes late and back under the same id, date and time, so only a memory of
        // the raise that outlives CancelAll keeps it from being shown again.
        f.Store.CancelAll();
        f.Put(NotifierFixture.Day());
        Assert.Equal(new DateTime(2026, 12, 23, 11, 55, 0), await f.Notifier().RaiseDueAsync());
        Assert.Equal(["Waktunya Imsak bagi yang hendak berpuasa.", "Waktunya Shalat Subuh."], f.Service.Bodies);
        Assert.Equal(["Waktunya Shalat Zuhur", "Waktunya Shalat Asar", "Waktunya Shalat Magrib", "Waktunya Shalat Isya"], f.Store.Pending().Select(n => n.Text));

        // another place: a prayer moved earlier is not raised again, one moved later is raised at its new time
        f.Store.CancelAll();
        // Subuh moves from 04:14 to 04:12, eight minutes late and within the limit, yet it stays
        // quiet because that slot was already raised for a later time that day.
        f.Put(NotifierFixture.Prayer(2, "04:12:00", "Subuh di tempat lain"), NotifierFixture.Prayer(3, "11:55:00", "Waktunya Shalat Zuhur"));
        // The copy keeps Imsak's id and date, so it is the same slot; 04:25 lies after the 04:04
        // it was raised for, which makes it due anew.
        f.Put(NotifierFixture.Day()[0] with { Time = "04:25:00", Text = "Imsak di tempat lain" });
        Assert.Equal(new DateTime(2026, 12, 23, 4, 25, 0), await f.Notifier().RaiseDueAsync());
        f.At("04:25:00");
        await f.Notifier().RaiseDueAsync();
        Assert.Equal(["Waktunya Imsak bagi yang hendak berpuasa.", "Waktunya Shalat Subuh.", "Imsak di tempat lain"], f.Service.Bodies);
        Assert.Equal(["Waktunya Shalat Zuhur"], f.Store.Pending().Select(n => n.Text));
    }

    [Fact]
    public async Task A_second_notifier_running_while_the_first_is_showing_a_row_raises_each_row_once()
    {
        using var f = new NotifierFixture();
        f.Put(NotifierFixture.Day());
        f.At("04:14:00");
        var held = new TaskCompletionSource();
        // The service waits on this task while showing, which holds the first notifier in the
        // middle of its raise.
        f.Service.Gate = held.Task;
        var first = f.Notifier().RaiseDueAsync();
        Assert.False(first.IsCompleted);

        // Only later calls see the open gate; the first still waits on the task it was given. The
        // second notifier, on a connection of its own, must therefore skip the held row by what
        // the store says.
        f.Service.Gate = Task.CompletedTask;
        await f.Notifier().RaiseDueAsync();
        held.SetResult();
        await first;

        Assert.Equal(["Waktunya Imsak bagi yang hendak berpuasa.", "Waktunya Shalat Subuh."], f.Service.Bodies);
    }

    [Fact]
    public async Task Without_a_notification_service_the_row_goes_to_the_log_and_the_adzan_still_plays()
    {
        using var f = new NotifierFixture();
        f.Put(NotifierFixture.Prayer(2, "04:14:00", "Waktunya Shalat Subuh."));
        // With no service the heading and text go to the log instead, while the sound follows from
        // the row and is played all the same.
        var logOnly = new Notifier(f.Store, f.Clock, null, (level, text) => f.Log.Add(level + " " + text)) { PlaySound = f.Sounds.Add };

        f.At("04:14:00");
        await logOnly.RaiseDueAsync();

        Assert.Contains("Info Notifier: 04:14, Waktunya Shalat — Waktunya Shalat Subuh.", f.Log);
        Assert.Equal(["notif_sound"], f.Sounds);
    }

    [Fact]
    public async Task On_a_fast_clock_the_notifier_sleeps_to_each_row_raises_it_no_earlier_and_ends_when_none_is_left()
    {
        using var dir = new TempFolder();
        using var store = new NotificationStore(dir.Path);
        // 36 000 times real time: the rows below come within a third of a real second
        var start = new DateTime(2026, 12, 23, 4, 0, 0);
        // At this speed an hour takes 0.1 real seconds, so 04:00 to 07:00 takes 0.3.
        var clock = new NotifierClock(start, 36_000);
        // The first row is 30 minutes past at the start, beyond the limit. Two rows share 06:00
        // under different ids, so one wake-up has to raise both.
        var rows = new[]
        {
            NotifierFixture.Prayer(2, "03:30:00", "past, dropped"),
            NotifierFixture.Prayer(3, "05:00:00", "one hour on"),
            NotifierFixture.Prayer(4, "06:00:00", "two hours on"),
            NotifierFixture.Prayer(5, "06:00:00", "two hours on, beside it"),
            NotifierFixture.Prayer(6, "07:00:00", "three hours on"),
        };
        foreach (var row in rows)
            store.Put(row);
        var service = new RecordingNotifications(clock);
        var log = new List<string>();
        var notifier = new Notifier(store, clock, service, (_, text) => { lock (log) log.Add(text); });

        // the limit only keeps a fault from hanging the run; nothing is measured against it
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await notifier.RunAsync(limit.Token);

        // Tells a notifier that ended by itself from one stopped by the limit.
        Assert.False(limit.IsCancellationRequested);
        Assert.Equal(rows[1..].Select(r => r.Text), service.Bodies);
        // Only earliness is checked: one real millisecond is 36 seconds on this clock, so lateness
        // would measure the machine.
        Assert.All(service.Shown, s => Assert.True(s.At >= rows.Single(r => r.Text == s.Body).DueAt, s.Body + " raised early, at " + s.At));
        Assert.Equal("Notifier: nothing left to raise, exiting", log[^1]);
        Assert.Contains("Notifier: 1 rows were already past when seen (more than 10 minutes), dropped", log);
    }
}
