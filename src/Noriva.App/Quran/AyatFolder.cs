using System.Globalization;

namespace Noriva.App.Quran;

/// <summary>
/// The layout of the ayat folder in the data folder: "/ayat_quran/" + surah + "/image/n.png", "/ayat/n.mp3" (recitation)
/// and "/arti/n.mp3" (translation), "/arti_text/n.txt" (the translation as text), and the shared placeholders in "/ayat_quran/nodata/". The one place it is spelled; where a listed file may go is
/// <see cref="DownloadedFile.Resolve"/>.
/// </summary>
internal static class AyatFolder
{
    public const string Image = "image";
    public const string Recitation = "ayat";
    public const string Translation = "arti";
    public const string TranslationText = "arti_text";

    /// <summary>The folder of every surah, ending with "/".</summary>
    public static string Root => RootIn(AppInfo.PersistentDataPath);

    /// <summary>The folder of every surah in the data folder <paramref name="dataFolder"/>, ending with "/".</summary>
    public static string RootIn(string dataFolder) => dataFolder + "/ayat_quran/";

    /// <summary>The folder of one surah, ending with "/".</summary>
    public static string Surah(string nomorSurah) => Root + nomorSurah + "/";

    /// <summary>The folder of the placeholders shown for a missing file, ending with "/".</summary>
    public static string Placeholders => Root + "nodata/";

    public static string PlaceholderImage => Placeholders + "nodata.png";
    public static string PlaceholderAudio => Placeholders + "nodata.mp3";

    /// <summary>The picture of ayat <paramref name="ayat"/>.</summary>
    public static string ImagePath(string nomorSurah, int ayat) => FilePath(nomorSurah, Image, ayat, ".png");

    /// <summary>The recitation (<see cref="Recitation"/>) or translation (<see cref="Translation"/>) audio of ayat <paramref name="ayat"/>.</summary>
    public static string AudioPath(string nomorSurah, string kind, int ayat) => FilePath(nomorSurah, kind, ayat, ".mp3");

    /// <summary>The Indonesian translation of ayat <paramref name="ayat"/> as UTF-8 text.</summary>
    public static string TextPath(string nomorSurah, int ayat) => FilePath(nomorSurah, TranslationText, ayat, ".txt");

    /// <summary>An ayat file: surah folder + kind + "/" + n + extension.</summary>
    public static string FilePath(string nomorSurah, string kind, int ayat, string extension) =>
        Surah(nomorSurah) + kind + "/" + ayat.ToString(CultureInfo.InvariantCulture) + extension;
}
