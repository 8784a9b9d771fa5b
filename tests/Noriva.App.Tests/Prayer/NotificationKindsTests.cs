/*
 * Pins the table in NotificationKinds from two sides. Plan repeats its values as literals and
 * compares them field by field, while a second test checks how the day's kinds line up with
 * PrayerSchedule.Times and the prayer ids in PrayerAnswers. The remaining tests run the real
 * components in a PrayerWorld made with recording on, so what they register lands in a fake and
 * can be traced back to a table entry.
 */
using Noriva.App.Prayer;
using Noriva.App.Screens;
using Noriva.Engine;
using Noriva.Engine.Storage;
using Noriva.Services.LocalNotifications;

namespace Noriva.App.Tests.Prayer;

/// <summary>The one table of the notification kinds: the plan's values, and the only source of what the components register.</summary>
public sealed class NotificationKindsTests
{
    /// <summary>
    /// The first value is the name of a static field of NotificationKinds, so renaming a field
    /// there means renaming it here. Ids repeat across kinds: Imsak and Testing1 both use 1, Subuh
    /// and Testing2 both use 2.
    /// </summary>
    public static TheoryData<string, int, string, string, string, int, string, string, string> Plan() => new()
    {
        // kind, index, channel id, channel name, channel description, notification id, title (after the time), text, sound
        { "Imsak", 1, "2", "Imsak", "Notifikasi Imsak", 1, ", Waktunya Imsak", "Waktunya Imsak bagi yang hendak berpuasa.", "" },
        { "Subuh", 2, "1", "Adzan", "Notifikasi Adzan", 2, ", Waktunya Shalat", "Waktunya Shalat Subuh.", "notif_sound" },
        { "Zuhur", 3, "1", "Adzan", "Notifikasi Adzan", 3, ", Waktunya Shalat", "Waktunya Shalat Zuhur", "notif_sound" },
        { "Asar", 4, "1", "Adzan", "Notifikasi Adzan", 4, ", Waktunya Shalat", "Waktunya Shalat Asar", "notif_sound" },
        { "Magrib", 5, "1", "Adzan", "Notifikasi Adzan", 5, ", Waktunya Shalat", "Waktunya Shalat Magrib", "notif_sound" },
        { "Isya", 6, "1", "Adzan", "Notifikasi Adzan", 6, ", Waktunya Shalat", "Waktunya Shalat Isya", "notif_sound" },
        { "Refresh", 1, "3", "Refresh", "Ask user to refresh notification", 99, "Refresh Jadwal Shalat",
            "Buka aplikasi untuk mendapatkan jadwal shalat bulan ini.", "" },
        { "Tester", 9, "1", "Testing1", "Testing dulu", 9, "Testing1", "Testing dulu gan", "notif_sound" },
        { "Testing1", 0, "1", "Testing1", "Testing dulu", 1, "Testing1", "Testing dulu gan", "" },
        { "Testing2", 0, "2", "Testing2", "Testing dulu", 2, "Testing2", "Testing dulu gan", "notif_sound" },
    };

    [Theory]
    [MemberData(nameof(Plan))]
    public void The_table_holds_the_plans_channels_ids_and_texts(string kind, int index, string channelId, string channelName,
        string channelDescription, int id, string title, string text, string sound)
    {
        // GetField sees only public fields here, and a name it doesn't find gives null, which ends
        // the case with an exception before any value is compared.
        var k = (NotificationKind)typeof(NotificationKinds).GetField(kind)!.GetValue(null)!;

        Assert.Equal((index, channelId, channelName, channelDescription, id, title, text, sound),
            (k.Index, k.Channel.Id, k.Channel.Name, k.Channel.Description, k.NotificationId, k.Title, k.Text, k.SoundFileName));
    }

