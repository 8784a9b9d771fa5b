namespace Noriva.App.Quran;


/// <summary>The audio service test: plays the two test files "ayat1.mp3" and "ayat2.mp3" of the data folder in a loop.</summary>
public class AudioPlayer : Behaviour
{
    public void Play() => AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.All, 0, [AudioTestFiles.PathOf(1), AudioTestFiles.PathOf(2)]);

    public void Stop() => AudioPlayerService.Current.Stop();

    protected override void OnDestroy() => Stop();
}
