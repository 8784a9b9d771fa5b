namespace Noriva.App.Core;

/// <summary>Titles a sub-menu with the selected surah's name.</summary>
public class SubMenu : Behaviour
{
    public Text? TitleText;

    protected override void Awake()
    {
        if (TitleText != null && GameSingleton.Instance.Data?.NamaSurah is { } name)
            TitleText.Value = name;
    }
}
