using System.Collections;
using Noriva.App.Quran;
using Noriva.App.Screens;

namespace Noriva.App.Core;

/// <summary>The stop on the way into a content scene: waits for the ayat download, then the interstitial or the target.</summary>
public class LoadingScreen : Behaviour
{
    public DownloadFiles? downloadAudio;

    protected override void Start() => StartRoutine(LoadNext());

    private IEnumerator LoadNext()
    {
        // the downloader raised its flag when it woke, before this first step
        downloadAudio = GameObject.FindObjectOfType<DownloadFiles>();
        if (downloadAudio != null)
            while (downloadAudio.isDownloading())
                yield return null;

        var interstitial = GameSingleton.instance.isOpenInterstitialPage();
        if (downloadAudio != null && downloadAudio.unavailableMessage.Length > 0)
        {
            // the surah has nothing to show: back to the list with the server's reason, and no ad on the way
            GameSingleton.instance.noticeToShow = downloadAudio.unavailableMessage;
            yield return Scenes.LoadAsync(MainMenuScene.Name);
            yield break;
        }
        var target = interstitial ? "Interstitial" : GameSingleton.instance.sceneToLoad;
        yield return Scenes.LoadAsync(target);
    }
}
