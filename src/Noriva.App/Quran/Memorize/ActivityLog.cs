using System.Globalization;
using Noriva.App.Families;
using Noriva.App.Prayer;

namespace Noriva.App.Quran.Memorize;

/// <summary>What a child did each day (child keys): ayat newly memorized and ayat reviewed.</summary>
public static class ActivityLog
{
    public static string NewKey(DateTime day) => ChildKeys.Prefix + "hafal_baru_" + Day(day);

    public static string ReviewedKey(DateTime day) => ChildKeys.Prefix + "murajaah_selesai_" + Day(day);

    public static void CountNew(DateTime day) => Prefs.SetInt(NewKey(day), Prefs.GetInt(NewKey(day)) + 1);

    public static void CountReviewed(DateTime day) => Prefs.SetInt(ReviewedKey(day), Prefs.GetInt(ReviewedKey(day)) + 1);

    /// <summary>The last <paramref name="days"/> days up to <paramref name="today"/>, newest first: date, new, reviewed.</summary>
    public static List<(DateTime Day, int New, int Reviewed)> Recent(PreferencesStore store, DateTime today, int days)
    {
        var list = new List<(DateTime, int, int)>();
        for (var i = 0; i < days; i++)
        {
            var day = today.Date.AddDays(-i);
            list.Add((day, store.GetInt(NewKey(day)), store.GetInt(ReviewedKey(day))));
        }
        return list;
    }

    /// <summary>Days in a row with something memorized or reviewed, up to today (a today with nothing yet does not break it).</summary>
    public static int Streak(PreferencesStore store, DateTime today) =>
        DayStreak.Count(today, day => store.GetInt(NewKey(day)) + store.GetInt(ReviewedKey(day)) > 0);

    public static string Day(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
