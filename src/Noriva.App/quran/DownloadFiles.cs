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

    public bool isDownloading() => downloading;

    protected override void Awake()
    {
        ayatQuranFilePath = AppInfo.PersistentDataPath + "/ayat_quran/";
        Directory.CreateDirectory(ayatQuranFilePath);
        ShowProgress(false);
        var state = GameSingleton.instance;
        // the first step runs inside this wake-up, so the loading scene sees the flag already raised
        if (state.downloadFile == GameSingleton.DownloadFile.AYAT_QURAN && state.connectionState == GameSingleton.ConnectionState.ONLINE)
            StartRoutine(downloadAyatQuran());
    }

    /// <summary>The download run: the list, the placeholders, then each ayat's recitation, translation and image.</summary>
    public IEnumerator downloadAyatQuran()
    {
        var nomor = GameSingleton.instance.data.GetValueOrDefault("nomor_surah", "");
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
                if (refusal is not null && !HasImages(ayatQuranFilePath + nomor + "/image/"))
                    unavailableMessage = refusal;
                downloading = false;
                yield break;
            }
            var data = list.RootElement.GetProperty("DATA");
            var nodata = Entries(data, "nodata");
            var audioAyat = Entries(data, "audio_ayat");
            var audioArti = Entries(data, "audio_arti");
            var image = Entries(data, "image");
            var run = new Run(nodata.Count + audioAyat.Count + audioArti.Count + image.Count);

            for (var i = 0; i < nodata.Count; i++)
            {
                foreach (var step in Fetch(nodata[i], "nodata" + i, run))
                    yield return step;
            }
            for (var i = 0; i < audioAyat.Count; i++)
            {
                foreach (var step in Fetch(audioAyat[i], AyatKey(nomor, "audio_ayat", audioAyat[i]), run))
                    yield return step;
                // the three lists should be equally long; a shorter one simply ends early
                if (i < audioArti.Count)
                    foreach (var step in Fetch(audioArti[i], AyatKey(nomor, "audio_arti", audioArti[i]), run))
                        yield return step;
                if (i < image.Count)
                    foreach (var step in Fetch(image[i], AyatKey(nomor, "image", image[i]), run))
                        yield return step;
            }
        }
        downloading = false;
    }

    /// <summary>The date key of a per-ayat entry: "surah_2_audio_arti_5.mp3" for the translation of ayat 5 of surah 2.</summary>
    private static string AyatKey(string nomor, string kind, JsonElement entry) =>
        "surah_" + nomor + "_" + kind + "_" + ContentJson.Text(entry, "file_name");

    /// <summary>Checks one entry and, when it is missing or out of date, fetches it; yields the request to wait on.</summary>
    private IEnumerable<object?> Fetch(JsonElement entry, string key, Run run)
    {
        var directory = ContentJson.Text(entry, "directory");
        var fileName = ContentJson.Text(entry, "file_name");
        var dateModify = ContentJson.Text(entry, "date_modify");
        var path = DownloadedFile.Resolve(ayatQuranFilePath, directory, fileName);
        if (path is null)
        {
            Log.Error("Skipped ayat file outside the ayat folder: \"" + directory + fileName + "\"");
            yield break;
        }
        if (File.Exists(path) && Prefs.GetString(key, "") == dateModify)
            yield break;

        ShowProgress(true);
        yield return ServerAccess.DownloadAyat(directory, fileName, (results, bytes, isSuccess) =>
        {
            if (!isSuccess)
            {
                Log.Error(results);
                return;
            }
            if (DownloadedFileCheck.Problem(entry, fileName, bytes ?? []) is { } problem)
            {
                // the old file (if any) stays and stays undated, so the next run fetches it again
                Log.Error("Discarded " + directory + fileName + ": " + problem);
                return;
            }
            if (!DownloadedFile.Save(path, bytes ?? []))
            {
                Log.Error("Failed to save " + directory + fileName);
                return;
            }
            Prefs.SetString(key, dateModify);
            run.Downloaded++;
            if (downloadGauge != null)
                downloadGauge.Value = (float)run.Downloaded / run.Total;
            if (counterText != null)
                counterText.Value = "Downloading... " + run.Percent + "%";
        }, GameObject);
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
