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
    public Func<GameObject, Surat>? SuratTemplate;
    public GameObject? SurahContainer;
    public InputField? SearchField;

    /// <summary>Says why the list is empty, or that the search found nothing.</summary>
    public Text? EmptyText;

    /// <summary>Shows a notice of the menu (optional): why a surah cannot be opened.</summary>
    public Action<string>? ShowNotice;

    public List<GameObject> SurahList = new();
    public Dictionary<string, GameObject> SearchDictionary = new();
    public string[] SearchKeyWords = [];
    public bool DataLoaded;
    public GameSingleton.ConnectionState ConnState = GameSingleton.ConnectionState.Checking;

    // every load takes a new number; a list answer meant for an older load is dropped
    private int _loadNumber;
    private string _emptyMessage = "";

    protected override void Start()
    {
        // long listening sessions must not be cut by the screen going dark
        DeviceInfo.NeverSleep = true;
        SurahList = new List<GameObject>();
        SearchField?.OnValueChanged.AddListener(SearchInput);
        // a surah the loading scene could not open comes back here with the server's reason
        var pending = GameSingleton.Instance.NoticeToShow;
        if (pending.Length > 0)
        {
            GameSingleton.Instance.NoticeToShow = "";
            ShowNotice?.Invoke(pending);
        }
    }

    protected override void Update()
    {
        var state = GameSingleton.Instance.Connection;
        if (state == GameSingleton.ConnectionState.Online && ConnState != GameSingleton.ConnectionState.Online)
            LoadOnline();
        else if (state == GameSingleton.ConnectionState.Offline && ConnState != GameSingleton.ConnectionState.Offline)
            LoadOffline();
    }

    /// <summary>Destroys every row.</summary>
    public void ClearSurahList()
    {
        foreach (var row in SurahList)
            GameObject.Destroy(row);
        SurahList = new List<GameObject>();
        _emptyMessage = "";
        RefreshEmptyText();
    }

    /// <summary>Builds the rows of the surahs on the device whose name and ayat count an earlier online list cached.</summary>
    public void LoadSurahOffline()
    {
        SearchDictionary = new Dictionary<string, GameObject>();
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
        SearchKeyWords = keywords.ToArray();
        _emptyMessage = QuranTexts.NoDownloads;
        ReapplySearch();
        RefreshEmptyText();
    }

    /// <summary>Shows the rows whose keyword holds the search text, without blanks and hyphens; every row for an empty text.</summary>
    public void SearchInput(string value)
    {
        if (value == "")
        {
            foreach (var row in SurahList)
                row.SetActive(true);
            RefreshEmptyText();
            return;
        }
        foreach (var row in SurahList)
            row.SetActive(false);
        var query = Keyword(value);
        for (var i = 0; i < SearchKeyWords.Length && i < SurahList.Count; i++)
        {
            if (SearchKeyWords[i].Contains(query, StringComparison.Ordinal))
                SurahList[i].SetActive(true);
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
        ConnState = GameSingleton.ConnectionState.Online;
        ClearSurahList();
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
        DataLoaded = true;
    }

    private void LoadOffline()
    {
        ConnState = GameSingleton.ConnectionState.Offline;
        _loadNumber++;
        ClearSurahList();
        LoadSurahOffline();
        DataLoaded = true;
    }

    private void OnSurahList(string results, bool isSuccess)
    {
        if (!isSuccess)
        {
            Log.Error(results);
            LoadSurahOffline();
            return;
        }
        _emptyMessage = QuranTexts.ListFailed;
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
        SearchDictionary = new Dictionary<string, GameObject>();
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
        SearchKeyWords = keywords.ToArray();
        ReapplySearch();
    }

    /// <summary>
    /// A tap on a surah the list showed as not available: the server is asked again, so that a surah whose files
    /// came meanwhile opens, and otherwise its reason shows in a notice while the list stays.
    /// </summary>
    public void OpenUnavailable(Surat row)
    {
        var nomor = row.Data?.NomorSurah ?? "";
        ServerAccess.GetAyatList(nomor, (results, isSuccess) =>
        {
            if (row == null)
                return;
            var (ready, reason) = AyatListAnswer(results, isSuccess);
            if (ready)
            {
                row.SetTersedia(true);
                row.Open();
                return;
            }
            Log.Info("Surah " + nomor + " is not available: " + reason);
            ShowNotice?.Invoke(reason);
        }, GameObject);
    }

    /// <summary>Whether an ayat list answer holds the files, and the server's reason when it does not.</summary>
    private static (bool Ready, string Reason) AyatListAnswer(string results, bool isSuccess)
    {
        if (!isSuccess)
            return (false, QuranTexts.CannotAsk);
        try
        {
            using var doc = JsonDocument.Parse(results);
            var root = doc.RootElement;
            if (ContentJson.Text(root, "STATUS") == "SUCCESS")
                return (true, "");
            var info = ContentJson.Text(root, "ADD_INFO");
            return (false, info.Length > 0 ? info : QuranTexts.CannotAsk);
        }
        catch (JsonException)
        {
            return (false, QuranTexts.CannotAsk);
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
        var row = SuratTemplate!(SurahContainer!);
        row.SetData(nomor, nama, total);
        row.Menu = this;
        if (!tersedia)
            row.SetTersedia(false);
        SurahList.Add(row.GameObject);
        var keyword = Keyword(nomor + nama);
        SearchDictionary[keyword] = row.GameObject;
        return keyword;
    }

    private void RefreshEmptyText()
    {
        if (EmptyText == null)
            return;
        var message = SurahList.Count == 0 ? _emptyMessage : SurahList.Any(r => r.ActiveSelf) ? "" : QuranTexts.NotFound;
        EmptyText.Value = message;
        EmptyText.GameObject.SetActive(message.Length > 0);
    }

    // a list rebuilt while the user has a search typed keeps showing only what matches it
    private void ReapplySearch()
    {
        if (SearchField != null && SearchField.Text.Length > 0)
            SearchInput(SearchField.Text);
    }
}
