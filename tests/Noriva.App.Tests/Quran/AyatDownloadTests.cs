/*
 * Runs the download of a surah's files in the loading scene against a scripted server and checks
 * what is fetched, written, dated and shown. A test first sets up the files on the device and the
 * server's answers, then opens the surah and steps the world until the run has ended or the next
 * scene is active. A file is left alone when it exists and the date stored under its key equals
 * the one in the list; otherwise it is asked for. The later tests cover failures of a file, of the
 * list and of the network, and where the loading scene goes after them.
 */
using System.Text;
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran;

public sealed class AyatDownloadTests : IDisposable
{
    /// <summary>
    /// The date in the lists, also where a test gives AyatList none, and so the date expected under
    /// a key after a successful download.
    /// </summary>
    private const string Date = "2026-01-01 10:00:00";
    private readonly ContentWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Searched anew at each use, inactive objects included. Despite the '!' it is null while no
    /// such component exists, so the world has to be stepped after Open before this is used.
    /// </summary>
    private DownloadFiles Downloader => GameObject.FindObjectOfType<DownloadFiles>(includeInactive: true)!;

    /// <summary>Steps until the download run of the loading scene has ended; the scene is still the loading scene then.</summary>
    private DownloadFiles RunDownload()
    {
        _w.App.RunUntil(() => GameObject.FindObjectOfType<DownloadFiles>() is not null, 1);
        // Held in a variable so that the wait below and the caller look at the same component,
        // without a new search in each frame.
        var downloader = Downloader;
        _w.App.RunUntil(() => !downloader.IsDownloading(), 5);
        return downloader;
    }

    private void ServeFiles(double after = 0) => _w.ServeMedia(after);

    /// <summary>Every file of a one-ayat surah 7 and the placeholders, current on the device.</summary>
    private void AllPresent(string nomor = "7")
    {
        // The keys have to be the ones the download itself uses: surah, kind and file name for a
        // surah's files, a running number for the placeholders.
        _w.Present("nodata/nodata.png", "nodata0");
        _w.Present("nodata/nodata.mp3", "nodata1");
        _w.Present(nomor + "/ayat/1.mp3", "surah_" + nomor + "_audio_ayat_1.mp3");
        _w.Present(nomor + "/arti/1.mp3", "surah_" + nomor + "_audio_arti_1.mp3");
        _w.Present(nomor + "/image/1.png", "surah_" + nomor + "_image_1.png");
    }

