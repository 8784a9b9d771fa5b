using Noriva.App.Families;

namespace Noriva.App.Prayer;

/// <summary>
/// A child's prayer days (child keys): each of the five daily prayers of a day marked "Sudah shalat", one key a day
/// ("anak_shalat_2026-12-23" = "10110", Subuh to Isya). A day is kept when all five are marked. Only today and
/// yesterday can be marked by hand, and only with a child chosen.
/// </summary>
public static class PrayerDays
{
    public const int Count = 5;

    /// <summary>The five prayers in their order (the schedule's times without Imsak).</summary>
    public static readonly string[] Names = [.. PrayerSchedule.Times.Skip(1).Select(t => t.Name)];

    public static string Key(DateTime day) => ChildKeys.Prefix + "shalat_" + PrayerSchedule.Day(day);

    /// <summary>The prayer's place in <see cref="Names"/>, -1 for Imsak or any other name.</summary>
    public static int IndexOf(string name) => Array.IndexOf(Names, name);

    /// <summary>The five marks of a day in a store; anything but "1" at a place is not marked.</summary>
    public static bool[] Read(PreferencesStore store, DateTime day)
    {
        var text = store.GetString(Key(day));
        var marks = new bool[Count];
        for (var i = 0; i < Count && i < text.Length; i++)
            marks[i] = text[i] == '1';
        return marks;
    }

    /// <summary>The chosen child's marks of a day (none without a child).</summary>
    public static bool[] Marks(DateTime day) => Family.Chosen ? Read(Family.ActiveStore, day) : new bool[Count];

    public static bool IsKept(PreferencesStore store, DateTime day) => Read(store, day).All(m => m);

    /// <summary>True for today and yesterday: the days a child may still mark by hand.</summary>
    public static bool CanMark(DateTime today, DateTime day) => day.Date == today.Date || day.Date == today.Date.AddDays(-1);

    /// <summary>
    /// Marks or unmarks one prayer of the chosen child's day; false (nothing written) without a child, for a day other
    /// than today or yesterday, or for an index out of range.
    /// </summary>
    public static bool Set(DateTime today, DateTime day, int prayer, bool done)
    {
        if (!Family.Chosen || !CanMark(today, day) || prayer is < 0 or >= Count)
            return false;
        Write(Family.ActiveStore, day, prayer, done);
        return true;
    }

    /// <summary>Writes one mark without the day rule: the answer given from the notification at the prayer's time.</summary>
    public static void Write(PreferencesStore store, DateTime day, int prayer, bool done)
    {
        var marks = Read(store, day);
        marks[prayer] = done;
        store.SetString(Key(day), new string([.. marks.Select(m => m ? '1' : '0')]));
        Log.Info("Prayer day " + PrayerSchedule.Day(day) + ": " + Names[prayer] + (done ? " marked" : " unmarked"));
    }

    /// <summary>Kept days in a row up to today; today still open does not break it (counted from yesterday then).</summary>
    public static int Streak(PreferencesStore store, DateTime today) => DayStreak.Count(today, day => IsKept(store, day));

    /// <summary>The last <paramref name="days"/> days up to today, oldest first, each with its five marks.</summary>
    public static List<(DateTime Day, bool[] Marks)> Week(PreferencesStore store, DateTime today, int days = 7)
    {
        var list = new List<(DateTime, bool[])>();
        for (var i = days - 1; i >= 0; i--)
        {
            var day = today.Date.AddDays(-i);
            list.Add((day, Read(store, day)));
        }
        return list;
    }
}
