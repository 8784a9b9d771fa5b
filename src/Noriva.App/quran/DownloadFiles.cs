using System.Collections;
using System.Text.Json;

/// <summary>
/// Brings the selected surah's files onto the device while the loading scene waits: asks for the file list,
/// then fetches, one after the other, every file that is missing or whose server date changed.
/// </summary>
public class DownloadFiles : Behaviour
{
    public Slider? downloadGauge;
    public Text? counterText;

    /// <summary>True from the start of a download run to its end.</summary>
    public bool downloading;

    /// <summary>The local ayat folder, ending with "/".</summary>
    public string ayatQuranFilePath = "";

    /// <summary>
    /// The server's reason when it has no files for the surah and the device has none either; the loading scene then
    /// goes back with it instead of opening a surah of placeholders. "" otherwise.
    /// </summary>
    public string unavailableMessage = "";

    // files a lane may hold received but not yet in place, each one byte array in memory (a page is about 150 KB):
    // enough that the workers' checks of the pages never hold up the next request
    private const int MaxLandingPerLane = 8;

    public bool isDownloading() => downloading;

    protected override void Awake()
    {
        ayatQuranFilePath = AyatFolder.Root;
        Directory.CreateDirectory(ayatQuranFilePath);
        ShowProgress(false);
        var state = GameSingleton.instance;
        // the first step runs inside this wake-up, so the loading scene sees the flag already raised
        if (state.downloadFile == GameSingleton.DownloadFile.AYAT_QURAN && state.connectionState == GameSingleton.ConnectionState.ONLINE)
            StartRoutine(downloadAyatQuran());
    }

    /// <summary>The download run: the list, the placeholders, then each ayat's recitation, translation and image, then the translation texts.</summary>
    public IEnumerator downloadAyatQuran()
    {
        var nomor = GameSingleton.instance.surah.NomorSurah ?? "";
        Log.Info("Downloading Ayat Quran " + nomor);
        downloading = true;
        JsonDocument? list = null;
        string? refusal = null;
        yield return ServerAccess.GetAyatList(nomor, (results, isSuccess) =>
        {
            Log.Info(results);
            list = ReadList(results, isSuccess);
            refusal = list is null && isSuccess ? Refusal(results) : null;
        }, GameObject);

        using (list)
        {
            if (list is null)
            {
                // no files on the server: what the device holds still opens, nothing at all is not worth a visit
                if (refusal is not null && !HasImages(AyatFolder.Surah(nomor) + AyatFolder.Image + "/"))
                    unavailableMessage = refusal;
                downloading = false;
                yield break;
            }
            var data = list.RootElement.GetProperty("DATA");
            var nodata = Entries(data, "nodata");
            var audioAyat = Entries(data, "audio_ayat");
            var audioArti = Entries(data, "audio_arti");
            var image = Entries(data, "image");
            // the translation texts come after every file of the four lists and outside the count, so the bar and
            // the requests of those go as they always did; a text is a few hundred bytes
            var texts = Entries(data, AyatFolder.TranslationText);
            var run = new Run(nodata.Count + audioAyat.Count + audioArti.Count + image.Count);

            // the order of the requests: the placeholders, then each ayat's recitation, translation and image
            var work = new Queue<(JsonElement Entry, string Key, bool Counted)>();
            for (var i = 0; i < nodata.Count; i++)
                work.Enqueue((nodata[i], "nodata" + i, true));
            for (var i = 0; i < audioAyat.Count; i++)
            {
                work.Enqueue((audioAyat[i], AyatKey(nomor, "audio_ayat", audioAyat[i]), true));
                // the three lists should be equally long; a shorter one simply ends early
                if (i < audioArti.Count)
                    work.Enqueue((audioArti[i], AyatKey(nomor, "audio_arti", audioArti[i]), true));
                if (i < image.Count)
                    work.Enqueue((image[i], AyatKey(nomor, "image", image[i]), true));
            }
            foreach (var text in texts)
                work.Enqueue((text, AyatKey(nomor, AyatFolder.TranslationText, text), false));
            // one lane fetches one file after the other; more lanes take the next entries in the same order
            var lanes = new List<Routine>();
            for (var n = DownloadsInFlight.Count; n > 0 && work.Count > 0; n--)
                lanes.Add(StartRoutine(Lane(work, run)));
            foreach (var lane in lanes)
                yield return lane;
        }
        downloading = false;
    }

