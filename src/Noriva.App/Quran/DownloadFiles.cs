using System.Collections;
using System.Text.Json;
using Noriva.App.Core;
using Noriva.App.Net;

namespace Noriva.App.Quran;

/// <summary>
/// Brings the selected surah's files onto the device while the loading scene waits: asks for the file list, then
/// fetches every file that is missing or whose server date changed, the requests going out in list order, as many
/// at once as <see cref="DownloadsInFlight"/> says. The frame takes each file once it is in place: its date, the bar.
/// </summary>
public class DownloadFiles : Behaviour
{
    public Slider? DownloadGauge;
    public Text? CounterText;

    /// <summary>True from the start of a download run to its end.</summary>
    public bool Downloading;

    /// <summary>The local ayat folder, ending with "/".</summary>
    public string AyatQuranFilePath = "";

    /// <summary>
    /// The server's reason when it has no files for the surah and the device has none either; the loading scene then
    /// goes back with it instead of opening a surah of placeholders. "" otherwise.
    /// </summary>
    public string UnavailableMessage = "";

    private DownloadQueue? _queue;
    private Run? _run;
    private DownloadCallback? _failed;

    public bool IsDownloading() => Downloading;

    protected override void Awake()
    {
        AyatQuranFilePath = AyatFolder.Root;
        Directory.CreateDirectory(AyatQuranFilePath);
        ShowProgress(false);
        var state = GameSingleton.Instance;
        // the first step runs inside this wake-up, so the loading scene sees the flag already raised
        if (state.Download == GameSingleton.DownloadFile.AyatQuran && state.Connection == GameSingleton.ConnectionState.Online)
            StartRoutine(DownloadAyatQuran());
    }

    /// <summary>
    /// Leaving the scene (or the app) mid-run: nothing more is asked for, and every file already in place is dated, so
    /// that the next visit fetches only what is missing.
    /// </summary>
    protected override void OnDisable()
    {
        if (_queue is not { } queue)
            return;
        _queue = null;
        queue.Close();
        while (queue.TryTake(out var file))
            Take(file, shown: false);
    }

    /// <summary>The download run: the list, the placeholders, then each ayat's recitation, translation and image, then the translation texts.</summary>
    public IEnumerator DownloadAyatQuran()
    {
        var nomor = GameSingleton.Instance.Data?.NomorSurah ?? "";
        Log.Info("Downloading Ayat Quran " + nomor);
        Downloading = true;
        JsonDocument? list = null;
        string? refusal = null;
        yield return ServerAccess.GetAyatList(nomor, (results, isSuccess) =>
        {
            Log.Info(results);
            list = ReadList(results, isSuccess);
            refusal = list is null && isSuccess ? Refusal(results) : null;
        }, GameObject);

        FileFetch[] files;
        using (list)
        {
            if (list is null)
            {
                // no files on the server: what the device holds still opens, nothing at all is not worth a visit
                if (refusal is not null && !HasImages(AyatFolder.Surah(nomor) + AyatFolder.Image + "/"))
                    UnavailableMessage = refusal;
                Downloading = false;
                yield break;
            }
            var data = list.RootElement.GetProperty("DATA");
            var nodata = Entries(data, "nodata");
            var audioAyat = Entries(data, "audio_ayat");
            var audioArti = Entries(data, "audio_arti");
            var image = Entries(data, "image");
            _run = new Run(nodata.Count + audioAyat.Count + audioArti.Count + image.Count);
            files = ToFetch(nomor, nodata, audioAyat, audioArti, image, Entries(data, AyatFolder.TranslationText));
        }

        if (Array.Exists(files, f => f.Counted))
            ShowProgress(true);
        _failed ??= (results, _, _) => Log.Error(results);
        var queue = new DownloadQueue(files, DownloadsInFlight.Count, DownloadDeadline.Seconds, CallRoute.OfCurrentWorld(),
            World.Current!.Services.Find<OffFrameDownloads>());
        _queue = queue;
        while (true)
        {
            try
            {
                queue.Frame(Time.DeltaTime);
            }
            catch (Exception)
            {
                // the fault is the world's to report; the loading scene must not wait for a run that cannot end
                _queue = null;
                queue.Close();
                Downloading = false;
                throw;
            }
            while (queue.TryTake(out var file))
                Take(file, shown: true);
            if (queue.IsDone)
                break;
            yield return null;
        }
        _queue = null;
        Log.Info($"Ayat download of surah {nomor} ended: {_run.Fetched} of {files.Length} files fetched");
        Downloading = false;
    }

