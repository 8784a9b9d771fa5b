namespace Noriva.App.Core;

/// <summary>What must outlive a scene change: the picked item, the next scene and how to get there, the connection state.</summary>
public class GameSingleton : Behaviour
{
    public enum DownloadFile
    {
        NONE = 0,
        AYAT_QURAN = 1,
    }

    public enum ConnectionState
    {
        CHECKING = 0,
        OFFLINE = 1,
        ONLINE = 2,
    }

    private static GameSingleton? _instance;

    /// <summary>The fields of the selected item; for a surah the three of <see cref="SelectedSurah"/>.</summary>
    public Dictionary<string, string> data = new();

    /// <summary>The selected surah, read from <see cref="data"/>.</summary>
    public SelectedSurah surah => new(data);
    public string sceneToLoad = "";
    public bool openInterstitialPage;
    public DownloadFile downloadFile;
    public ConnectionState connectionState = ConnectionState.CHECKING;

    /// <summary>A notice for the next scene to show, such as why a surah could not be opened; "" when none.</summary>
    public string noticeToShow = "";

    public static GameSingleton instance => GlobalInstance.Resolve(ref _instance, "GameSingleton");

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
    public void loadScene(string sceneName, DownloadFile _downloadFile, bool _openInterstitial)
    {
        sceneToLoad = sceneName;
        downloadFile = _downloadFile;
        openInterstitialPage = _openInterstitial;
        Scenes.Load("LoadingScreen");
    }

    public string getSceneToLoad() => sceneToLoad;

    public DownloadFile fileToDownload() => downloadFile;

    /// <summary>The interstitial flag, consumed by this read.</summary>
    public bool isOpenInterstitialPage()
    {
        var open = openInterstitialPage;
        openInterstitialPage = false;
        return open;
    }

    public void setData(Dictionary<string, string> _data) => data = _data;

    public Dictionary<string, string> getData() => data;

    public ConnectionState getConnectionState() => connectionState;

    private void UpdateConnectionState() =>
        connectionState = AppInfo.InternetReachability != NetworkReachability.NotReachable
            ? ConnectionState.ONLINE
            : ConnectionState.OFFLINE;
}
