using System.Globalization;

namespace Noriva.App.Quran.Memorize;

/// <summary>How much a child has memorized, counted from the memorization marks of a store.</summary>
public static class HafalanProgress
{
    public const int SurahCount = 114;

    /// <summary>The memorized ayat of a surah, wherever they lie (the prefix rule is for the review players).</summary>
    public static int Count(PreferencesStore store, string nomorSurah, int totalAyat)
    {
        var count = 0;
        for (var n = 1; n <= totalAyat; n++)
            if (store.GetInt(HafalanMarks.Key(nomorSurah, n)) == 1)
                count++;
        return count;
    }

    /// <summary>Every surah whose ayat count the surah list cached on this device, with its name: number, name, total.</summary>
    public static IEnumerable<(string Nomor, string Nama, int Total)> KnownSurahs()
    {
        for (var i = 1; i <= SurahCount; i++)
        {
            var nomor = i.ToString(CultureInfo.InvariantCulture);
            if (Prefs.HasKey(MainMenu.TotalAyatKey(nomor)))
                yield return (nomor, Prefs.GetString(MainMenu.NamaSurahKey(nomor)), Prefs.GetInt(MainMenu.TotalAyatKey(nomor)));
        }
    }

    /// <summary>The memorized ayat in all known surahs and the surahs memorized whole.</summary>
    public static (int Ayat, int Surahs) Totals(PreferencesStore store)
    {
        var ayat = 0;
        var surahs = 0;
        foreach (var (nomor, _, total) in KnownSurahs())
        {
            var count = Count(store, nomor, total);
            ayat += count;
            if (total > 0 && count == total)
                surahs++;
        }
        return (ayat, surahs);
    }
}
