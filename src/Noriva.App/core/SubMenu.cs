/// <summary>Titles a sub-menu with the selected surah's name.</summary>
public class SubMenu : Behaviour
{
    public Text? titleText;

    protected override void Awake()
    {
        if (titleText != null && GameSingleton.instance.data.TryGetValue("nama_surah", out var name))
            titleText.Value = name;
    }
}
