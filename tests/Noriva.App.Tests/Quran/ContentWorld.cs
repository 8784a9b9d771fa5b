using System.Text.Json;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran;

/// <summary>
/// An app world on a scripted content server: the global objects of the first scene, stand-ins for the scenes
/// past the one under test, and builders for the server's list answers.
/// </summary>
internal sealed class ContentWorld : IDisposable
{
    public const string Main = "http://content.test/api/";
    public const string Alt = "http://content-alt.test/api/";
    public const string SurahListUrl = Main + "get_surah_list";
    public const string AyatListUrl = Main + "get_ayat_list";
    public const string DownloadUrl = Main + "download_ayat";
    public const string AltDownloadUrl = Alt + "download_ayat";

    /// <param name="dataDirectory">The data folder of an earlier world, to go on from what it left; a new one when null.</param>
    public ContentWorld(bool online = true, bool realReading = false, string? dataDirectory = null)
    {
        App = AppWorld.Create(s =>
        {
            s[ServerAccess.MainUrlSetting] = Main;
            s[ServerAccess.AlternateUrlSetting] = Alt;
        }, online: online, dataDirectory: dataDirectory);
        var catalog = App.World.Scenes.Catalog;
        catalog.Register("Start", _ => GlobalObjects.Create());
        catalog.Register("Interstitial", loaded => _ = new GameObject("InterstitialStandIn"));
        if (!realReading)
            catalog.Register("Reading", loaded => _ = new GameObject("ReadingStandIn"));
        App.World.SceneLoaded += name => Loaded.Add(name);
        App.Load("Start");
        // read while this world is the current one: the folder stays readable after the world is gone
        AyatRoot = AyatFolder.Root;
    }

    public AppWorld App { get; }
    public ScriptedTransport Script => App.Script;
    public List<string> Loaded { get; } = [];
    public string AyatRoot { get; }

    public IReadOnlyList<SentRequest> SentTo(string url) => Script.Sent.Where(s => s.Url == url).ToList();

    /// <summary>The files asked for, as directory + file name, in order.</summary>
    public List<string> Fetched() => SentTo(DownloadUrl).Select(s => s.Field("directory") + s.Field("file_name")).ToList();

    public IEnumerable<string> Errors => App.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose() => App.Dispose();

    public static string SurahList(params (string Nomor, string Nama, object Total)[] surahs) => JsonSerializer.Serialize(new
    {
        STATUS = "SUCCESS",
        ADD_INFO = "",
        DATA = surahs.Select(s => new Dictionary<string, object>
        {
            [SelectedSurah.NomorSurahKey] = s.Nomor, [SelectedSurah.NamaSurahKey] = s.Nama, [SelectedSurah.TotalAyatKey] = s.Total,
        }),
    });

    public static string Failed(string info) => JsonSerializer.Serialize(new { STATUS = "FAILED", ADD_INFO = info, DATA = Array.Empty<int>() });

    /// <summary>An ayat list in the server's layout: two placeholders (unless left out) and three files per ayat.</summary>
    public static string AyatList(string nomor, int ayat, string date = "2026-01-01 10:00:00", bool placeholders = true)
    {
        object Entry(string directory, string file) => new { directory, file_name = file, date_modify = date };
        List<object> PerAyat(string folder, string ext) =>
            Enumerable.Range(1, ayat).Select(i => Entry(nomor + "/" + folder + "/", i + ext)).ToList();
        return AyatList(new Dictionary<string, List<object>>
        {
            ["nodata"] = placeholders ? [Entry("nodata/", "nodata.png"), Entry("nodata/", "nodata.mp3")] : [],
            ["audio_ayat"] = PerAyat("ayat", ".mp3"),
            ["audio_arti"] = PerAyat("arti", ".mp3"),
            ["image"] = PerAyat("image", ".png"),
        });
    }

    public static string AyatList(Dictionary<string, List<object>> data) =>
        JsonSerializer.Serialize(new { STATUS = "SUCCESS", ADD_INFO = "", DATA = data });

    /// <summary>Answers every ayat download with a whole file of its kind: a PNG for ".png", an MP3 for the rest.</summary>
    public void ServeMedia(double after = 0)
    {
        static bool IsPng(IReadOnlyList<KeyValuePair<string, string>> form) =>
            form.Any(f => f.Key == "file_name" && f.Value.EndsWith(".png", StringComparison.Ordinal));
        Script.On((url, form) => url == DownloadUrl && !IsPng(form), ScriptedResponse.Ok(MediaBytes.Mp3()).After(after));
        Script.On((url, form) => url == DownloadUrl && IsPng(form), ScriptedResponse.Ok(MediaBytes.Png()).After(after));
    }

    /// <summary>Puts a file and its date key on the device as an earlier run would have left them.</summary>
    public void Present(string relative, string key, string date = "2026-01-01 10:00:00", string content = "old")
    {
        var path = Path.Combine(AyatRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
        Prefs.SetString(key, date);
    }

    /// <summary>Selects surah <paramref name="nomor"/> and starts the move into it, as a tap on its row does.</summary>
    public void Open(string nomor, string nama = "Surah", int total = 1, bool interstitial = false)
    {
        GameSingleton.Instance.Data = new SelectedSurah(nomor, nama, total);
        GameSingleton.Instance.LoadScene("Reading", GameSingleton.DownloadFile.AyatQuran, interstitial);
    }
}
