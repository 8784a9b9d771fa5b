/*
 * Checks the bridge between ILocalNotifications and the device's notification class. Most tests
 * call AndroidLocalNotification directly inside a PrayerWorld and compare the recorded device
 * calls, the log and the notifications left registered. The last one plans a whole month twice,
 * once on a recording fake and once over the bridge, and expects both call lists to agree after
 * the one known difference in argument order. The world has to exist before the bridge is used, as
 * it sets the platform and records the calls.
 */
using Noriva.App.Prayer;
using Noriva.Engine;
using Noriva.Engine.Platform;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Prayer;

public sealed class AndroidLocalNotificationTests
{
    private const string Class = "CallStatic com.tavora.localnotification.LocalNotification.";

    [Fact]
    public void Each_operation_reaches_the_device_class_as_the_trace_shows_it_with_the_repeat_seconds_before_the_sound()
    {
        using var w = PrayerWorld.Create();
        ILocalNotifications device = new AndroidLocalNotification();

        // This call gives no repeat seconds, so the bridge sends 0 in front of the empty sound
        // name; the next one gives 30 after the sound and must arrive with 30 before it.
        device.AddNewNotification("1", "Testing1", "Testing dulu", 1, "T", "X", "2026-12-23", "04:00:15", "");
        device.AddNewNotification("2", "Testing2", "Testing dulu", 2, "T", "X", "2026-12-23", "04:01:30", "notif_sound", 30);
        device.AddDailyNotification(3, "1", "Adzan", "Notifikasi Adzan", 3, "T", "X", "2026-12-23", "11:55:00", "notif_sound", 7);
        device.StartTodayDailyNotification();
        device.CancelNotification("2");
        device.CancelAllNotifications();
        device.SetAnswerTarget("a/b");
        Assert.Equal("", device.TakeAnswers("a/b"));

        // what --trace-bridge logs after "Bridge: "
        Assert.Equal(
        [
            Class + "AddNewNotification(\"1\", \"Testing1\", \"Testing dulu\", 1, \"T\", \"X\", \"2026-12-23\", \"04:00:15\", 0, \"\")",
            Class + "AddNewNotification(\"2\", \"Testing2\", \"Testing dulu\", 2, \"T\", \"X\", \"2026-12-23\", \"04:01:30\", 30, \"notif_sound\")",
            Class + "AddDailyNotification(3, \"1\", \"Adzan\", \"Notifikasi Adzan\", 3, \"T\", \"X\", \"2026-12-23\", \"11:55:00\", 7, \"notif_sound\")",
            Class + "StartTodayDailyNotification()",
            Class + "CancelNotification(\"2\")",
            Class + "CancelAllNotifications()",
            Class + "SetAnswerTarget(\"a/b\")",
            Class + "TakeAnswers(\"a/b\")",
        ], w.Calls.Select(c => c.ToString()));
        // The trace text prints an int and a long alike, so the types of the slot number and of
        // the repeat seconds are checked on the arguments themselves.
        Assert.IsType<int>(w.Calls[2].Args[0]);
        Assert.IsType<int>(w.Calls[2].Args[9]);
        Assert.Contains("New notification registered : Title:T, Message:X, Date:2026-12-23, Time:11:55:00", w.Log);
        Assert.Contains("Daily Notification Started.", w.Log);
        // Three notifications were added above, so an empty list here shows that the cancel calls
        // took effect on the device side.
        Assert.Empty(w.Registered);
        // A class handle that a call opened and did not release would still be counted here.
        Assert.Equal(0, w.App.World.Services.Get<DeviceClassRegistry>().OpenHandles);
    }

