using System.Text.Json;

namespace Noriva.Server.Content;

/// <summary>The 114 surahs with their names and ayat counts, shipped inside the server (from quran-json, CC-BY-4.0).</summary>
public static class SurahCatalogue
{
    private static readonly Lazy<IReadOnlyList<SurahInfo>> Loaded = new(Load);

    /// <summary>All surahs in order.</summary>
    public static IReadOnlyList<SurahInfo> All => Loaded.Value;

    /// <summary>The surah with this number, or null.</summary>
    public static SurahInfo? Find(int number) => number >= 1 && number <= All.Count ? All[number - 1] : null;

    /// <summary>The sample subset: Al-Fatihah and surahs 78 to 114.</summary>
    public static IEnumerable<int> SampleNumbers => Enumerable.Range(78, 37).Prepend(1);

    private static SurahInfo[] Load()
    {
        using var stream = typeof(SurahCatalogue).Assembly.GetManifestResourceStream("Noriva.Server.surahs.json")
            ?? throw new InvalidOperationException("The surah list resource is missing from the server assembly.");
        using var document = JsonDocument.Parse(stream);
        return document.RootElement.EnumerateArray()
            .Select(e => new SurahInfo(e.GetProperty("number").GetInt32(), e.GetProperty("name").GetString()!, e.GetProperty("ayat").GetInt32()))
            .ToArray();
    }
}
