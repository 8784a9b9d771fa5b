using Noriva.App.Core;

namespace Noriva.App.Tips;

/// <summary>A category button of the tips scene: opens the playlist panel with its entries, or with the personal playlist.</summary>
public class TipsAndTrickItem : Behaviour
{
    public TipsAndTrickPlayList.Mode mode = TipsAndTrickPlayList.Mode.GENERIC_PLAYLIST;

    /// <summary>The pop-up content page that holds the playlist panel.</summary>
    public int plManagerIdx;

    public Text? itemNameText;

    /// <summary>The category's name, the title of the playlist it opens.</summary>
    public string itemName = "";

    public int total;

    /// <summary>The entries by position; each has "directory", "file_name", "date_modify" and "url".</summary>
    public Dictionary<int, Dictionary<string, string>> playListData = new();

    public TipsAndTrickPlayList? playListManager;
    public PopUpManager? popUp;

    protected override void Awake() => itemNameText ??= GameObject.Find("ItemName")?.GetComponent<Text>();

    protected override void Start()
    {
        // the personal playlist button is placed in the scene; category buttons get their listener from init
        if (mode == TipsAndTrickPlayList.Mode.PERSONAL_PLAYLIST)
            GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    public void init(string _itemName, int _total, Dictionary<int, Dictionary<string, string>> _playListData,
        TipsAndTrickPlayList? _playListManager, PopUpManager? _popUp)
    {
        itemNameText ??= GameObject.Find("ItemName")?.GetComponent<Text>();
        if (itemNameText != null)
            itemNameText.Value = _itemName;
        itemName = _itemName;
        total = _total;
        playListData = _playListData;
        playListManager = _playListManager;
        popUp = _popUp;
        var button = GetComponent<Button>();
        if (button is null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnClick);
    }

    /// <summary>Shows the pop-up's playlist page and fills it with this button's playlist.</summary>
    public void OnClick()
    {
        if (popUp == null || playListManager == null)
        {
            Log.Warning("Tips button '" + GameObject.Path + "' has no playlist to open.");
            return;
        }
        popUp.GameObject.SetActive(true);
        popUp.setContentToShow(plManagerIdx);
        playListManager.initPlayList(this, mode);
    }

    public Dictionary<int, Dictionary<string, string>> getPlayListData() => playListData;

    public int getTotalPlaylist() => total;
}
