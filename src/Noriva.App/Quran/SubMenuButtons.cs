using Noriva.App.Screens;

namespace Noriva.App.Quran;


/// <summary>The sub-menu of the selected surah: its buttons open the memorization, listening and recitation-check screens directly.</summary>
public class SubMenuButtons : Behaviour
{
    /// <summary>Opens the memorization screen.</summary>
    public void ButtonOnClick() => Scenes.Load(HafalanScene.Name);

    /// <summary>Opens the from-to listening screen.</summary>
    public void ButtonOnClick2() => Scenes.Load(PlayAudioScene.Name);

    /// <summary>Opens the recitation-check screen.</summary>
    public void GotToSetoran() => Scenes.Load(StoranScene.Name);
}
