using System.Globalization;
using Noriva.App.Quran.Memorize;
using Noriva.App.UI.Animation;

namespace Noriva.App.Quran;

/// <summary>The memorization marks of the preferences store: one int per surah and ayat, 1 meaning memorized.</summary>
public static class HafalanMarks
{
    /// <summary>The mark's key, e.g. "surah67_3" for ayat 3 of surah 67.</summary>
    public static string Key(string nomorSurah, int ayat) =>
        "surah" + nomorSurah + "_" + ayat.ToString(CultureInfo.InvariantCulture);

    /// <summary>True only for a stored 1; a missing key or any other value is not memorized.</summary>
    public static bool IsMarked(string nomorSurah, int ayat) => Prefs.GetInt(Key(nomorSurah, ayat), 0) == 1;

    /// <summary>
    /// Sets an ayat's mark from a star; an ayat newly memorized gets its review plan (so today's goal counts it today)
    /// and a moment of celebration.
    /// </summary>
    public static void SetByStar(string nomorSurah, int ayat, int value)
    {
        var was = IsMarked(nomorSurah, ayat);
        Prefs.SetInt(Key(nomorSurah, ayat), value);
        if (value != 1 || was)
            return;
        ReviewPlan.Sync(nomorSurah, ayat, Time.Now);
        Celebration.Show(MemorizeTexts.NewAyatReward);
    }

    /// <summary>
    /// The number of consecutive memorized ayat from ayat 1, at most <paramref name="totalAyat"/>;
    /// marks after the first gap do not count.
    /// </summary>
    public static int MemorizedPrefix(string nomorSurah, int totalAyat, bool logKeys = false)
    {
        var count = 0;
        for (var n = 1; n <= totalAyat; n++)
        {
            var key = Key(nomorSurah, n);
            if (logKeys)
                Log.Info(key);
            if (!Prefs.HasKey(key) || Prefs.GetInt(key, 0) != 1)
                break;
            count++;
        }
        return count;
    }
}
