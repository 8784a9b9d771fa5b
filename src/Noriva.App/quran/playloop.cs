#pragma warning disable CS8981 // the loop player keeps the lower-case name it has always had
using Noriva.Engine.Audio;

/// <summary>
/// The loop player test: pages that each loop their own clip on the scene's audio sources, next to the audio service
/// playing the test file "ayat1.mp3" of the data folder on repeat.
/// </summary>
public class playloop : Behaviour
{
    public AudioSource[] audioSourcesToIgnore = [];
    public GameObject[] ayat = [];
    public int skiping;
    public string audioFolder = "";

    private int Pages => Math.Min(audioSourcesToIgnore.Length, ayat.Length);

    protected override void Start()
    {
        audioFolder = AppInfo.PersistentDataPath + "/";
        AudioPlayerService.Play(AudioPlayerService.LoopMode.ONE, 0, [audioFolder + "ayat1.mp3"]);
    }

    /// <summary>The next page with its looping clip, back to the first past the last.</summary>
    public void button_next() => Turn(skiping + 1 >= Pages ? 0 : skiping + 1);

    /// <summary>The previous page with its looping clip; the first page stays and restarts its clip.</summary>
    public void button_prev() => Turn(Math.Max(skiping - 1, 0));

    /// <summary>Back to the sub-menu.</summary>
    public void Button_Click2() => Scenes.Load("menu");

    protected override void OnDisable() => AudioPlayerService.Stop();

    private void Turn(int index)
    {
        if (Pages == 0)
            return;
        ayat[skiping].SetActive(false);
        audioSourcesToIgnore[skiping].Stop();
        skiping = index;
        ayat[skiping].SetActive(true);
        var source = audioSourcesToIgnore[skiping];
        source.Loop = true;
        source.Play();
    }
}
