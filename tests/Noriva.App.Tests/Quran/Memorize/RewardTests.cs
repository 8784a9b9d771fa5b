using Noriva.App.Core;
using Noriva.App.Families;
using Noriva.App.Prayer;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;
using Noriva.App.UI.Animation;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran.Memorize;

/// <summary>A child's reward: the day's goal counted from the marks, the streaks and stars on the card, the celebrations.</summary>
public sealed class RewardTests : IDisposable
{
    private readonly SurahWorld _w = new(files: false);

    public RewardTests()
    {
        Prefs.SetInt(MainMenu.TotalAyatKey("1"), 7);
        Prefs.SetString(MainMenu.NamaSurahKey("1"), "Al-Fatihah");
    }

    public void Dispose() => _w.Dispose();

    private static ChildProfile Child(string name) => Family.Add(name, "8", 0, out var error) ?? throw new InvalidOperationException(error);

    private TodayCard Menu()
    {
        _w.App.Load(MainMenuScene.Name);
        _w.App.Run(1);
        return GameObject.FindObjectOfType<TodayCard>()!;
    }

    [Fact]
    public void The_goal_is_the_child_s_own_and_counts_the_ayat_marked_today()
    {
        var ani = Child("Ani");
        var budi = Child("Budi");
        Assert.Equal(3, DailyGoal.Set(ani, 3));
        Assert.Equal(DailyGoal.Max, DailyGoal.Set(budi, 99));
        Family.Choose(ani);
        _w.SetMark(1, 1); // a mark of an earlier day, before any plan: counted at the next sync like every mark
        HafalanMarks.SetByStar("1", 2, 1);
        HafalanMarks.SetByStar("1", 2, 1); // the same ayat again is no new one
        HafalanMarks.SetByStar("1", 3, 0);

        var card = Menu();
        Assert.Equal("Hari ini: 2/3 ayat baru", card.Goal!.Value);
        Assert.Equal("Hafalan 1 hari beruntun", card.HafalanStreak!.Value);

        Family.Choose(budi);
        card.Refresh();
        Assert.Equal("Hari ini: 0/20 ayat baru", card.Goal.Value);
        Assert.Equal("Hafalan: mulai hari ini", card.HafalanStreak.Value);
        Assert.Equal(DailyGoal.Default, DailyGoal.Of(new PreferencesStore(Path.Combine(_w.App.DataDirectory, "fresh"))));
    }

    [Fact]
    public void A_new_mark_and_a_finished_review_are_celebrated_an_old_mark_is_not()
    {
        Family.Choose(Child("Ani"));
        _w.SetMark(1, 1);
        HafalanMarks.SetByStar("1", 1, 1);
        Assert.Null(Celebration.Shown);

        HafalanMarks.SetByStar("1", 2, 1);
        var shown = Celebration.Shown!;
        Assert.Equal(CoreTexts.Praise, shown.PraiseText!.Value);
        Assert.Equal(MemorizeTexts.NewAyatReward, shown.ReasonText!.Value);
        _w.App.Run(0.5);
        Assert.True(shown.Star!.IsPlaying() || shown.Star.Transform.LocalScale.X > 1); // bouncing past its size
        _w.App.Run(Celebration.Seconds);
        Assert.Null(Celebration.Shown);

        // the two ayat are due the next day: reviewing both is celebrated once, at the end
        _w.App.Clock.Advance(24 * 3600);
        var review = _w.Open<MurajaahReview>(MurajaahScene.Name);
        Assert.Equal(2, review.Due.Count);
        review.Judge(true);
        Assert.Null(Celebration.Shown);
        review.Judge(false);
        Assert.Equal(MemorizeTexts.ReviewDoneReward, Celebration.Shown!.ReasonText!.Value);
        // it takes no taps: the screen beneath still answers
        _w.App.World.Ui.Tap("BackBtn");
        _w.App.Step();
        Assert.NotEqual(MurajaahScene.Name, Scenes.ActiveName);
    }

    [Fact]
    public void The_card_shows_a_star_per_kept_day_and_celebrates_a_week_kept_in_full_once()
    {
        var ani = Child("Ani");
        Family.Choose(ani);
        var today = Time.Now.Date;
        // the six days before today kept but the fourth back
        for (var back = 1; back <= 6; back++)
            for (var i = 0; i < PrayerDays.Count; i++)
                PrayerDays.Write(Family.ActiveStore, today.AddDays(-back), i, back != 4);

        var card = Menu();
        Assert.Equal([true, true, false, true, true, true, false], card.Stars.Select(s => s.Sprite == PlayerIcons.Star));
        Assert.Equal("Shalat lengkap 3 hari berturut-turut", card.PrayerStreak!.Value);
        Assert.Null(Celebration.Shown);

        for (var i = 0; i < PrayerDays.Count; i++)
            PrayerDays.Write(Family.ActiveStore, today.AddDays(-4), i, true);
        for (var i = 0; i < PrayerDays.Count; i++)
            Assert.True(PrayerDays.Set(today, today, i, true));
        card.Refresh();
        Assert.Equal("Shalat lengkap 7 hari berturut-turut", card.PrayerStreak.Value);
        Assert.Equal(PrayerDayTexts.WeekKept, Celebration.Shown!.ReasonText!.Value);
        Celebration.Shown.Close();
        Menu();
        Assert.Null(Celebration.Shown); // once a week
    }

    [Fact]
    public void Without_a_child_the_card_shows_no_prayer_stars()
    {
        Child("Ani");
        _w.App.Load(MainMenuScene.Name);
        _w.App.Run(1);
        // the family's children are chosen first: the picker opens
        Assert.Equal(ChildPickerScene.Name, Scenes.ActiveName);
        Family.Remove(Family.Children()[0]);
        var card = Menu();
        Assert.False(card.PrayerWeek!.ActiveInHierarchy);
        Assert.Equal("Hari ini: 0/1 ayat baru", card.Goal!.Value);
    }
}