    [Fact]
    public void A_days_kinds_are_keyed_by_its_times_and_the_prayers_are_the_ones_the_device_can_answer()
    {
        // Order counts as well as content: the sequences are compared item by item, which is what
        // lets the slice below drop Imsak by its position.
        Assert.Equal(PrayerSchedule.Times.Select(t => t.Suffix), NotificationKinds.Day.Select(k => k.Key));
        Assert.Equal(NotificationKinds.All.Length, NotificationKinds.All.Select(k => k.Key).Distinct().Count());
        var prayers = NotificationKinds.Day[1..];
        Assert.All(prayers, k => Assert.Equal(PrayerAnswers.AdzanChannel, k.Channel.Id));
        // Range takes a count, not an end, hence the + 1: with the plan's ids 2 to 6 it is 6 - 2 +
        // 1 = 5 ids, without a gap.
        Assert.Equal(Enumerable.Range(PrayerAnswers.FirstPrayerId, PrayerAnswers.LastPrayerId - PrayerAnswers.FirstPrayerId + 1),
            prayers.Select(k => k.NotificationId));
    }

    [Fact]
    public void The_schedule_scene_the_refresh_and_the_test_screen_register_only_the_tables_kinds_and_all_of_them()
    {
        // Filled over all three components, because the closing comparison is about their union
        // and not about any one of them.
        var used = new HashSet<NotificationKind>();
        foreach (var component in new[] { "scene", "refresh", "test screen" })
        {
            // A new world for each component keeps its registrations apart from those of the one
            // before.
            using var w = PrayerWorld.Create(recording: true);
            Prefs.SetInt(PrayerSchedule.NotifyAdzanKey, 1);
            Prefs.SetInt(PrayerSchedule.NotifyImsakKey, 1);
            // Must come before the component starts: a request without a scripted answer is never
            // answered in this world, so no times would arrive.
            w.AnswerMonth(PrayerWorld.December23);
            switch (component)
            {
                case "scene":
                    w.OpenSchedule().Tester();
                    break;
                case "refresh":
                    w.StartRefresher().Tester();
                    break;
                default:
                    w.App.Load(LocalNotificationTestScene.Name);
                    w.App.Run(1);
                    break;
            }

            // Without this a component that registers nothing would pass, as the loop below would
            // have nothing to check.
            Assert.NotEmpty(w.Notifications.Registered);
            foreach (var r in w.Notifications.Registered)
            {
                // Single demands exactly one match. The id alone would not do: id 1 is Imsak on
                // channel "2" and Testing1 on channel "1".
                var kind = Assert.Single(NotificationKinds.All,
                    k => (k.Index, k.Channel.Id, k.NotificationId) == (r.Index, r.ChannelId, r.NotificationId));
                // A day's kind stores only the end of its title, and the time goes in front
                // without its seconds: Subuh on 23 December is answered as 04:33, giving "04:33,
                // Waktunya Shalat". Other kinds use their title unchanged.
                var title = NotificationKinds.Day.Contains(kind) ? r.Time[..5] + kind.Title : kind.Title;
                Assert.Equal((kind.Channel.Name, kind.Channel.Description, title, kind.Text, kind.SoundFileName, 0),
                    (r.ChannelName, r.ChannelDescription, r.Title, r.Text, r.Sound, r.RepeatSeconds));
                used.Add(kind);
            }
        }

        // The loop has shown that nothing outside the table is registered; this shows the reverse,
        // and fails for a table entry that no component registers.
        Assert.Equal(NotificationKinds.All.ToHashSet(), used);
    }

    [Fact]
    public void The_test_screen_says_what_it_registered()
    {
        using var w = PrayerWorld.Create(recording: true);

        w.App.Load(LocalNotificationTestScene.Name);
        w.App.Run(1);

        var info = GameObject.Find("Info")!.GetComponent<Text>()!.Value;
        Assert.Contains("\"Testing1\" dalam 15 detik, tanpa suara", info, StringComparison.Ordinal);
        Assert.Contains("\"Testing2\" dalam 90 detik, dengan suara adzan", info, StringComparison.Ordinal);
        // The world's clock starts at 04:00:00 on 23 December, so 15 and 90 seconds give 04:00:15
        // and 04:01:30, matching the delays named in the text above.
        Assert.Equal([("2026-12-23", "04:00:15"), ("2026-12-23", "04:01:30")], w.Notifications.Registered.Select(r => (r.Date, r.Time)));
        Assert.Equal("Uji jadwal (30 detik)", GameObject.Find("TesterBtn")!.GetComponentInChildren<Text>()!.Value);
    }
}
