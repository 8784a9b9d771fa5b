using System.Globalization;
using System.Text.Json;
using Noriva.App.Core;
using Noriva.App.Net;

namespace Noriva.App.Quran;

/// <summary>
/// The surah list of the main menu: from the content server while online, from the surahs already on the
/// device while offline, rebuilt whenever the connection state moves between the two; filtered by the search field.
/// </summary>
public class MainMenu : Behaviour
{
    /// <summary>Builds one row under the given parent: an object with a <see cref="Surat"/>, a button and a text label.</summary>
    public Func<GameObject, Surat>? suratTemplate;
    public GameObject? surahContainer;
    public InputField? searchField;

    /// <summary>Says why the list is empty, or that the search found nothing.</summary>
    public Text? emptyText;

    /// <summary>Shows a notice of the menu (optional): why a surah cannot be opened.</summary>
    public Action<string>? showNotice;

    public List<GameObject> surahList = new();
    public Dictionary<string, GameObject> searchDictionary = new();
    public string[] searchKeyWords = [];
    public bool dataLoaded;
    public GameSingleton.ConnectionState connState = GameSingleton.ConnectionState.CHECKING;

    // every load takes a new number; a list answer meant for an older load is dropped
    private int _loadNumber;
    private string _emptyMessage = "";

    public const string NoDownloadsMessage = "Belum ada surah yang diunduh.\nSambungkan ke internet untuk mengunduh surah.";
    public const string ListFailedMessage = "Daftar surah tidak dapat dimuat. Coba lagi nanti.";
    public const string NotFoundMessage = "Surah tidak ditemukan.";
    public const string CannotAskMessage = "Tidak dapat tersambung ke server. Coba lagi nanti.";

    protected override void Start()
    {
        // long listening sessions must not be cut by the screen going dark
        DeviceInfo.NeverSleep = true;
        surahList = new List<GameObject>();
        searchField?.OnValueChanged.AddListener(searchInput);
        // a surah the loading scene could not open comes back here with the server's reason
        var pending = GameSingleton.instance.noticeToShow;
        if (pending.Length > 0)
        {
            GameSingleton.instance.noticeToShow = "";
            showNotice?.Invoke(pending);
        }
    }

    protected override void Update()
    {
        var state = GameSingleton.instance.connectionState;
        if (state == GameSingleton.ConnectionState.ONLINE && connState != GameSingleton.ConnectionState.ONLINE)
            LoadOnline();
        else if (state == GameSingleton.ConnectionState.OFFLINE && connState != GameSingleton.ConnectionState.OFFLINE)
            LoadOffline();
    }

    /// <summary>Destroys every row.</summary>
    public void clearSurahList()
    {
        foreach (var row in surahList)
            GameObject.Destroy(row);
        surahList = new List<GameObject>();
        _emptyMessage = "";
        RefreshEmptyText();
    }

    /// <summary>Builds the rows of the surahs on the device whose name and ayat count an earlier online list cached.</summary>
    public void loadSurahOffline()
    {
        searchDictionary = new Dictionary<string, GameObject>();
        var keywords = new List<string>();
        var root = AyatFolder.Root;
        if (Directory.Exists(root))
        {
            // file-system order, as the device lists them
            foreach (var folder in Directory.EnumerateDirectories(root))
            {
                var nomor = Path.GetFileName(folder);
                if (!Prefs.HasKey(NamaSurahKey(nomor)) || !Prefs.HasKey(TotalAyatKey(nomor)))
                    continue;
                keywords.Add(AddRow(nomor, Prefs.GetString(NamaSurahKey(nomor)), Prefs.GetInt(TotalAyatKey(nomor)), true));
            }
        }
        searchKeyWords = keywords.ToArray();
        _emptyMessage = NoDownloadsMessage;
        ReapplySearch();
        RefreshEmptyText();
    }

    /// <summary>Shows the rows whose keyword holds the search text, without blanks and hyphens; every row for an empty text.</summary>
    public void searchInput(string value)
    {
        if (value == "")
        {
            foreach (var row in surahList)
                row.SetActive(true);
            RefreshEmptyText();
            return;
        }
        foreach (var row in surahList)
            row.SetActive(false);
        var query = Keyword(value);
        for (var i = 0; i < searchKeyWords.Length && i < surahList.Count; i++)
        {
            if (searchKeyWords[i].Contains(query, StringComparison.Ordinal))
                surahList[i].SetActive(true);
        }
        RefreshEmptyText();
    }

    /// <summary>The search keyword of a surah: number and name, lower-cased, without blanks and hyphens ("1alfatihah").</summary>
    public static string Keyword(string text) =>
        text.ToLowerInvariant().Replace(" ", "", StringComparison.Ordinal).Replace("-", "", StringComparison.Ordinal);

    public static string NamaSurahKey(string nomor) => "nama_surah_" + nomor;

    public static string TotalAyatKey(string nomor) => "total_ayat_surah_" + nomor;

    private void LoadOnline()
    {
        connState = GameSingleton.ConnectionState.ONLINE;
        clearSurahList();
        var load = ++_loadNumber;
        ServerAccess.GetSurahList((results, isSuccess) =>
        {
            if (load != _loadNumber)
            {
                Log.Info("Surah list answer dropped: the list was rebuilt meanwhile");
                return;
            }
            OnSurahList(results, isSuccess);
        }, GameObject);
        dataLoaded = true;
    }

