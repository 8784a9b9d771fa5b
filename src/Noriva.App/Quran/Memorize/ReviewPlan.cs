using System.Globalization;
using Noriva.App.Families;

namespace Noriva.App.Quran.Memorize;

/// <summary>
/// The review days (murajaah) of every memorized ayat: due again after 1, 3, 7, 14 and then every 30 days; a
/// review found "lancar" moves the ayat to the next step, "belum lancar" starts it again from the first.
/// </summary>
public static class ReviewPlan
{
    public static readonly int[] IntervalDays = [1, 3, 7, 14, 30];

    /// <summary>"anak_murajaah_67_3": the step and the due date of ayat 3 of surah 67, as "STEP|yyyy-MM-dd".</summary>
    public static string Key(string nomorSurah, int ayat) =>
        ChildKeys.Prefix + "murajaah_" + nomorSurah + "_" + ayat.ToString(CultureInfo.InvariantCulture);

    /// <summary>The plan of an ayat, or null when it has none.</summary>
    public static (int Step, DateTime Due)? Of(PreferencesStore store, string nomorSurah, int ayat)
    {
        var parts = store.GetString(Key(nomorSurah, ayat)).Split('|');
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var step)
            || !DateTime.TryParseExact(parts[1], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var due))
            return null;
        return (Math.Clamp(step, 0, IntervalDays.Length - 1), due);
    }

    /// <summary>Gives every memorized ayat of the surah without a plan its first one (due tomorrow) and counts it as new today.</summary>
    public static int Sync(string nomorSurah, int totalAyat, DateTime today)
    {
        var store = Family.ActiveStore;
        var added = 0;
        for (var n = 1; n <= totalAyat; n++)
        {
            if (store.GetInt(HafalanMarks.Key(nomorSurah, n)) != 1 || store.HasKey(Key(nomorSurah, n)))
                continue;
            Write(nomorSurah, n, 0, today);
            ActivityLog.CountNew(today);
            added++;
        }
        return added;
    }

    /// <summary>Plans for every known surah (see <see cref="Sync(string, int, DateTime)"/>).</summary>
    public static void SyncAll(DateTime today)
    {
        foreach (var (nomor, _, total) in HafalanProgress.KnownSurahs())
            Sync(nomor, total, today);
    }

    /// <summary>The memorized ayat whose review is due on <paramref name="today"/> or earlier, by surah and ayat.</summary>
    public static List<(string Nomor, string Nama, int Ayat)> Due(DateTime today)
    {
        var store = Family.ActiveStore;
        var due = new List<(string, string, int)>();
        foreach (var (nomor, nama, total) in HafalanProgress.KnownSurahs())
        {
            for (var n = 1; n <= total; n++)
            {
                if (store.GetInt(HafalanMarks.Key(nomor, n)) == 1 && Of(store, nomor, n) is { } plan && plan.Due.Date <= today.Date)
                    due.Add((nomor, nama, n));
            }
        }
        return due;
    }

    /// <summary>The review went well: on to the next step.</summary>
    public static void Lancar(string nomorSurah, int ayat, DateTime today)
    {
        var step = Of(Family.ActiveStore, nomorSurah, ayat)?.Step ?? -1;
        Write(nomorSurah, ayat, Math.Min(step + 1, IntervalDays.Length - 1), today);
        ActivityLog.CountReviewed(today);
    }

    /// <summary>Not yet fluent: the plan starts again from the first step.</summary>
    public static void BelumLancar(string nomorSurah, int ayat, DateTime today)
    {
        Write(nomorSurah, ayat, 0, today);
        ActivityLog.CountReviewed(today);
    }

    private static void Write(string nomorSurah, int ayat, int step, DateTime today) =>
        Prefs.SetString(Key(nomorSurah, ayat), step.ToString(CultureInfo.InvariantCulture) + "|"
            + ActivityLog.Day(today.Date.AddDays(IntervalDays[step])));
}
