#pragma warning disable CS8981 // the sub-menu keeps the lower-case name it has always had

/// <summary>The sub-menu of the selected surah: its buttons open the memorization, listening and recitation-check screens directly.</summary>
public class submenu : Behaviour
{
    /// <summary>Opens the memorization screen.</summary>
    public void button_onClick() => Scenes.Load("hafalan");

    /// <summary>Opens the from-to listening screen.</summary>
    public void button_onClick2() => Scenes.Load("playmenu");

    /// <summary>Opens the recitation-check screen.</summary>
    public void gotToSetoran() => Scenes.Load("storan");
}
