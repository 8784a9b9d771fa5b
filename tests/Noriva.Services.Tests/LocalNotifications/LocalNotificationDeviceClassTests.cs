/*
 * Drives the local-notification bridge the way the prayer schedule does and checks what ends up
 * pending in the store. RegisterMonth fills December 2026 through DeviceWorld, whose counter shows
 * when the host is asked to start the notifier. The last test also runs a Notifier by hand on that
 * same store, with a clock it moves itself.
 */
using System.Globalization;
using Noriva.Engine;
using Noriva.Services.LocalNotifications;

namespace Noriva.Services.Tests.LocalNotifications;

/// <summary>What the prayer schedule relies on when it registers a month through the bridge.</summary>
public sealed class LocalNotificationDeviceClassTests
{
    private static readonly DateTime December23 = new(2026, 12, 23, 4, 0, 0);

    /// <summary>
    /// Formats a December 2026 date as the bridge expects it: 5 becomes "2026-12-05".
    /// </summary>
    private static string Day(int day) => new DateTime(2026, 12, day).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    // the schedule's order: every day's kinds under the same index and id, then the reminder on the next month's first day
    private static void RegisterMonth(DeviceWorld w, bool imsak, bool adzan)
    {
        for (var day = 1; day <= 31; day++)
        {
            if (imsak)
                w.AddDaily(1, 1, Day(day), "04:04:00", "Waktunya Imsak", channel: "2", sound: "");
            if (adzan)
            {
                w.AddDaily(2, 2, Day(day), "04:14:00", "Waktunya Shalat Subuh.");
                w.AddDaily(6, 6, Day(day), "19:25:00", "Waktunya Shalat Isya");
            }
        }
        // Shares index 1 with Imsak but has its own id, 99, so it can be cancelled alone.
        w.AddDaily(1, 99, "2027-01-01", "01:00:00", "Buka aplikasi untuk mendapatkan jadwal shalat bulan ini.", channel: "3", sound: "");
    }

    [Fact]
    public void Each_day_keeps_its_notification_under_the_same_index_and_the_notifier_starts_with_today_s()
    {
        using var dir = new TempFolder();
        using var w = DeviceWorld.Open(dir.Path, December23);

        RegisterMonth(w, imsak: true, adzan: true);
        // Registering only stores rows; the notifier waits for the explicit start call.
        Assert.Equal(0, w.NotifierStarts);
        w.Call("StartTodayDailyNotification");
        Assert.Equal(1, w.NotifierStarts);

        var rows = w.Store.Pending();
        // Three kinds on 31 days plus the reminder: 94 rows, so a later day must not overwrite an
        // earlier one under the same index.
        Assert.Equal(31 * 3 + 1, rows.Count);
        Assert.Equal(31, rows.Count(r => r.Slot == "daily:2" && r.NotificationId == 2));
        // Not sorted here, so Pending itself has to return the days in date order.
        Assert.Equal(Enumerable.Range(1, 31).Select(Day), rows.Where(r => r.Slot == "daily:6").Select(r => r.Date));
        var reminder = Assert.Single(rows, r => r.NotificationId == 99);
        Assert.Equal(("daily:1", "2027-01-01", "01:00:00", "3", ""), (reminder.Slot, reminder.Date, reminder.Time, reminder.ChannelId, reminder.Sound));
        Assert.Equal(("Waktunya Shalat Subuh.", "notif_sound"), (rows.First(r => r.Slot == "daily:2").Text, rows.First(r => r.Slot == "daily:2").Sound));
    }

    [Fact]
    public void Cancelling_all_lets_a_new_registration_of_the_month_replace_the_old_one()
    {
        using var dir = new TempFolder();
        using var w = DeviceWorld.Open(dir.Path, December23);
        RegisterMonth(w, imsak: true, adzan: true);

        // the adzan switched off: the fetch cancels everything and registers Imsak and the reminder only
        w.Call("CancelAllNotifications");
        Assert.Empty(w.Store.Pending());
        RegisterMonth(w, imsak: true, adzan: false);
        w.Call("StartTodayDailyNotification");

        // 31 Imsak rows with id 1 and one reminder; any id 2 or 6 would be left over from the
        // first registration.
        Assert.Equal([.. Enumerable.Repeat(1, 31), 99], w.Store.Pending().Select(r => r.NotificationId).Order());

        // The id is passed as text here, though it was registered as a number.
        w.Call("CancelNotification", "99");
        Assert.DoesNotContain(w.Store.Pending(), r => r.NotificationId == 99);
        Assert.Equal(31, w.Store.Pending().Count);
    }

    [Fact]
    public async Task A_single_notification_starts_the_notifier_at_once_and_is_raised_at_its_time()
    {
        using var dir = new TempFolder();
        using var w = DeviceWorld.Open(dir.Path, December23);

        // the test component's first notification: 15 seconds on, no sound
        w.Call("AddNewNotification", "1", "Testing1", "Testing dulu", 1, "Testing1", "Testing dulu gan", "2026-12-23", "04:00:15", 0, "");
        Assert.Equal(1, w.NotifierStarts);

        var manual = new ManualClock();
        // Starts at the world's date, so the manual clock's seconds count from 04:00:00.
        var clock = new NotifierClock(December23, manual);
        var shown = new RecordingNotifications(clock);
        var notifier = new Notifier(w.Store, clock, shown, (_, _) => { });
        // One second early, at 04:00:14, nothing may be shown; at 15 the notification is due
        // exactly.
        manual.Set(14);
        await notifier.RaiseDueAsync();
        Assert.Empty(shown.Shown);
        manual.Set(15);
        await notifier.RaiseDueAsync();
        Assert.Equal([("Testing1", "Testing dulu gan", December23.AddSeconds(15))], shown.Shown.Select(s => (s.Summary, s.Body, s.At)));
    }
}
