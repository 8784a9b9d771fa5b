namespace Noriva.App.Quran;

/// <summary>The test files of the audio test screen: "ayat1.mp3" and "ayat2.mp3" in the data folder, copied from a downloaded surah's recitations.</summary>
public static class AudioTestFiles
{
    /// <summary>Test file <paramref name="n"/> (1 or 2) in the data folder.</summary>
    public static string PathOf(int n) => AppInfo.PersistentDataPath + "/ayat" + PageNumber.Text(n) + ".mp3";

    /// <summary>Copies recitations 1 and 2 of the surah into the data folder where a test file is missing; true when both test files are there.</summary>
    public static bool Ensure(string nomorSurah)
    {
        var ready = true;
        for (var n = 1; n <= 2; n++)
        {
            var target = PathOf(n);
            if (File.Exists(target))
                continue;
            // a surah of one ayat lends its only recitation twice
            var source = AyatFolder.AudioPath(nomorSurah, AyatFolder.Recitation, n);
            if (!File.Exists(source))
                source = AyatFolder.AudioPath(nomorSurah, AyatFolder.Recitation, 1);
            try
            {
                if (File.Exists(source))
                    File.Copy(source, target);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("Audio test file not made: " + target + " (" + e.Message + ")");
            }
            ready &= File.Exists(target);
        }
        return ready;
    }
}
