using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;

namespace Noriva.Server.Content;

/// <summary>The built sample content in the shared cache: ayat files per surah, placeholders and tips talks.</summary>
public sealed class ContentLibrary(string cacheRoot)
{
    /// <summary>Marks a surah whose files are all built; it names the content's version, so a cache of an older one rebuilds.</summary>
    /// <remarks>v4: the ayat number's digits stand in reading order; the pictures of v3 and before drew them backwards.</remarks>
    public const string CompleteMarker = ".complete-v4";

    /// <summary>
    /// Marks a surah whose pictures and audio are current while its translation texts are not yet written, so that a
    /// build broken off between the two only writes the texts.
    /// </summary>
    public const string PicturesMarker = ".pictures-v4";

    /// <summary>
    /// The complete markers of the earlier versions, written beside the present one: a checkout of an earlier version
    /// that shares the cache finds the surah built and does not draw its pictures again in the older look.
    /// </summary>
    public static readonly IReadOnlyList<string> EarlierMarkers = [".complete-v2", ".complete-v3"];

    /// <summary>The folder of the translation texts in a surah's folder: "N/arti_text/n.txt", UTF-8.</summary>
    public const string TranslationTextFolder = "arti_text";

    // a file's SHA-256 is computed once per length and write time, not on every list request
    private readonly ConcurrentDictionary<string, (long Length, DateTime Written, string Sha256)> _digests = new();

    /// <summary>Root of the cache.</summary>
    public string CacheRoot { get; } = cacheRoot;

    /// <summary>Root of the ayat files: "N/image/", "N/ayat/", "N/arti/", "N/arti_text/" and "nodata/".</summary>
    public string AyatRoot { get; } = Path.Combine(cacheRoot, "ayat");

    /// <summary>Root of the tips talks: one folder per speaker.</summary>
    public string TipsRoot { get; } = Path.Combine(cacheRoot, "tips");

    /// <summary>Holds the version of the tips texts the talks in the cache were spoken from.</summary>
    public const string TipsVersionMarker = ".version";

    /// <summary>True when every talk is built from the present tips texts.</summary>
    public bool AreTipsReady() => IsTipsVersionCurrent()
        && TipsCatalogue.Categories.SelectMany(c => c.Talks).All(t => File.Exists(Path.Combine(TipsRoot, t.Directory, t.FileName)));

    /// <summary>True when the talks in the cache were spoken from the present tips texts.</summary>
    public bool IsTipsVersionCurrent()
    {
        var marker = Path.Combine(TipsRoot, TipsVersionMarker);
        return File.Exists(marker) && File.ReadAllText(marker).Trim() == TipsVersionText;
    }

    /// <summary>Records that the talks are spoken from the present tips texts.</summary>
    public void MarkTipsCurrent() =>
        WriteAtomically(Path.Combine(TipsRoot, TipsVersionMarker), System.Text.Encoding.UTF8.GetBytes(TipsVersionText));

    private static string TipsVersionText => TipsCatalogue.Version.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when every file of the surah is built.</summary>
    public bool IsSurahReady(int number) => File.Exists(Path.Combine(AyatRoot, number.ToString(CultureInfo.InvariantCulture), CompleteMarker));

    /// <summary>True when the surah's pictures and audio are built, whether or not its translation texts are.</summary>
    public bool HasPictures(int number) => IsSurahReady(number)
        || File.Exists(Path.Combine(AyatRoot, number.ToString(CultureInfo.InvariantCulture), PicturesMarker));

    /// <summary>Numbers of the surahs whose files are built.</summary>
    public IReadOnlyList<int> ReadySurahs() => SurahCatalogue.All.Select(s => s.Number).Where(IsSurahReady).ToArray();

    /// <summary>
    /// The ayat list's "DATA": the four arrays of file entries with "directory", "file_name" and "date_modify", and a
    /// fifth, "arti_text", with the Indonesian translation of each ayat as a text file.
    /// </summary>
    public Dictionary<string, object> AyatList(SurahInfo surah)
    {
        var n = surah.Number.ToString(CultureInfo.InvariantCulture);
        List<Dictionary<string, string>> Files(string folder, string extension) =>
            Enumerable.Range(1, surah.Ayat).Select(i => Entry($"{n}/{folder}/", i.ToString(CultureInfo.InvariantCulture) + extension)).ToList();
        return new Dictionary<string, object>
        {
            ["nodata"] = new List<Dictionary<string, string>> { Entry("nodata/", "nodata.png"), Entry("nodata/", "nodata.mp3") },
            ["audio_ayat"] = Files("ayat", ".mp3"),
            ["audio_arti"] = Files("arti", ".mp3"),
            ["image"] = Files("image", ".png"),
            [TranslationTextFolder] = Files(TranslationTextFolder, ".txt"),
        };
    }