    [Fact]
    public void With_every_file_current_only_the_list_is_asked_for_and_no_bar_shows()
    {
        AllPresent();
        // The late answer keeps the run going past the first step, and leaves frames in which a
        // bar could appear.
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("7", 1)).After(0.5));
        _w.Open("7");
        _w.App.Step();
        Assert.True(Downloader.IsDownloading());

        var barSeen = false;
        _w.App.RunUntil(() =>
        {
            // Gathered over all frames, as a bar shown only for a moment would be gone by the end
            // of the run.
            barSeen |= _w.App.World.Ui.FindActive("DownloadGauge") is not null;
            return !Downloader.IsDownloading();
        }, 2);

        Assert.False(barSeen);
        Assert.Empty(_w.Fetched());
        Assert.Single(_w.Script.Sent, s => s.Url.StartsWith(ContentWorld.Main, StringComparison.Ordinal));
        _w.App.Run(0.2);
        Assert.Equal("Reading", Scenes.ActiveName);
    }

    [Fact]
    public void A_deleted_file_is_fetched_again_and_a_changed_date_replaces_the_file()
    {
        AllPresent();
        // Two ways of being out of date: this file is gone while its date is still stored, the
        // image below is there under an older date.
        File.Delete(Path.Combine(_w.AyatRoot, "7/arti/1.mp3"));
        Prefs.SetString("surah_7_image_1.png", "2025-12-31 09:00:00");
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("7", 1, Date)));
        ServeFiles();
        _w.Open("7");
        _w.App.RunUntil(() => Scenes.ActiveName == "Reading", 5);

        Assert.Equal(["7/arti/1.mp3", "7/image/1.png"], _w.Fetched());
        Assert.Equal(MediaBytes.Mp3(), File.ReadAllBytes(Path.Combine(_w.AyatRoot, "7/arti/1.mp3")));
        Assert.Equal(MediaBytes.Png(), File.ReadAllBytes(Path.Combine(_w.AyatRoot, "7/image/1.png")));
        Assert.Equal(Date, Prefs.GetString("surah_7_image_1.png"));
        // Still the content that Present wrote, so the current file was not fetched and written
        // again.
        Assert.Equal("old", File.ReadAllText(Path.Combine(_w.AyatRoot, "7/ayat/1.mp3")));
        Assert.Empty(Directory.EnumerateFiles(_w.AyatRoot, "*.part", SearchOption.AllDirectories));
    }

    [Fact]
    public void The_translation_texts_come_after_every_other_file_are_dated_and_stay_out_of_the_bar()
    {
        // one ayat missing all its files, the other complete but for its text (a surah downloaded before the texts were listed)
        var list = ContentWorld.AyatList("7", 2, Date, placeholders: false).Replace("\"image\":[", "\"arti_text\":["
            + "{\"directory\":\"7/arti_text/\",\"file_name\":\"1.txt\",\"date_modify\":\"" + Date + "\"},"
            + "{\"directory\":\"7/arti_text/\",\"file_name\":\"2.txt\",\"date_modify\":\"" + Date + "\"}],\"image\":[");
        foreach (var (path, key) in new[] { ("7/ayat/1.mp3", "surah_7_audio_ayat_1.mp3"), ("7/arti/1.mp3", "surah_7_audio_arti_1.mp3"), ("7/image/1.png", "surah_7_image_1.png") })
            _w.Present(path, key, Date);
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(list));
        ServeFiles();
        _w.Open("7", total: 2);
        var texts = new List<string>();
        _w.App.RunUntil(() => GameObject.FindObjectOfType<DownloadFiles>() is not null, 1);
        var downloader = Downloader;
        _w.App.RunUntil(() =>
        {
            // A text is kept only when it differs from the last one, so the list holds the steps
            // in order, however many frames each of them stayed.
            if (_w.App.World.Ui.FindActive("CounterText")?.GetComponent<Text>() is { } text && (texts.Count == 0 || texts[^1] != text.Value))
                texts.Add(text.Value);
            return !downloader.IsDownloading();
        }, 5);

        // Ayat 1 appears only with its text. Both texts come last although the list names
        // arti_text before image, so the order is the downloader's and not the list's.
        Assert.Equal(["7/ayat/2.mp3", "7/arti/2.mp3", "7/image/2.png", "7/arti_text/1.txt", "7/arti_text/2.txt"], _w.Fetched());
        Assert.Equal(Date, Prefs.GetString("surah_7_arti_text_1.txt"));
        Assert.True(File.Exists(Path.Combine(_w.AyatRoot, "7/arti_text/2.txt")));
        // three of the six files of the four lists were missing: the bar ends at 50%, the texts add nothing
        Assert.Equal("Downloading... 50%", texts[^1]);
        Assert.DoesNotContain(_w.Errors, e => e.Contains("arti_text"));
    }

    /// <summary>
    /// Entries already on the device count in the total but add no progress. In the first row the
    /// placeholder and 5/ayat/1.mp3 are missing, each worth a tenth, so the bar ends at 20%.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { "Downloading... 10%", "Downloading... 20%" }, new[] { 0.1f, 0.2f })] // 1 placeholder + 3 × 3 = 10 entries
    [InlineData(1, 1, new[] { "Downloading... 33%" }, new[] { 1 / 3f })] // no placeholder, 3 entries
    public void The_bar_and_the_text_count_every_listed_entry(int ayat, int missing, string[] texts, float[] values)
    {
        // one file after the other, so that each shows (files in flight together may land in one frame)
        _w.App.Settings[DownloadsInFlight.Setting] = "1";
        var entries = new List<(string Path, string Key)> { ("nodata/nodata.png", "nodata0") };
        for (var i = 1; i <= ayat; i++)
        {
            entries.Add(($"5/ayat/{i}.mp3", $"surah_5_audio_ayat_{i}.mp3"));
            entries.Add(($"5/arti/{i}.mp3", $"surah_5_audio_arti_{i}.mp3"));
            entries.Add(($"5/image/{i}.png", $"surah_5_image_{i}.png"));
        }
        // With a single ayat the list stays without a placeholder, and its entry is removed again
        // below, so that entries matches what the server lists.
        var withPlaceholder = ayat > 1;
        var list = ContentWorld.AyatList("5", ayat, Date, placeholders: false);
        if (withPlaceholder)
            list = list.Replace("\"nodata\":[]", "\"nodata\":[{\"directory\":\"nodata/\",\"file_name\":\"nodata.png\",\"date_modify\":\"" + Date + "\"}]");
        else
            entries.RemoveAt(0);
        // The first entries stay off the device and are left to fetch; the order of entries
        // therefore decides which files these are.
        foreach (var (path, key) in entries.Skip(missing))
            _w.Present(path, key, Date);
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(list));
        // The delay spreads the files over many frames, so that looking once per frame catches
        // each step of the bar.
        ServeFiles(after: 0.5);
        _w.Open("5");

        var seenTexts = new List<string>();
        var seenValues = new List<float>();
        _w.App.RunUntil(() => GameObject.FindObjectOfType<DownloadFiles>() is not null, 1);
        var downloader = Downloader;
        _w.App.RunUntil(() =>
        {
            var gauge = _w.App.World.Ui.FindActive("DownloadGauge")?.GetComponent<Slider>();
            var text = _w.App.World.Ui.FindActive("CounterText")?.GetComponent<Text>();
            // The start at zero is left out of both records; the expected steps begin with the
            // first finished file.
            if (gauge is not null && (seenValues.Count == 0 || seenValues[^1] != gauge.Value) && gauge.Value > 0)
                seenValues.Add(gauge.Value);
            if (text is not null && (seenTexts.Count == 0 || seenTexts[^1] != text.Value) && text.Value != "Downloading... 0%")
                seenTexts.Add(text.Value);
            return !downloader.IsDownloading();
        }, 5);

        Assert.Equal(texts, seenTexts);
        Assert.Equal(values, seenValues);
    }

    [Fact]
    public void Placeholders_are_dated_under_shared_keys_whichever_surah_is_downloaded()
    {
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("2", 1)));
        ServeFiles();
        _w.Open("2");
        _w.App.RunUntil(() => Scenes.ActiveName == "Reading", 5);

        Assert.Equal(["nodata/nodata.png", "nodata/nodata.mp3", "2/ayat/1.mp3", "2/arti/1.mp3", "2/image/1.png"], _w.Fetched());
        Assert.Equal(Date, Prefs.GetString("nodata0"));
        Assert.Equal(Date, Prefs.GetString("nodata1"));
        Assert.Equal(Date, Prefs.GetString("surah_2_audio_arti_1.mp3"));

        // The later answer for this address takes over from the one for surah 2.
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("3", 1)));
        _w.Open("3");
        // Waits for the last listed file and not for the scene, since "Reading" is already active
        // from the first download.
        _w.App.RunUntil(() => _w.Fetched().Contains("3/image/1.png"), 5);
        // Fetched still holds the five files of the first download, hence the Skip. The
        // placeholders are missing after them because nodata0 and nodata1 already carry the
        // current date.
        Assert.Equal(["3/ayat/1.mp3", "3/arti/1.mp3", "3/image/1.png"], _w.Fetched().Skip(5));
    }

    [Fact]
    public void A_failed_file_goes_undated_and_the_run_goes_on_with_the_next_entry()
    {
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("4", 1, placeholders: false)));
        _w.ServeMedia();
        // Scripted after ServeMedia so that this narrower answer wins. The directory has to be
        // checked along with the name, as the arti file is called 1.mp3 too.
        _w.Script.On((url, f) => url == ContentWorld.DownloadUrl && f.Any(p => p.Value == "1.mp3") && f.Any(p => p.Value == "4/ayat/"),
            ScriptedResponse.Status(500, "disk penuh"));
        // The alternative address has to fail as well, or the file could still arrive from there.
        _w.Script.On(ContentWorld.AltDownloadUrl, ScriptedResponse.Status(500, "disk penuh"));
        _w.Open("4");
        var downloader = RunDownload();

        // The failed file is listed too: Fetched tells what was asked for, not what arrived.
        Assert.Equal(["4/ayat/1.mp3", "4/arti/1.mp3", "4/image/1.png"], _w.Fetched());
        Assert.False(File.Exists(Path.Combine(_w.AyatRoot, "4/ayat/1.mp3")));
        Assert.False(Prefs.HasKey("surah_4_audio_ayat_1.mp3"));
        Assert.True(File.Exists(Path.Combine(_w.AyatRoot, "4/image/1.png")));
        Assert.Contains("disk penuh", _w.Errors);
        // Two of three entries are 66.7%, and the text cuts off the fraction instead of rounding.
        Assert.Equal("Downloading... 66%", downloader.CounterText!.Value);
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_logged_and_neither_dated_nor_counted()
    {
        // a folder where the file should go makes the write fail
        Directory.CreateDirectory(Path.Combine(_w.AyatRoot, "6/image/1.png"));
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("6", 1, placeholders: false)));
        ServeFiles();
        _w.Open("6");
        var downloader = RunDownload();

        Assert.Contains("Failed to save 6/image/1.png", _w.Errors);
        Assert.False(Prefs.HasKey("surah_6_image_1.png"));
        // The image arrived but could not be stored, so only the two sound files count.
        Assert.Equal("Downloading... 66%", downloader.CounterText!.Value);
    }

    [Fact]
    public void An_entry_that_would_leave_the_ayat_folder_writes_nothing_and_counts_as_not_fetched()
    {
        object Entry(string directory, string file) => new { directory, file_name = file, date_modify = Date };
        // Five entries to be refused: a parent folder, a parent behind a valid folder, an absolute
        // path, a parent within the file name and a NUL character in the directory. Only the sixth
        // is a proper one.
        var list = ContentWorld.AyatList(new Dictionary<string, List<object>>
        {
            ["nodata"] =
            [
                Entry("../", "escaped.png"),
                Entry("nodata/../../", "escaped.png"),
                Entry("/tmp/", "escaped-" + Guid.NewGuid().ToString("N") + ".png"),
                Entry("nodata/", "../../escaped.png"),
                Entry("nodata\0/", "nodata.png"),
                Entry("nodata/", "nodata.png"),
            ],
            ["audio_ayat"] = [],
            ["audio_arti"] = [],
            ["image"] = [],
        });
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(list));
        ServeFiles();
        _w.Open("1");
        var downloader = RunDownload();

        Assert.Equal(["nodata/nodata.png"], _w.Fetched());
        Assert.False(File.Exists(Path.Combine(_w.App.DataDirectory, "escaped.png")));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(_w.App.DataDirectory)!, "escaped.png")));
        Assert.Equal(5, _w.Errors.Count(e => e.StartsWith("Skipped ayat file outside the ayat folder", StringComparison.Ordinal)));
        // One of six: refused entries stay in the total without adding progress, and 16.7 is cut
        // to 16.
        Assert.Equal("Downloading... 16%", downloader.CounterText!.Value);
        // Placeholder keys are numbered by position in the list, refused entries included, so the
        // proper sixth entry is dated under nodata5 and nodata0 stays unset.
        Assert.False(Prefs.HasKey("nodata0"));
        Assert.Equal(Date, Prefs.GetString("nodata5"));
    }

    [Fact]
    public void A_failed_list_fetches_nothing_and_the_move_goes_on_to_the_files_on_the_device()
    {
        // A single file of the surah on the device is enough for the move to go on after the list
        // has failed.
        _w.Present("9/image/1.png", "surah_9_image_1.png");
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.Failed("Surah belum tersedia")));
        _w.Open("9", interstitial: true);
        _w.App.RunUntil(() => Scenes.ActiveName == "Interstitial", 2);

        Assert.Empty(_w.Fetched());
        Assert.Contains("Surah belum tersedia", _w.Errors);
    }

    [Fact]
    public void A_surah_the_server_has_no_files_for_and_the_device_neither_goes_back_to_the_list_with_the_reason_and_no_ad()
    {
        // Unlike the test above, nothing is present on the device, so there is nothing to read and
        // the way leads back to the main menu.
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.Failed("Berkas surah At-Taubah belum tersedia di server ini.")));
        _w.Open("9", interstitial: true);
        _w.App.RunUntil(() => Scenes.ActiveName == MainMenuScene.Name, 2);
        // Runs on after the menu is reached, so that an ad or reading scene loaded late would
        // still turn up in Loaded.
        _w.App.Run(1);

        Assert.Empty(_w.Fetched());
        Assert.DoesNotContain("Interstitial", _w.Loaded);
        Assert.DoesNotContain("Reading", _w.Loaded);
        Assert.Contains("Berkas surah At-Taubah belum tersedia di server ini.", _w.App.World.Ui.FindActive("Notice/Message")!.GetComponent<Text>()!.Value);
        // the interstitial flag went with the move that did not happen
        Assert.False(GameSingleton.Instance.IsOpenInterstitialPage());
    }

    [Fact]
    public void Offline_no_run_starts_and_the_loading_scene_moves_on_at_once()
    {
        _w.App.Reachability.Reachability = NetworkReachability.NotReachable;
        _w.App.Step();
        _w.Open("1");
        // Kept short on purpose: a wait for an answer or a timeout would leave the loading scene
        // active at the check below.
        _w.App.Run(0.1);

        Assert.Equal("Reading", Scenes.ActiveName);
        Assert.DoesNotContain(_w.Script.Sent, s => s.Url.StartsWith(ContentWorld.Main, StringComparison.Ordinal));
        Assert.DoesNotContain("Downloading Ayat Quran 1", _w.App.LogTexts);
    }
}