    [Fact]
    public void Off_the_phone_only_the_log_lines_are_written()
    {
        // On a desktop platform there is no device class to call. Adding and starting still write
        // their log line, cancelling and setting the answer target write none, and TakeAnswers
        // returns an empty string.
        using var w = PrayerWorld.Create(platform: RuntimePlatform.LinuxPlayer);
        ILocalNotifications device = new AndroidLocalNotification();

        device.AddDailyNotification(2, "1", "Adzan", "Notifikasi Adzan", 2, "04:14, Waktunya Shalat", "Waktunya Shalat Subuh.",
            "2026-12-23", "04:14:00", "notif_sound", 0);
        device.StartTodayDailyNotification();
        device.CancelAllNotifications();
        device.SetAnswerTarget("a/b");

        Assert.Equal("", device.TakeAnswers("a/b"));
        Assert.Empty(w.Calls);
        Assert.Equal(
        [
            "New notification registered : Title:04:14, Waktunya Shalat, Message:Waktunya Shalat Subuh., Date:2026-12-23, Time:04:14:00",
            "Daily Notification Started.",
        ], w.Log);
    }

    [Fact]
    public void A_new_registration_of_a_slot_and_date_replaces_the_old_one_and_a_bad_time_reaches_the_caller()
    {
        using var w = PrayerWorld.Create();
        ILocalNotifications device = new AndroidLocalNotification();

        device.AddDailyNotification(2, "1", "Adzan", "Notifikasi Adzan", 2, "old", "X", "2026-12-23", "04:14:00", "notif_sound", 0);
        device.AddDailyNotification(2, "1", "Adzan", "Notifikasi Adzan", 2, "new", "X", "2026-12-23", "04:15:00", "notif_sound", 0);
        device.AddDailyNotification(2, "1", "Adzan", "Notifikasi Adzan", 2, "next", "X", "2026-12-24", "04:15:00", "notif_sound", 0);

        // Slot and date together form the key: 04:15 on the 23rd takes the place of 04:14 on the
        // same day, while the 24th keeps its own entry.
        Assert.Equal(["new", "next"], w.Registered.Select(n => n.Title));
        // Date and time are in a different form from the calls above, and the device's exception
        // must come through the bridge instead of being swallowed.
        var e = Assert.Throws<DeviceException>(() =>
            device.AddDailyNotification(2, "1", "Adzan", "", 2, "t", "x", "23-12-2026", "4:14", "", 0));
        Assert.Contains("IllegalArgumentException", e.Message);
    }

    [Fact]
    public void What_the_schedule_asks_of_the_interface_is_what_the_bridge_sends()
    {
        // the same month planned twice: once on the recording fake, once on the device's bridge
        var asked = PlanMonth(recording: true, w => w.Notifications.Calls.Select(c => AsSent(c).ToString()));
        var sent = PlanMonth(recording: false, w =>
        {
            // Checked inside the delegate because the world is disposed as soon as PlanMonth
            // returns.
            Assert.Equal(1, w.NotifierStarts);
            return w.Calls.Select(c => c.ToString());
        });

        // The fixed count of 189 keeps two empty or equally short lists from passing as equal.
        Assert.Equal(31 * 6 + 1 + 2, asked.Count); // a cancel, Imsak and five prayers a day, the reminder, the start
        Assert.Equal(asked, sent);
    }

    private static List<string> PlanMonth(bool recording, Func<PrayerWorld, IEnumerable<string>> calls)
    {
        using var w = PrayerWorld.Create(recording: recording);
        // Both switches are on so that the plan covers Imsak as well as the five prayers.
        Prefs.SetInt(PrayerSchedule.NotifyAdzanKey, 1);
        Prefs.SetInt(PrayerSchedule.NotifyImsakKey, 1);
        w.AnswerMonth(PrayerWorld.December23);
        w.StartRefresher();
        // The spread builds the list before the world is disposed; returning the lazy query would
        // run it too late.
        return [.. calls(w)];
    }

    // the call the device should receive: the repeat seconds in front of the sound name
    private static DeviceCall AsSent((string Operation, object[] Args) call)
    {
        // A copy, so that the swap below leaves the recorded call as it was.
        var args = call.Args.ToList();
        // Only the two add operations end in sound and repeat seconds: (..., "notif_sound", 0)
        // becomes (..., 0, "notif_sound"). Other operations can have fewer than two arguments,
        // where the index from the end would throw.
        if (call.Operation is "AddNewNotification" or "AddDailyNotification")
            (args[^2], args[^1]) = (args[^1], args[^2]);
        return new DeviceCall(DeviceCallKind.CallStatic, AndroidLocalNotification.JavaClassName, call.Operation, args);
    }
}
