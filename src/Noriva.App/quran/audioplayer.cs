#pragma warning disable CS8981 // the audio service test keeps the lower-case name it has always had

/// <summary>The audio service test: plays the two test files "ayat1.mp3" and "ayat2.mp3" of the data folder in a loop.</summary>
public class audioplayer : Behaviour
{
    public void play() => AudioPlayerService.Play(AudioPlayerService.LoopMode.ALL, 0,
        [AppInfo.PersistentDataPath + "/ayat1.mp3", AppInfo.PersistentDataPath + "/ayat2.mp3"]);

    public void stop() => AudioPlayerService.Stop();

    protected override void OnDestroy() => stop();
}
