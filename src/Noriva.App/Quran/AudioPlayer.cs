namespace Noriva.App.Quran;


/// <summary>The audio service test: plays the two test files "ayat1.mp3" and "ayat2.mp3" of the data folder in a loop.</summary>
public class AudioPlayer : Behaviour
{
    public void Play() => AudioPlayerService.Play(AudioPlayerService.LoopMode.All, 0,
        [AppInfo.PersistentDataPath + "/ayat1.mp3", AppInfo.PersistentDataPath + "/ayat2.mp3"]);

    public void Stop() => AudioPlayerService.Stop();

    protected override void OnDestroy() => Stop();
}