    /// <summary>The tips list's "DATA": categories with the talks whose files are built; "url" is the talk's download address.</summary>
    public List<Dictionary<string, object>> TipsList(string contentBase)
    {
        var categories = new List<Dictionary<string, object>>();
        foreach (var category in TipsCatalogue.Categories)
        {
            var playList = category.Talks
                .Where(t => File.Exists(Path.Combine(TipsRoot, t.Directory, t.FileName)))
                .Select(t => new Dictionary<string, string>
                {
                    ["directory"] = t.Directory,
                    ["file_name"] = t.FileName,
                    ["date_modify"] = Stamp(Path.Combine(TipsRoot, t.Directory, t.FileName)),
                    ["size"] = Size(Path.Combine(TipsRoot, t.Directory, t.FileName)),
                    ["sha256"] = Sha256(Path.Combine(TipsRoot, t.Directory, t.FileName)),
                    ["url"] = contentBase + "download_tipsandtricks?directory=" + Uri.EscapeDataString(t.Directory)
                        + "&file_name=" + Uri.EscapeDataString(t.FileName),
                })
                .ToList();
            if (playList.Count > 0)
                categories.Add(new Dictionary<string, object> { ["title"] = category.Title, ["play_list"] = playList });
        }
        return categories;
    }

    /// <summary>Marks a placeholder picture of the present wording; one of an older wording is drawn again.</summary>
    public const string PlaceholderMarker = ".placeholder-v2";

    /// <summary>Writes "nodata/nodata.png" and "nodata/nodata.mp3" when they are missing (the picture also when its wording is old).</summary>
    public void EnsurePlaceholders()
    {
        var folder = Path.Combine(AyatRoot, "nodata");
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, "nodata.png");
        var marker = Path.Combine(folder, PlaceholderMarker);
        if (!File.Exists(png) || !File.Exists(marker))
        {
            // the picture stands for a missing ayat whether or not the device is online: the app adds what to do
            WriteAtomically(png, PictureRenderer.Card(1080, 240, false, "Ayat belum tersedia", "Gambar ayat ini belum ada di perangkat"));
            WriteAtomically(marker, System.Text.Encoding.UTF8.GetBytes("placeholder"));
        }
        var mp3 = Path.Combine(folder, "nodata.mp3");
        if (!File.Exists(mp3))
            WriteAtomically(mp3, SilentMp3.Create(1.0));
    }

    /// <summary>A file's modification stamp as the app compares it: text, never interpreted.</summary>
    public static string Stamp(string path) =>
        File.Exists(path) ? File.GetLastWriteTimeUtc(path).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : "";

    /// <summary>Writes through a temporary file so that a reader never sees half a file.</summary>
    public static void WriteAtomically(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>A file list entry; "size" (bytes, decimal text) and "sha256" (lower-case hex) let the app check what it received.</summary>
    private Dictionary<string, string> Entry(string directory, string fileName)
    {
        var path = Path.Combine(AyatRoot, directory, fileName);
        return new Dictionary<string, string>
        {
            ["directory"] = directory,
            ["file_name"] = fileName,
            ["date_modify"] = Stamp(path),
            ["size"] = Size(path),
            ["sha256"] = Sha256(path),
        };
    }

    private static string Size(string path) =>
        File.Exists(path) ? new FileInfo(path).Length.ToString(CultureInfo.InvariantCulture) : "";

    private string Sha256(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
            return "";
        if (_digests.TryGetValue(path, out var known) && known.Length == info.Length && known.Written == info.LastWriteTimeUtc)
            return known.Sha256;
        using var stream = File.OpenRead(path);
        var digest = Convert.ToHexString(SHA256.HashData(stream)).ToLowerInvariant();
        _digests[path] = (info.Length, info.LastWriteTimeUtc, digest);
        return digest;
    }
}
