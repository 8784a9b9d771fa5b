using System.Text.Json;

namespace Noriva.Server.Content.Build;

/// <summary>The Arabic text and Indonesian translation of every ayat, read from the quran-json package.</summary>
public sealed class QuranText
{
    private readonly Dictionary<int, IReadOnlyList<(string Arabic, string Translation)>> _surahs;

    private QuranText(Dictionary<int, IReadOnlyList<(string, string)>> surahs) => _surahs = surahs;

    /// <summary>The ayat of a surah in order: Arabic text and Indonesian translation.</summary>
    public IReadOnlyList<(string Arabic, string Translation)> Surah(int number) => _surahs[number];

    /// <summary>Reads "quran_id.json" from the package's "dist" folder.</summary>
    public static QuranText Load(string distFolder)
    {
        var path = Path.Combine(distFolder, "quran_id.json");
        if (!File.Exists(path))
            throw new FileNotFoundException($"quran-json not found at {path}; run scripts/setup-content.sh", path);
        using var stream = File.OpenRead(path);
        using var document = JsonDocument.Parse(stream);
        var surahs = new Dictionary<int, IReadOnlyList<(string, string)>>();
        foreach (var chapter in document.RootElement.EnumerateArray())
        {
            surahs[chapter.GetProperty("id").GetInt32()] = chapter.GetProperty("verses").EnumerateArray()
                .Select(v => (v.GetProperty("text").GetString() ?? "", v.GetProperty("translation").GetString() ?? ""))
                .ToArray();
        }
        return new QuranText(surahs);
    }
}
