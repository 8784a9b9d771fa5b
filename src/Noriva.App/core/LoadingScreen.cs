using System.Collections;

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

        var target = GameSingleton.instance.isOpenInterstitialPage() ? "Interstitial" : GameSingleton.instance.sceneToLoad;
        yield return Scenes.LoadAsync(target);
    }
}
