using Noriva.App.Screens;
using Noriva.Engine.Audio;

namespace Noriva.App.Quran;

/// <summary>
/// The loop player test: pages that each loop their own clip on the scene's audio sources, next to the audio service
/// playing the test file "ayat1.mp3" of the data folder on repeat.
/// </summary>
public class PlayLoop : Behaviour
{
    public AudioSource[] AudioSourcesToIgnore = [];
    public GameObject[] Ayat = [];
    public int Skiping;
    public string AudioFolder = "";

    private Pager Pages => new(Math.Min(AudioSourcesToIgnore.Length, Ayat.Length));

    protected override void Start()
    {
        AudioFolder = AppInfo.PersistentDataPath + "/";
        AudioPlayerService.Current.Play(AudioPlayerService.LoopMode.One, 0, [AudioTestFiles.PathOf(1)]);
    }

    /// <summary>The next page with its looping clip, back to the first past the last.</summary>
    public void ButtonNext() => Turn(Pages.Next(Skiping, wrap: true));

    /// <summary>The previous page with its looping clip; the first page stays and restarts its clip.</summary>
    public void ButtonPrev() => Turn(Pages.Previous(Skiping, wrap: false));

    /// <summary>Back to the sub-menu.</summary>
    public void ButtonClick2() => Scenes.Load(SubMenuScene.Name);

    protected override void OnDisable() => AudioPlayerService.Current.Stop();

    private void Turn(int index)
    {
        if (Pages.Count == 0)
            return;
        Ayat[Skiping].SetActive(false);
        AudioSourcesToIgnore[Skiping].Stop();
        Skiping = index;
        Ayat[Skiping].SetActive(true);
        AyatPage.ReadAround(Ayat, Skiping, wrap: true);
        var source = AudioSourcesToIgnore[Skiping];
        source.Loop = true;
        source.Play();
    }
}
