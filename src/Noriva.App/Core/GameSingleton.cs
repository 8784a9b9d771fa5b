using Noriva.App.Core.Connectivity;
using Noriva.App.Screens;

namespace Noriva.App.Core;

/// <summary>What must outlive a scene change: the picked surah, the next scene and how to get there, a notice for it.</summary>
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

    /// <summary>The selected surah; null until one is picked.</summary>
    public SelectedSurah? Data;

    public string SceneToLoad = "";
    public bool OpenInterstitialPage;
    public DownloadFile Download;

    /// <summary>A notice for the next scene to show, such as why a surah could not be opened; "" when none.</summary>
    public string NoticeToShow = "";

    public static GameSingleton Instance => GlobalInstance.Resolve(ref _instance, "GameSingleton");

    /// <summary>The connection state, as its one owner (<see cref="NetworkStatus"/>) keeps it.</summary>
    public ConnectionState Connection => NetworkStatus.State;

    protected override void Awake()
    {
        if (GlobalInstance.Claim(ref _instance, this))
            NetworkStatus.Ensure();
    }

    /// <summary>Records the move and opens the loading scene, which downloads and shows the interstitial as asked.</summary>
    public void LoadScene(string sceneName, DownloadFile downloadFile, bool openInterstitial)
    {
        SceneToLoad = sceneName;
        Download = downloadFile;
        OpenInterstitialPage = openInterstitial;
        Scenes.Load(LoadingScreenScene.Name);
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

    public void SetData(SelectedSurah? data) => Data = data;

    public SelectedSurah? GetData() => Data;

    public ConnectionState GetConnectionState() => Connection;
}
