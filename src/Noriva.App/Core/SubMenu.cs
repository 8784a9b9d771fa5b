namespace Noriva.App.Core;

/// <summary>Titles a sub-menu with the selected surah's name.</summary>
public class SubMenu : Behaviour
{
    public Text? titleText;

    protected override void Awake()
    {
        if (titleText != null && GameSingleton.instance.surah.NamaSurah is { } name)
            titleText.Value = name;
    }
}
