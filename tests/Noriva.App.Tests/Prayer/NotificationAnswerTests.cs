using Noriva.App.Families;
using Noriva.App.Prayer;
using Noriva.Engine.Platform;
using Noriva.Services.LocalNotifications;

namespace Noriva.App.Tests.Prayer;

/// <summary>The adzan's "Sudah shalat": the device knows the child chosen last, and the answers reach that child's prayer days at the next start.</summary>
public sealed class NotificationAnswerTests
{
    private static ChildProfile Child(string name) => Family.Add(name, "8", 0, out var error) ?? throw new InvalidOperationException(error);

    private static ScheduledNotification Adzan(int id, string date) =>
        new("daily:" + id, date, "04:14:00", "1", "Adzan", "Notifikasi Adzan", id, "04:14, Waktunya Shalat", "Waktunya Shalat Subuh.", "notif_sound", 0);

    [Fact]
    public void An_answer_given_while_the_app_was_closed_is_marked_for_the_child_chosen_last_at_the_next_start()
    {
        var folder = TestSupport.AppWorld.NewDataDirectory();
        string aniId, target;
        // the first run's world closes as the app does, its data folder stays for the next
        var w = PrayerWorld.Create(dataDirectory: folder);
        {
            Assert.Equal("", w.Store!.AnswerTarget); // nobody chosen: no button
            var ani = Child("Ani");
            Child("Budi");
            Family.Choose(ani);
            aniId = ani.Id;
            target = w.Store.AnswerTarget;
            Assert.Equal(AccountScope.Id + "/" + ani.Id, target);
            // the app closes; the notifier keeps what the child pressed at Subuh and Isya of yesterday and today
            w.Store.RecordAnswer(target, Adzan(2, "2026-12-23"), PrayerWorld.December23);
            w.Store.RecordAnswer(target, Adzan(6, "2026-12-22"), PrayerWorld.December23);
            w.Store.RecordAnswer(target, Adzan(6, "2026-11-30"), PrayerWorld.December23);
            w.App.World.Dispose();
        }

        using var next = PrayerWorld.Create(dataDirectory: folder);
        var budi = Family.Children().Single(c => c.Nama == "Budi");
        Family.Choose(budi);
        Assert.All(PrayerDays.Marks(PrayerWorld.December23), Assert.False); // Ani's answers are not Budi's
        Family.Choose(Family.Children().Single(c => c.Id == aniId));

        Assert.Equal([true, false, false, false, false], PrayerDays.Marks(PrayerWorld.December23));
        Assert.True(PrayerDays.Marks(new DateTime(2026, 12, 22))[4]);
        // answered on its own day, older than yesterday: still the child's answer
        Assert.True(PrayerDays.Marks(new DateTime(2026, 11, 30))[4]);
        Assert.Empty(next.Store!.TakeAnswers(target)); // taken once
    }

    [Fact]
    public void Off_the_phone_profile_nothing_reaches_the_bridge()
    {
        using var w = PrayerWorld.Create(platform: RuntimePlatform.WindowsPlayer);
        Family.Choose(Child("Ani"));
        Assert.DoesNotContain(w.Calls, c => c.Member is "SetAnswerTarget" or "TakeAnswers");
        Assert.Equal(0, NotificationAnswers.Apply());
    }
}