    /// <summary>The date key of a per-ayat entry: "surah_2_audio_arti_5.mp3" for the translation of ayat 5 of surah 2 ("surah_2_arti_text_5.txt" for its text).</summary>
    private static string AyatKey(string nomor, string kind, JsonElement entry) =>
        "surah_" + nomor + "_" + kind + "_" + ContentJson.Text(entry, "file_name");

    /// <summary>
    /// Takes the next entries one by one: checks each and, when it is missing or out of date, fetches it. A fetched
    /// file is checked and written on a worker while the lane asks for the next one; it is dated and counted once it is in place.
    /// </summary>
    private IEnumerator Lane(Queue<(JsonElement Entry, string Key, bool Counted)> work, Run run)
    {
        var landing = new Queue<Landing>();
        while (work.TryDequeue(out var next))
        {
            var (entry, key, counted) = next;
            var directory = ContentJson.Text(entry, "directory");
            var fileName = ContentJson.Text(entry, "file_name");
            var dateModify = ContentJson.Text(entry, "date_modify");
            var path = DownloadedFile.Resolve(ayatQuranFilePath, directory, fileName);
            if (path is null)
            {
                Log.Error("Skipped ayat file outside the ayat folder: \"" + directory + fileName + "\"");
                continue;
            }
            if (File.Exists(path) && Prefs.GetString(key, "") == dateModify)
                continue;

            if (counted)
                ShowProgress(true);
            yield return ServerAccess.DownloadAyat(directory, fileName, (results, bytes, isSuccess) =>
            {
                if (!isSuccess)
                {
                    Log.Error(results);
                    return;
                }
                // checking a page (a whole PNG decode) and writing it take a frame's time: a worker does both
                var received = bytes ?? [];
                var own = entry.Clone(); // the list's document is not the worker's to read
                landing.Enqueue(new Landing(Task.Run(() => Land(own, directory, fileName, path, received)), key, dateModify, counted));
            }, GameObject);
            // with no host lending time (headless) a file is in place before the next is asked for, as when checked inline
            while (landing.TryPeek(out var first) && (first.Work.IsCompleted || landing.Count > MaxLandingPerLane || !FrameSpareTime.IsLent))
            {
                while (!FrameSpareTime.WaitFor(first.Work))
                    yield return null;
                Stamp(landing.Dequeue(), run);
            }
        }
        while (landing.TryDequeue(out var last))
        {
            while (!FrameSpareTime.WaitFor(last.Work))
                yield return null;
            Stamp(last, run);
        }
    }

    /// <summary>Dates and counts a file that is in place, or logs why it is not.</summary>
    private void Stamp(Landing landed, Run run)
    {
        if (landed.Work.Result is { } problem)
        {
            // the old file (if any) stays and stays undated, so the next run fetches it again
            Log.Error(problem);
            return;
        }
        Prefs.SetString(landed.Key, landed.DateModify);
        if (!landed.Counted)
            return;
        run.Downloaded++;
        if (downloadGauge != null)
            downloadGauge.Value = (float)run.Downloaded / run.Total;
        if (counterText != null)
            counterText.Value = "Downloading... " + run.Percent + "%";
    }

    /// <summary>A received file on its way into place: the worker's check and write, and the date it gets after.</summary>
    private sealed record Landing(Task<string?> Work, string Key, string DateModify, bool Counted);

    /// <summary>Checks the received bytes and writes them in place; the error line to log, or null when the file is in place.</summary>
    private static string? Land(JsonElement entry, string directory, string fileName, string path, byte[] bytes)
    {
        if (DownloadedFileCheck.Problem(entry, fileName, bytes) is { } problem)
            return "Discarded " + directory + fileName + ": " + problem;
        return DownloadedFile.Save(path, bytes) ? null : "Failed to save " + directory + fileName;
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
            return info.Length > 0 ? info : "Surah ini belum tersedia di server.";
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
        if (downloadGauge != null)
            downloadGauge.GameObject.SetActive(shown);
        if (counterText != null)
            counterText.GameObject.SetActive(shown);
    }

    /// <summary>The counts of one run: every listed entry, and those fetched so far.</summary>
    private sealed class Run(int total)
    {
        public int Total { get; } = total;
        public int Downloaded { get; set; }

        // whole percent, truncated: 1 of 3 is 33, 29 of 100 is 29
        public int Percent => Total == 0 ? 0 : (int)((long)Downloaded * 100 / Total);
    }
}
