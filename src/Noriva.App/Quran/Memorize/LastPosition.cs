using System.Globalization;
using Noriva.App.Families;

namespace Noriva.App.Quran.Memorize;

/// <summary>Where the child left off: the last shown ayat of each surah, and the surah opened last (child keys).</summary>
public static class LastPosition
{
    private const string LastSurahKey = ChildKeys.Prefix + "terakhir";

    // a surah row opens the page player at ayat 1 as it always did; "Lanjutkan" asks it to open at the kept ayat
    private static string s_resume = "";

    static LastPosition() => World.Created += _ => s_resume = "";

    /// <summary>Asks the page player that opens next for this surah to open at its last shown ayat.</summary>
    public static void RequestResume(string nomorSurah) => s_resume = nomorSurah;

    /// <summary>True once when the page player of <paramref name="nomorSurah"/> was asked to open at its last ayat.</summary>
    public static bool TakeResume(string nomorSurah)
    {
        var asked = s_resume == nomorSurah && nomorSurah.Length > 0;
        s_resume = "";
        return asked;
    }

    // the keys of the surah saved last and what they hold: the page player saves on every turn, which makes no text then
    private static (string Nomor, string Key) s_ayatKey = ("", "");
    private static (string Nomor, int Total, string Nama, string Record) s_last = ("", 0, "", "");

    public static string AyatKey(string nomorSurah)
    {
        var cached = s_ayatKey;
        if (cached.Nomor == nomorSurah && cached.Key.Length > 0)
            return cached.Key;
        var key = ChildKeys.Prefix + "terakhir_" + nomorSurah;
        s_ayatKey = (nomorSurah, key);
        return key;
    }

    /// <summary>Remembers ayat <paramref name="ayat"/> (from 1) of the surah as the last one shown.</summary>
    public static void Save(string nomorSurah, string namaSurah, int totalAyat, int ayat)
    {
        if (nomorSurah.Length == 0 || ayat < 1)
            return;
        if (Prefs.GetInt(AyatKey(nomorSurah)) != ayat)
            Prefs.SetInt(AyatKey(nomorSurah), ayat);
        var last = Record(nomorSurah, totalAyat, namaSurah);
        if (Prefs.GetString(LastSurahKey) != last)
            Prefs.SetString(LastSurahKey, last);
    }

    // "1|7|Al-Fatihah"
    private static string Record(string nomorSurah, int totalAyat, string namaSurah)
    {
        var cached = s_last;
        if (cached.Nomor == nomorSurah && cached.Total == totalAyat && cached.Nama == namaSurah && cached.Record.Length > 0)
            return cached.Record;
        var record = nomorSurah + "|" + totalAyat.ToString(CultureInfo.InvariantCulture) + "|" + namaSurah;
        s_last = (nomorSurah, totalAyat, namaSurah, record);
        return record;
    }

    /// <summary>The last shown ayat of the surah, kept within 1 to <paramref name="totalAyat"/>; 1 when none is kept.</summary>
    public static int Ayat(string nomorSurah, int totalAyat) =>
        Math.Clamp(Prefs.GetInt(AyatKey(nomorSurah), 1), 1, Math.Max(totalAyat, 1));

    /// <summary>The surah opened last with its ayat, or null when the child has opened none.</summary>
    public static (string Nomor, string Nama, int Total, int Ayat)? Last()
    {
        var parts = Prefs.GetString(LastSurahKey).Split('|', 3);
        if (parts.Length != 3 || parts[0].Length == 0 || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var total))
            return null;
        return (parts[0], parts[2], total, Ayat(parts[0], total));
    }
}
