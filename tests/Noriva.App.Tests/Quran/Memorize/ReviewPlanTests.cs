/*
 * Follows the review plan of marked ayat on dates counted from s_day0, so no clock has to run. An
 * ayat is marked, Sync takes it into the plan, and Lancar or BelumLancar then moves its next day
 * on or back to the start. DueOn asks ReviewPlan which ayat are due on a given day, and the tests
 * compare those lists.
 */
using Noriva.App.Families;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran.Memorize;

/// <summary>The review days of a memorized ayat over a simulated month and more.</summary>
public sealed class ReviewPlanTests : IDisposable
{
    private static readonly DateTime s_day0 = new(2025, 3, 1);
    private readonly SurahWorld _w = new(files: false);

    public ReviewPlanTests()
    {
        Prefs.SetInt(MainMenu.TotalAyatKey("1"), 7);
        Prefs.SetString(MainMenu.NamaSurahKey("1"), "Al-Fatihah");
    }

    public void Dispose() => _w.Dispose();

    private List<int> DueOn(int day) => [.. ReviewPlan.Due(s_day0.AddDays(day)).Select(d => d.Ayat)];

    [Fact]
    public void Lancar_every_time_brings_the_ayat_back_after_1_3_7_14_and_30_days()
    {
        _w.SetMark(3, 1);
        // Sync returns how many marked ayat it newly took into the plan, so a second call finds
        // none.
        Assert.Equal(1, ReviewPlan.Sync("1", 7, s_day0));
        Assert.Equal(0, ReviewPlan.Sync("1", 7, s_day0)); // once per ayat

        var dueDays = new List<int>();
        for (var day = 0; day <= 60; day++)
        {
            if (!DueOn(day).Contains(3))
                continue;
            dueDays.Add(day);
            // Each good review moves the next date by a longer gap: 1, then 1+3=4, 4+7=11,
            // 11+14=25 and 25+30=55. The days must be walked in order, since each date depends on
            // the review before it.
            ReviewPlan.Lancar("1", 3, s_day0.AddDays(day));
        }
        Assert.Equal([1, 4, 11, 25, 55], dueDays);
    }

    [Fact]
    public void Belum_lancar_starts_the_plan_again_and_an_unmarked_ayat_is_not_due()
    {
        _w.SetMark(1, 1);
        _w.SetMark(2, 1);
        ReviewPlan.Sync("1", 7, s_day0);
        ReviewPlan.Lancar("1", 1, s_day0.AddDays(1)); // next on day 4
        ReviewPlan.Lancar("1", 2, s_day0.AddDays(1));
        Assert.Empty(DueOn(3));
        Assert.Equal([1, 2], DueOn(4));

        ReviewPlan.BelumLancar("1", 1, s_day0.AddDays(4));
        Assert.Equal([1, 2], DueOn(5)); // ayat 2 was not reviewed on its day: still due
        // Back at stage 0, the next review is one day after the failed one: day 4 + 1 = 5.
        Assert.Equal((0, s_day0.AddDays(5)), ReviewPlan.Of(Family.ActiveStore, "1", 1));

        _w.SetMark(2, 0);
        // Ayat 2 was still due when its mark was taken away; without the mark it no longer counts,
        // however late the day.
        Assert.DoesNotContain(2, DueOn(30));
        Assert.Equal("Murajaah hari ini: 1 ayat", MemorizeTexts.ReviewToday(DueOn(5).Count, memorized: 1));
        ReviewPlan.Lancar("1", 1, s_day0.AddDays(5));
        Assert.Equal("Murajaah hari ini: selesai", MemorizeTexts.ReviewToday(DueOn(5).Count, memorized: 1));
        // nothing is "done" before the first ayat is memorized
        Assert.Equal("Murajaah: belum ada hafalan", MemorizeTexts.ReviewToday(0, memorized: 0));
        // Both ayat were logged as new on the day of the Sync, and neither the reviews nor the
        // removed mark change that count.
        Assert.Equal(2, ActivityLog.Recent(Family.ActiveStore, s_day0, 1)[0].New);
    }
}
