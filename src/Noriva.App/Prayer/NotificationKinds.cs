using Noriva.Services.LocalNotifications;

namespace Noriva.App.Prayer;

/// <summary>
/// Every kind of notification of the prayer schedule, with its channel, ids and texts: the one table the schedule
/// scene, the background refresh and the test screen register from. The device and its notifier know the kinds by
/// these channels and ids.
/// </summary>
public static class NotificationKinds
{
    /// <summary>The sound the device side plays for the prayers: the adzan.</summary>
    public const string AdzanSound = "notif_sound";

    /// <summary>The adzan's channel: the device puts its "Sudah shalat" button on the prayers of this one.</summary>
    public static readonly NotificationChannel AdzanChannel = new(PrayerAnswers.AdzanChannel, PrayerTexts.AdzanChannel, PrayerTexts.AdzanNotifications);
    public static readonly NotificationChannel ImsakChannel = new("2", PrayerTexts.Imsak, PrayerTexts.ImsakNotifications);
    public static readonly NotificationChannel RefreshChannel = new("3", PrayerTexts.RefreshChannel, PrayerTexts.RefreshChannelDescription);
    public static readonly NotificationChannel Testing1Channel = new("1", PrayerTexts.Testing1, PrayerTexts.TestingDescription);
    public static readonly NotificationChannel Testing2Channel = new("2", PrayerTexts.Testing2, PrayerTexts.TestingDescription);

    // a day's kinds are keyed by their time's key suffix: the stored time and its notification meet there
    public static readonly NotificationKind Imsak = new(TimeKey(0), 1, ImsakChannel, 1, PrayerTexts.ImsakTitle, PrayerTexts.ImsakText, "");
    public static readonly NotificationKind Subuh = Adzan(1, 2, PrayerTexts.SubuhText);
    public static readonly NotificationKind Zuhur = Adzan(2, 3, PrayerTexts.ZuhurText);
    public static readonly NotificationKind Asar = Adzan(3, 4, PrayerTexts.AsarText);
    public static readonly NotificationKind Magrib = Adzan(4, 5, PrayerTexts.MagribText);
    public static readonly NotificationKind Isya = Adzan(5, 6, PrayerTexts.IsyaText);

    /// <summary>Once a month, on the first day of the next: open the app for the new month.</summary>
    public static readonly NotificationKind Refresh =
        new("refresh", 1, RefreshChannel, 99, PrayerTexts.RefreshTitle, PrayerTexts.RefreshText, "");

    /// <summary>The schedule components' test: index and id 9, with the adzan.</summary>
    public static readonly NotificationKind Tester = new("tester", 9, Testing1Channel, 9, PrayerTexts.Testing1,
        PrayerTexts.TestingText, AdzanSound);

    /// <summary>The test screen's first notification: without a sound of the app's own.</summary>
    public static readonly NotificationKind Testing1 = new("testing1", 0, Testing1Channel, 1, PrayerTexts.Testing1,
        PrayerTexts.TestingText, "");

    /// <summary>The test screen's second notification: with the adzan.</summary>
    public static readonly NotificationKind Testing2 = new("testing2", 0, Testing2Channel, 2, PrayerTexts.Testing2,
        PrayerTexts.TestingText, AdzanSound);

    /// <summary>The kinds of a day's six times, in the order of <see cref="PrayerSchedule.Times"/> (Imsak, then Subuh to Isya).</summary>
    public static readonly NotificationKind[] Day = [Imsak, Subuh, Zuhur, Asar, Magrib, Isya];

    /// <summary>Every kind, each once.</summary>
    public static readonly NotificationKind[] All = [.. Day, Refresh, Tester, Testing1, Testing2];

    // a prayer's index and id are the same
    private static NotificationKind Adzan(int time, int index, string text) =>
        new(TimeKey(time), index, AdzanChannel, index, PrayerTexts.AdzanTitle, text, AdzanSound);

    private static string TimeKey(int time) => PrayerSchedule.Times[time].Suffix;
}
