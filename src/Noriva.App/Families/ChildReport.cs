using Noriva.App.Prayer;
using Noriva.App.Quran.Memorize;
using Noriva.Services.Reports;

namespace Noriva.App.Families;

/// <summary>
/// The figures of a child's report, for the parent view's charts and the shared report alike: a week of prayers and the
/// memorization of the last eight weeks (ayat newly memorized and reviewed per week, from the activity log).
/// </summary>
public static class ChildReport
{
    public const int PrayerDaysShown = 7;
    public const int WeeksShown = 8;

    /// <summary>The last <paramref name="weeks"/> weeks of seven days ending today, oldest first: first day, new, reviewed.</summary>
    public static List<(DateTime Start, int New, int Reviewed)> Weeks(PreferencesStore store, DateTime today, int weeks = WeeksShown)
    {
        var days = ActivityLog.Recent(store, today, weeks * 7);
        var list = new List<(DateTime, int, int)>();
        for (var w = weeks - 1; w >= 0; w--)
        {
            var week = days.Skip(w * 7).Take(7).ToList();
            list.Add((week[^1].Day, week.Sum(d => d.New), week.Sum(d => d.Reviewed)));
        }
        return list;
    }

    /// <summary>A child's section of the report.</summary>
    public static ChildSection For(ChildProfile child, DateTime today) => Family.Read(child, store =>
    {
        var totals = HafalanProgress.Totals(store);
        var weeks = Weeks(store, today);
        return new ChildSection(
            Heading(child),
            PrayerDays.Names,
            [.. PrayerDays.Week(store, today, PrayerDaysShown).Select(d => (IndonesianDate.ShortDay(d.Day), d.Marks))],
            [.. weeks.Select(w => (IndonesianDate.DayMonth(w.Start), w.New, w.Reviewed))],
            [
                MemorizeTexts.Totals(totals.Ayat, totals.Surahs),
                PrayerDayTexts.Streak(PrayerDays.Streak(store, today)) + " · " + MemorizeTexts.Streak(ActivityLog.Streak(store, today)),
                FamilyTexts.WeeksSummary(WeeksShown, weeks.Sum(w => w.New), weeks.Sum(w => w.Reviewed)),
            ]);
    });

    public static string Heading(ChildProfile child) => FamilyTexts.ChildHeading(child.Nama, child.Umur);

    /// <summary>The whole family's report of <paramref name="today"/>.</summary>
    public static ParentReport Whole(IReadOnlyList<ChildProfile> children, DateTime today) =>
        new(FamilyTexts.ReportTitle, FamilyTexts.ReportSubtitle(IndonesianDate.Format(today)), [.. children.Select(c => For(c, today))]);
}
