using Noriva.App.Core;

namespace Noriva.App.Tips;

/// <summary>A category button of the tips scene: opens the playlist panel with its entries, or with the personal playlist.</summary>
public class TipsAndTrickItem : Behaviour
{
    public TipsAndTrickPlayList.Mode Mode = TipsAndTrickPlayList.Mode.GenericPlaylist;

    /// <summary>The pop-up content page that holds the playlist panel.</summary>
    public int PlManagerIdx;

    public Text? ItemNameText;

    /// <summary>The category's name, the title of the playlist it opens.</summary>
    public string ItemName = "";

    public int Total;

    /// <summary>The entries by position; each has "directory", "file_name", "date_modify" and "url".</summary>
    public Dictionary<int, Dictionary<string, string>> PlayListData = new();

    public TipsAndTrickPlayList? PlayListManager;
    public PopUpManager? PopUp;

    protected override void Awake() => ItemNameText ??= GameObject.Find("ItemName")?.GetComponent<Text>();

    protected override void Start()
    {
        // the personal playlist button is placed in the scene; category buttons get their listener from init
        if (Mode == TipsAndTrickPlayList.Mode.PersonalPlaylist)
            GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    public void Init(string itemName, int total, Dictionary<int, Dictionary<string, string>> playListData,
        TipsAndTrickPlayList? playListManager, PopUpManager? popUp)
    {
        ItemNameText ??= GameObject.Find("ItemName")?.GetComponent<Text>();
        if (ItemNameText != null)
            ItemNameText.Value = itemName;
        ItemName = itemName;
        Total = total;
        PlayListData = playListData;
        PlayListManager = playListManager;
        PopUp = popUp;
        var button = GetComponent<Button>();
        if (button is null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnClick);
    }

    /// <summary>Shows the pop-up's playlist page and fills it with this button's playlist.</summary>
    public void OnClick()
    {
        if (PopUp == null || PlayListManager == null)
        {
            Log.Warning("Tips button '" + GameObject.Path + "' has no playlist to open.");
            return;
        }
        PopUp.GameObject.SetActive(true);
        PopUp.SetContentToShow(PlManagerIdx);
        PlayListManager.InitPlayList(this, Mode);
    }

    public Dictionary<int, Dictionary<string, string>> GetPlayListData() => PlayListData;

    public int GetTotalPlaylist() => Total;
}
