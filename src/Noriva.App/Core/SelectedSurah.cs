using System.Globalization;

namespace Noriva.App.Core;

/// <summary>
/// The selected surah as the scenes share it in <see cref="GameSingleton.Data"/>: this view reads and writes the
/// dictionary, and is the one place its keys are spelled.
/// </summary>
public readonly struct SelectedSurah
{
    public const string NomorSurahKey = "nomor_surah";
    public const string NamaSurahKey = "nama_surah";
    public const string TotalAyatKey = "total_ayat";

    private readonly Dictionary<string, string> _data;

    public SelectedSurah(Dictionary<string, string> data) => _data = data;

    /// <summary>The surah number as text (used verbatim in keys, folder names and requests); null when none is selected.</summary>
    public string? NomorSurah => _data.GetValueOrDefault(NomorSurahKey);

    public string? NamaSurah => _data.GetValueOrDefault(NamaSurahKey);

    /// <summary>The ayat count as it was stored (decimal text); null when absent.</summary>
    public string? TotalAyatText => _data.GetValueOrDefault(TotalAyatKey);

    /// <summary>The ayat count, or null when it is absent or not a whole number.</summary>
    public int? TotalAyat =>
        int.TryParse(TotalAyatText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>The three fields of a surah row.</summary>
    public static Dictionary<string, string> Data(string nomorSurah, string namaSurah, int totalAyat) => new()
    {
        [NomorSurahKey] = nomorSurah,
        [NamaSurahKey] = namaSurah,
        [TotalAyatKey] = totalAyat.ToString(CultureInfo.InvariantCulture),
    };
}
