using System.Globalization;

namespace Noriva.App.Core;

/// <summary>The selected surah, as the scenes share it through <see cref="GameSingleton.Data"/>.</summary>
/// <param name="NomorSurah">The surah number as text, used verbatim in keys, folder names and requests.</param>
/// <param name="NamaSurah">The surah's name.</param>
/// <param name="TotalAyat">The number of ayat.</param>
public sealed record SelectedSurah(string NomorSurah, string NamaSurah, int TotalAyat)
{
    // the fields of a surah in the server's list
    public const string NomorSurahKey = "nomor_surah";
    public const string NamaSurahKey = "nama_surah";
    public const string TotalAyatKey = "total_ayat";

    /// <summary>The ayat count as decimal text, as the row label shows it.</summary>
    public string TotalAyatText => TotalAyat.ToString(CultureInfo.InvariantCulture);
}
