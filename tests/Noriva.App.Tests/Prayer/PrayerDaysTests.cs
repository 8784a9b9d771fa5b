using Noriva.App.Families;
using Noriva.App.Prayer;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Prayer;

/// <summary>A child's prayer days: the marks of today and yesterday, each child's own, kept days and their streak.</summary>
public sealed class PrayerDaysTests : IDisposable
{
    private static readonly DateTime s_today = PrayerWorld.December23.Date;
    private readonly PrayerWorld _w = PrayerWorld.Create();

    public void Dispose() => _w.Dispose();

    private static ChildProfile Child(string name) => Family.Add(name, "8", 0, out var error) ?? throw new InvalidOperationException(error);

    private static void Keep(DateTime today, DateTime day)
    {
        for (var i = 0; i < PrayerDays.Count; i++)
            Assert.True(PrayerDays.Set(today, day, i, true));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    [InlineData(-2, false)]
    [InlineData(-30, false)]
    [InlineData(1, false)]
    public void Only_today_and_yesterday_can_be_marked_and_unmarked(int offset, bool allowed)
    {
        Family.Choose(Child("Ani"));
        var day = s_today.AddDays(offset);

        Assert.Equal(allowed, PrayerDays.Set(s_today, day, 2, true));
        Assert.Equal(allowed, PrayerDays.Marks(day)[2]);
        Assert.Equal(allowed ? "00100" : "", Family.ActiveStore.GetString("anak_shalat_" + PrayerSchedule.Day(day)));
        Assert.Equal(allowed, PrayerDays.Set(s_today, day, 2, false));
        Assert.False(PrayerDays.Marks(day)[2]);
    }

    [Fact]
    public void Each_child_has_its_own_marks_and_none_are_kept_without_a_child()
    {
        Assert.False(PrayerDays.Set(s_today, s_today, 0, true));
        Assert.False(Prefs.HasKey(PrayerDays.Key(s_today)));

        var ani = Child("Ani");
        var budi = Child("Budi");
        Family.Choose(ani);
        Keep(s_today, s_today);
        Assert.True(PrayerDays.IsKept(Family.ActiveStore, s_today));

        Family.Choose(budi);
        Assert.All(PrayerDays.Marks(s_today), Assert.False);
        Assert.True(PrayerDays.Set(s_today, s_today, 4, true));
        Assert.False(PrayerDays.IsKept(Family.ActiveStore, s_today));
        Assert.True(Family.Read(ani, s => PrayerDays.IsKept(s, s_today)));
        // the key lives in the child's own store only, not in the account's
        Assert.False(AccountScope.AccountStore.HasKey(PrayerDays.Key(s_today)));
    }

    [Fact]
    public void The_streak_runs_across_the_month_s_end_on_the_app_s_clock_and_a_missed_day_breaks_it()
    {
        Family.Choose(Child("Ani"));
        // 23 December to 3 January, every day kept at the time of Isya except 28 December
        var streaks = new List<int>();
        for (var day = 0; day < 12; day++)
        {
            var today = Time.Now.Date;
            if (today != new DateTime(2026, 12, 28))
                Keep(Time.Now, today);
            streaks.Add(PrayerDays.Streak(Family.ActiveStore, Time.Now));
            _w.App.Clock.Advance(24 * 3600);
            _w.App.Step();
        }
        // on the 28th the day is still open, so the streak stands until the 29th starts a new one
        Assert.Equal([1, 2, 3, 4, 5, 5, 1, 2, 3, 4, 5, 6], streaks);
        // the next morning, nothing marked yet: the streak still stands, and falls on the day after
        Assert.Equal(6, PrayerDays.Streak(Family.ActiveStore, Time.Now));
        Assert.Equal(0, PrayerDays.Streak(Family.ActiveStore, Time.Now.AddDays(1)));
        Assert.Equal(new DateTime(2027, 1, 4), Time.Now.Date);
    }

    [Fact]
    public void The_schedule_shows_a_mark_beside_each_prayer_of_today_and_yesterday()
    {
        _w.SeedDay(s_today);
        _w.SeedDay(s_today.AddDays(-1));
        var ani = Child("Ani");
        Family.Choose(ani);
        var schedule = _w.OpenSchedule();
        var marks = GameObject.FindObjectOfType<PrayerDayMarks>()!;

        var toggles = schedule.GeneratedJadwalShalat.Select(r => r.Find(PrayerDayMarks.ToggleName)!).ToList();
        // Imsak is no prayer: no mark
        Assert.Equal([false, true, true, true, true, true], toggles.Select(t => t.ActiveInHierarchy));
        _w.App.World.Ui.Tap(toggles[1]);
        // yesterday's card lies below the view: its toggle is switched as a scrolled-to tap would
        marks.YesterdayToggles[4].IsOn = true;
        _w.App.Step();

        Assert.Equal("10000", Family.ActiveStore.GetString(PrayerDays.Key(s_today)));
        Assert.Equal("00001", Family.ActiveStore.GetString(PrayerDays.Key(s_today.AddDays(-1))));
        Assert.Equal("Shalat hari ini: 1/5", marks.TodayText!.Value);
        Assert.Equal("Kemarin, Selasa, 22 Desember 2026", marks.YesterdayTitle!.Value);
    }

    [Fact]
    public void Without_a_child_the_schedule_asks_for_one_and_shows_no_marks()
    {
        _w.SeedDay(s_today);
        Child("Ani");
        var schedule = _w.OpenSchedule();

        Assert.All(schedule.GeneratedJadwalShalat, r => Assert.False(r.Find(PrayerDayMarks.ToggleName)!.ActiveInHierarchy));
        Assert.True(GameObject.Find("PilihAnakDulu")!.ActiveInHierarchy);
        Assert.Equal(PrayerDayTexts.ChooseChild, GameObject.Find("PilihAnakDulu/Text")!.GetComponent<Text>()!.Value);
    }
}
