namespace Noriva.App.Core;

/// <summary>What must outlive a scene change: the picked item, the next scene and how to get there, the connection state.</summary>
public class GameSingleton : Behaviour
{
    public enum DownloadFile
    {
        None = 0,
        AyatQuran = 1,
    }

    public enum ConnectionState
    {
        Checking = 0,
        Offline = 1,
        Online = 2,
    }

    private static GameSingleton? _instance;

    /// <summary>The fields of the selected item; for a surah the three of <see cref="SelectedSurah"/>.</summary>
    public Dictionary<string, string> Data = new();

    /// <summary>The selected surah, read from <see cref="Data"/>.</summary>
    public SelectedSurah Surah => new(Data);
    public string SceneToLoad = "";
    public bool OpenInterstitialPage;
    public DownloadFile Download;
    public ConnectionState Connection = ConnectionState.Checking;

    /// <summary>A notice for the next scene to show, such as why a surah could not be opened; "" when none.</summary>
    public string NoticeToShow = "";

    public static GameSingleton Instance => GlobalInstance.Resolve(ref _instance, "GameSingleton");

    protected override void Awake()
    {
        if (!GlobalInstance.Claim(ref _instance, this))
            return;
        // an instance made after the app's first frame must not report CHECKING for a frame of its own
        if (Time.FrameCount > 0)
            UpdateConnectionState();
    }

    protected override void Update() => UpdateConnectionState();

    /// <summary>Records the move and opens the loading scene, which downloads and shows the interstitial as asked.</summary>
    public void LoadScene(string sceneName, DownloadFile downloadFile, bool openInterstitial)
    {
        SceneToLoad = sceneName;
        Download = downloadFile;
        OpenInterstitialPage = openInterstitial;
        Scenes.Load("LoadingScreen");
    }

    public string GetSceneToLoad() => SceneToLoad;

    public DownloadFile FileToDownload() => Download;

    /// <summary>The interstitial flag, consumed by this read.</summary>
    public bool IsOpenInterstitialPage()
    {
        var open = OpenInterstitialPage;
        OpenInterstitialPage = false;
        return open;
    }

    public void SetData(Dictionary<string, string> data) => Data = data;

    public Dictionary<string, string> GetData() => Data;

    public ConnectionState GetConnectionState() => Connection;

    private void UpdateConnectionState() =>
        Connection = AppInfo.InternetReachability != NetworkReachability.NotReachable
            ? ConnectionState.Online
            : ConnectionState.Offline;
}
