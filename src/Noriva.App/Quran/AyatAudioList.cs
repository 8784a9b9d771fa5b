namespace Noriva.App.Quran;

/// <summary>The lists of audio paths the players hand to the audio service.</summary>
public static class AyatAudioList
{
    /// <summary>One ayat: its recitation, followed by its translation when asked.</summary>
    public static string[] Single(string recitation, string translation, bool withTranslation) =>
        withTranslation ? [recitation, translation] : [recitation];

    /// <summary>
    /// The recitations of ayat indices <paramref name="first"/> to <paramref name="last"/> (0-based), each followed
    /// by its translation when asked, so position 2k + 1 is the translation of ayat <paramref name="first"/> + k; every path is logged.
    /// </summary>
    public static string[] Range(string[] recitations, string[] translations, int first, int last, bool withTranslation)
    {
        var list = new List<string>();
        for (var i = first; i <= last && i < recitations.Length; i++)
        {
            if (i < 0)
                continue;
            list.Add(recitations[i]);
            if (withTranslation && i < translations.Length)
                list.Add(translations[i]);
        }
        foreach (var path in list)
            Log.Info(path);
        return [.. list];
    }

    /// <summary>
    /// The files of ayat numbers <paramref name="firstAyat"/> to <paramref name="lastAyat"/> (1-based) of a surah as the
    /// download lays them out under the data folder, without testing that they exist.
    /// </summary>
    public static string[] FromFolder(string nomorSurah, int firstAyat, int lastAyat, bool withTranslation)
    {
        var list = new List<string>();
        for (var n = firstAyat; n <= lastAyat; n++)
        {
            list.Add(AyatFolder.AudioPath(nomorSurah, AyatFolder.Recitation, n));
            if (withTranslation)
                list.Add(AyatFolder.AudioPath(nomorSurah, AyatFolder.Translation, n));
        }
        return [.. list];
    }
}