    private void LoadOffline()
    {
        connState = GameSingleton.ConnectionState.OFFLINE;
        _loadNumber++;
        clearSurahList();
        loadSurahOffline();
        dataLoaded = true;
    }

    private void OnSurahList(string results, bool isSuccess)
    {
        if (!isSuccess)
        {
            Log.Error(results);
            loadSurahOffline();
            return;
        }
        _emptyMessage = ListFailedMessage;
        ReadSurahList(results);
        RefreshEmptyText();
    }

    private void ReadSurahList(string results)
    {
        try
        {
            using var doc = JsonDocument.Parse(results);
            var answer = doc.RootElement;
            if (answer.ValueKind != JsonValueKind.Object)
            {
                Log.Error("Surah list answer is not an object: " + results);
                return;
            }
            if (ContentJson.Text(answer, "STATUS") != "SUCCESS")
            {
                Log.Error(ContentJson.Text(answer, "ADD_INFO"));
                return;
            }
            if (!answer.TryGetProperty("DATA", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error("Surah list answer has no DATA list");
                return;
            }
            BuildOnlineRows(list);
        }
        catch (JsonException e)
        {
            Log.Error("Surah list answer could not be read: " + e.Message);
        }
    }

    private void BuildOnlineRows(JsonElement list)
    {
        searchDictionary = new Dictionary<string, GameObject>();
        var keywords = new List<string>(list.GetArrayLength());
        foreach (var surah in list.EnumerateArray())
        {
            var nomor = surah.ValueKind == JsonValueKind.Object ? ContentJson.Text(surah, SelectedSurah.NomorSurahKey) : "";
            var nama = surah.ValueKind == JsonValueKind.Object ? ContentJson.Text(surah, SelectedSurah.NamaSurahKey) : "";
            if (nomor.Length == 0 || !int.TryParse(ContentJson.Text(surah, SelectedSurah.TotalAyatKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out var total))
            {
                // one bad entry must not cost the user the whole list
                Log.Error("Surah list entry skipped: " + surah.GetRawText());
                continue;
            }
            Prefs.SetString(NamaSurahKey(nomor), nama);
            Prefs.SetInt(TotalAyatKey(nomor), total);
            keywords.Add(AddRow(nomor, nama, total, Tersedia(surah)));
        }
        searchKeyWords = keywords.ToArray();
        ReapplySearch();
    }

    /// <summary>
    /// A tap on a surah the list showed as not available: the server is asked again, so that a surah whose files
    /// came meanwhile opens, and otherwise its reason shows in a notice while the list stays.
    /// </summary>
    public void openUnavailable(Surat row)
    {
        var nomor = new SelectedSurah(row.data).NomorSurah ?? "";
        ServerAccess.GetAyatList(nomor, (results, isSuccess) =>
        {
            if (row == null)
                return;
            var (ready, reason) = AyatListAnswer(results, isSuccess);
            if (ready)
            {
                row.setTersedia(true);
                row.Open();
                return;
            }
            Log.Info("Surah " + nomor + " is not available: " + reason);
            showNotice?.Invoke(reason);
        }, GameObject);
    }

    /// <summary>Whether an ayat list answer holds the files, and the server's reason when it does not.</summary>
    private static (bool Ready, string Reason) AyatListAnswer(string results, bool isSuccess)
    {
        if (!isSuccess)
            return (false, CannotAskMessage);
        try
        {
            using var doc = JsonDocument.Parse(results);
            var root = doc.RootElement;
            if (ContentJson.Text(root, "STATUS") == "SUCCESS")
                return (true, "");
            var info = ContentJson.Text(root, "ADD_INFO");
            return (false, info.Length > 0 ? info : CannotAskMessage);
        }
        catch (JsonException)
        {
            return (false, CannotAskMessage);
        }
    }

    /// <summary>The list entry's "tersedia": false (or "false", "0") only when the server says so; a server without the member has every surah.</summary>
    private static bool Tersedia(JsonElement surah)
    {
        var text = ContentJson.Text(surah, "tersedia");
        return text is not ("false" or "0");
    }

    /// <summary>Creates a row under the container and returns its keyword.</summary>
    private string AddRow(string nomor, string nama, int total, bool tersedia)
    {
        var row = suratTemplate!(surahContainer!);
        row.setData(nomor, nama, total);
        row.menu = this;
        if (!tersedia)
            row.setTersedia(false);
        surahList.Add(row.GameObject);
        var keyword = Keyword(nomor + nama);
        searchDictionary[keyword] = row.GameObject;
        return keyword;
    }

    private void RefreshEmptyText()
    {
        if (emptyText == null)
            return;
        var message = surahList.Count == 0 ? _emptyMessage : surahList.Any(r => r.ActiveSelf) ? "" : NotFoundMessage;
        emptyText.Value = message;
        emptyText.GameObject.SetActive(message.Length > 0);
    }

    // a list rebuilt while the user has a search typed keeps showing only what matches it
    private void ReapplySearch()
    {
        if (searchField != null && searchField.Text.Length > 0)
            searchInput(searchField.Text);
    }
}
