using System.Collections;
using Noriva.App.Quran;
using Noriva.App.Screens;

namespace Noriva.App.Core;

/// <summary>The stop on the way into a content scene: waits for the ayat download, then the interstitial or the target.</summary>
public class LoadingScreen : Behaviour
{
    public DownloadFiles? DownloadAudio;

    protected override void Start() => StartRoutine(LoadNext());

    private IEnumerator LoadNext()
    {
        // the downloader raised its flag when it woke, before this first step
        DownloadAudio = GameObject.FindObjectOfType<DownloadFiles>();
        if (DownloadAudio != null)
            while (DownloadAudio.IsDownloading())
                yield return null;

        var interstitial = GameSingleton.Instance.IsOpenInterstitialPage();
        if (DownloadAudio != null && DownloadAudio.UnavailableMessage.Length > 0)
        {
            // the surah has nothing to show: back to the list with the server's reason, and no ad on the way
            GameSingleton.Instance.NoticeToShow = DownloadAudio.UnavailableMessage;
            yield return Scenes.LoadAsync(MainMenuScene.Name);
            yield break;
        }
        var target = interstitial ? InterstitialScene.Name : GameSingleton.Instance.SceneToLoad;
        yield return Scenes.LoadAsync(target);
    }
}