    /// <summary>
    /// Checks every entry in the order of the requests (the placeholders, then each ayat's recitation, translation and
    /// image, then the texts) and gives those to fetch: missing, or stored under another date.
    /// </summary>
    private FileFetch[] ToFetch(string nomor, List<JsonElement> nodata, List<JsonElement> audioAyat, List<JsonElement> audioArti,
        List<JsonElement> image, List<JsonElement> texts)
    {
        var files = new List<FileFetch>();
        void Check(JsonElement entry, string key, bool counted)
        {
            var directory = ContentJson.Text(entry, "directory");
            var fileName = ContentJson.Text(entry, "file_name");
            var dateModify = ContentJson.Text(entry, "date_modify");
            var path = DownloadedFile.Resolve(AyatQuranFilePath, directory, fileName);
            if (path is null)
            {
                Log.Error("Skipped ayat file outside the ayat folder: \"" + directory + fileName + "\"");
                return;
            }
            if (File.Exists(path) && Prefs.GetString(key, "") == dateModify)
                return;
            files.Add(new FileFetch(ServerAccess.AyatFile(directory, fileName), directory, fileName, path, key, dateModify,
                ContentJson.Text(entry, "size"), ContentJson.Text(entry, "sha256"), counted));
        }

        for (var i = 0; i < nodata.Count; i++)
            Check(nodata[i], "nodata" + i, true);
        for (var i = 0; i < audioAyat.Count; i++)
        {
            Check(audioAyat[i], AyatKey(nomor, "audio_ayat", audioAyat[i]), true);
            // the three lists should be equally long; a shorter one simply ends early
            if (i < audioArti.Count)
                Check(audioArti[i], AyatKey(nomor, "audio_arti", audioArti[i]), true);
            if (i < image.Count)
                Check(image[i], AyatKey(nomor, "image", image[i]), true);
        }
        // the translation texts come after every file of the four lists and outside the count, so the bar and the
        // requests of those go as they always did; a text is a few hundred bytes
        foreach (var text in texts)
            Check(text, AyatKey(nomor, AyatFolder.TranslationText, text), false);
        return [.. files];
    }

    /// <summary>The date key of a per-ayat entry: "surah_2_audio_arti_5.mp3" for the translation of ayat 5 of surah 2 ("surah_2_arti_text_5.txt" for its text).</summary>
    private static string AyatKey(string nomor, string kind, JsonElement entry) =>
        "surah_" + nomor + "_" + kind + "_" + ContentJson.Text(entry, "file_name");

    /// <summary>
    /// Takes a file that is done: one in place is dated and counted (the bar moves when <paramref name="shown"/>), one
    /// that could not be checked or written is logged, and a failed call ends as the request handler ends it.
    /// </summary>
    private void Take(FileFetch file, bool shown)
    {
        if (!file.Landed)
        {
            WWWHandler.EndDownload(file.Call!, GameObject, _failed);
            file.Call = null;
            return;
        }
        if (file.Problem is { } problem)
        {
            // the old file (if any) stays and stays undated, so the next run fetches it again
            Log.Error(problem);
            return;
        }
        Prefs.SetString(file.Key, file.DateModify);
        var run = _run!;
        run.Fetched++;
        if (!file.Counted)
            return;
        run.Downloaded++;
        if (!shown)
            return;
        if (DownloadGauge != null)
            DownloadGauge.Value = (float)run.Downloaded / run.Total;
        if (CounterText != null)
            CounterText.Value = run.Text;
    }

    /// <summary>The parsed list when the answer is a success with a "DATA" object; else logs why and gives none.</summary>
    private static JsonDocument? ReadList(string results, bool isSuccess)
    {
        if (!isSuccess)
        {
            Log.Error(results);
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(results);
        }
        catch (JsonException e)
        {
            Log.Error("Ayat list answer could not be read: " + e.Message);
            return null;
        }
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || ContentJson.Text(root, "STATUS") != "SUCCESS")
        {
            Log.Error(ContentJson.Text(root, "ADD_INFO"));
            doc.Dispose();
            return null;
        }
        if (!root.TryGetProperty("DATA", out var data) || data.ValueKind != JsonValueKind.Object)
        {
            Log.Error("Ayat list answer has no DATA object");
            doc.Dispose();
            return null;
        }
        return doc;
    }

    private static bool HasImages(string folder) => Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.png").Any();

    /// <summary>The "ADD_INFO" of an answer whose "STATUS" is a failure; null when the answer is no such refusal.</summary>
    private static string? Refusal(string results)
    {
        try
        {
            using var doc = JsonDocument.Parse(results);
            var status = ContentJson.Text(doc.RootElement, "STATUS");
            if (status.Length == 0 || status == "SUCCESS")
                return null;
            var info = ContentJson.Text(doc.RootElement, "ADD_INFO");
            return info.Length > 0 ? info : QuranTexts.NotOnServer;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static List<JsonElement> Entries(JsonElement data, string name) =>
        data.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().ToList()
            : [];

    private void ShowProgress(bool shown)
    {
        if (DownloadGauge != null)
            DownloadGauge.GameObject.SetActive(shown);
        if (CounterText != null)
            CounterText.GameObject.SetActive(shown);
    }

    /// <summary>The counts of one run: every entry of the four lists, those of them fetched so far, and every file fetched.</summary>
    private sealed class Run(int total)
    {
        // the texts of the bar, made once: taking a file allocates nothing for it
        private static readonly string[] s_texts = [.. Enumerable.Range(0, 101).Select(CoreTexts.Downloading)];

        public int Total { get; } = total;
        public int Downloaded { get; set; }
        public int Fetched { get; set; }

        // whole percent, truncated: 1 of 3 is 33, 29 of 100 is 29
        public int Percent => Total == 0 ? 0 : (int)((long)Downloaded * 100 / Total);

        public string Text => s_texts[Math.Clamp(Percent, 0, 100)];
    }
}
