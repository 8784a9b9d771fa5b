using Noriva.App.Prayer;
using Noriva.Engine.Platform;

namespace Noriva.App.Tests.Prayer;

public sealed class AndroidLocalNotificationTests
{
    [Fact]
    public void The_device_receives_the_repeat_seconds_before_the_sound_name()
    {
        using var w = PrayerWorld.Create();

        AndroidLocalNotification.AddNewNotification("1", "Testing1", "Testing dulu", 1, "T", "X", "2026-12-23", "04:00:15", "");
        AndroidLocalNotification.AddNewNotification("2", "Testing2", "Testing dulu", 2, "T", "X", "2026-12-23", "04:01:30", "notif_sound", 30);
        AndroidLocalNotification.AddDailyNotification(3, "1", "Adzan", "Notifikasi Adzan", 3, "T", "X", "2026-12-23", "11:55:00", "notif_sound", 7);
        AndroidLocalNotification.StartTodayDailyNotification();
        AndroidLocalNotification.CancelNotification("2");
        AndroidLocalNotification.CancelAllNotifications();

        Assert.Equal(
        [
            "AddNewNotification(1|Testing1|Testing dulu|1|T|X|2026-12-23|04:00:15|0|)",
            "AddNewNotification(2|Testing2|Testing dulu|2|T|X|2026-12-23|04:01:30|30|notif_sound)",
            "AddDailyNotification(3|1|Adzan|Notifikasi Adzan|3|T|X|2026-12-23|11:55:00|7|notif_sound)",
            "StartTodayDailyNotification()",
            "CancelNotification(2)",
            "CancelAllNotifications()",
        ], w.Calls.Select(c => c.Member + "(" + string.Join("|", c.Args) + ")"));
        Assert.All(w.Calls, c => Assert.Equal(AndroidLocalNotification.JavaClassName, c.ClassName));
        Assert.IsType<int>(w.Calls[2].Args[0]);
        Assert.IsType<int>(w.Calls[2].Args[9]);
        Assert.Contains("New notification registered : Title:T, Message:X, Date:2026-12-23, Time:11:55:00", w.Log);
        Assert.Contains("Daily Notification Started.", w.Log);
        Assert.Empty(w.Registered);
    }

    [Fact]
    public void Off_the_phone_only_the_log_lines_are_written()
    {
        using var w = PrayerWorld.Create(platform: RuntimePlatform.LinuxPlayer);

        AndroidLocalNotification.AddDailyNotification(2, "1", "Adzan", "Notifikasi Adzan", 2, "04:14, Waktunya Shalat", "Waktunya Shalat Subuh.",
            "2026-12-23", "04:14:00", "notif_sound", 0);
        AndroidLocalNotification.StartTodayDailyNotification();
        AndroidLocalNotification.CancelAllNotifications();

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

        AndroidLocalNotification.AddDailyNotification(2, "1", "Adzan", "Notifikasi Adzan", 2, "old", "X", "2026-12-23", "04:14:00", "notif_sound", 0);
        AndroidLocalNotification.AddDailyNotification(2, "1", "Adzan", "Notifikasi Adzan", 2, "new", "X", "2026-12-23", "04:15:00", "notif_sound", 0);
        AndroidLocalNotification.AddDailyNotification(2, "1", "Adzan", "Notifikasi Adzan", 2, "next", "X", "2026-12-24", "04:15:00", "notif_sound", 0);

        Assert.Equal(["new", "next"], w.Registered.Select(n => n.Title));
        var e = Assert.Throws<DeviceException>(() =>
            AndroidLocalNotification.AddDailyNotification(2, "1", "Adzan", "", 2, "t", "x", "23-12-2026", "4:14", "", 0));
        Assert.Contains("IllegalArgumentException", e.Message);
    }
}
