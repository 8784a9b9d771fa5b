using Noriva.App.Messaging;
using Noriva.App.Quran;
using Noriva.App.UI;
using Noriva.Engine.Textures;

namespace Noriva.App.Tips;

/// <summary>
/// The playlist panel of the tips scene, on a content page of its pop-up: one row per entry, the playable files
/// played through the audio service with play/pause, next, previous, seeking, shuffle and three loop modes, and
/// the personal playlist. It pauses the audio while an interstitial is open.
/// </summary>
public partial class TipsAndTrickPlayList : Behaviour
{
    public enum Mode
    {
        GenericPlaylist = 0,
        PersonalPlaylist = 1,
    }

    public enum LoopMode
    {
        None = 0,
        One = 1,
        All = 2,
    }

    /// <summary>Builds one row under the given parent: an object with a <see cref="PlayListItem"/>, a button, an image and the row's child controls.</summary>
    public Func<GameObject, PlayListItem>? RowTemplate;
    public GameObject? PlayListContainer;
    public GameObject? Controller;
    public Sprite? PlaySprite;
    public Sprite? PauseSprite;
    public Sprite? LoopAllSprite;
    public Sprite? LoopOneSprite;

    public Button? PlayBtn;
    public Button? NextBtn;
    public Button? PrevBtn;
    public Button? ShuffleBtn;
    public Button? AddToPlayListBtn;
    public Button? LoopBtn;
    public Slider? SeekBar;
    public Text? TimeText;
    public Text? FullTimeText;
    public Text? TitleText;
    public MyInterstitial? MyInterstitial;

    public TipsAndTrickItem? SelectedItem;
    public Mode CurrentMode;
    public List<PlayListItem> ItemList = new();
    public Dictionary<string, PlayListItem> PlayListReference = new();
    public string[] UnShuffledPlayList = [];
    public string[] CurrentPlayList = [];
    public int CurrentIndex;
    public bool ShuffleMode;
    public LoopMode Loop = LoopMode.None;

    /// <summary>Draws the shuffles; a test may seed it.</summary>
    public Random Random = new();

    // set when an opening ad paused the audio, so that its closing resumes only what it paused
    private bool _pausedForAd;

    protected override void Awake()
    {
        var controls = Controller ?? GameObject;
        PlayBtn = Control<Button>(controls, "PlayBtn");
        NextBtn = Control<Button>(controls, "NextBtn");
        PrevBtn = Control<Button>(controls, "PrevBtn");
        ShuffleBtn = Control<Button>(controls, "ShuffleBtn");
        AddToPlayListBtn = Control<Button>(controls, "AddToPlayListBtn");
        LoopBtn = Control<Button>(controls, "LoopBtn");
        SeekBar = Control<Slider>(controls, "SeekBar");
        TimeText = SeekBar?.GameObject.Find("TimeText")?.GetComponent<Text>();
        FullTimeText = SeekBar?.GameObject.Find("FullTimeText")?.GetComponent<Text>();
        MyInterstitial = GameObject.FindObjectOfType<MyInterstitial>(includeInactive: true);

        PlayBtn?.OnClick.AddListener(PlayAudio);
        NextBtn?.OnClick.AddListener(PlayNext);
        PrevBtn?.OnClick.AddListener(PlayPrevious);
        ShuffleBtn?.OnClick.AddListener(() =>
        {
            if (ShuffleMode)
                UnShufflePlayList();
            else
                ShufflePlaylist();
        });
        LoopBtn?.OnClick.AddListener(ToggleLoopMode);
        SeekBar?.OnValueChanged.AddListener(OnSeek);
        AddToPlayListBtn?.OnClick.AddListener(AddOrRemoveFromPersonalPlayList);
    }

    protected override void OnEnable()
    {
        AudioPlayerService.Current.OnPlay += OnPlay;
        AudioPlayerService.Current.OnPaused += OnPause;
        AudioPlayerService.Current.OnResume += OnResume;
        AudioPlayerService.Current.OnStop += OnStop;
        MyInterstitial?.OnAdOpen.AddListener(OnAdOpen);
        MyInterstitial?.OnAdClosed.AddListener(OnAdClosed);
        StartRoutine("Tracking", Tracking());
    }

    protected override void OnDisable()
    {
        AudioPlayerService.Current.OnPlay -= OnPlay;
        AudioPlayerService.Current.OnPaused -= OnPause;
        AudioPlayerService.Current.OnResume -= OnResume;
        AudioPlayerService.Current.OnStop -= OnStop;
        MyInterstitial?.OnAdOpen.RemoveListener(OnAdOpen);
        MyInterstitial?.OnAdClosed.RemoveListener(OnAdClosed);
        _pausedForAd = false;

        AudioPlayerService.Current.Stop();
        ShowPlaySprite(PlaySprite);
        ShuffleMode = false;
        Tint(ShuffleBtn, Palette.OnDark);
        AddedMark.Show(AddToPlayListBtn?.GetComponent<Image>(), added: false);
        Tint(LoopBtn, Palette.OnDark);
        SetSprite(LoopBtn, LoopAllSprite);
        Loop = LoopMode.None;
        if (SeekBar != null)
            SeekBar.Value = 0;
        if (TimeText != null)
            TimeText.Value = "";
        if (FullTimeText != null)
            FullTimeText.Value = "";
        if (PlayListContainer != null)
            PlayListContainer.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        StopAllRoutines();
    }

    /// <summary>Fills the panel with the category of <paramref name="selectedItem"/>, or with the personal playlist.</summary>
    public void InitPlayList(TipsAndTrickItem? selectedItem, Mode mode)
    {
        TitleText = GameObject.Find("Title")?.GetComponent<Text>();
        ClearPlayList();
        SelectedItem = selectedItem;
        CurrentMode = mode;
        var playable = new List<string>();
        if (CurrentMode == Mode.PersonalPlaylist)
        {
            SetTitle(TipsTexts.PersonalPlaylist);
            var paths = GetPersonalPlayList();
            for (var k = 0; k < paths.Length; k++)
            {
                var path = paths[k];
                var folder = Path.GetFileName(Path.GetDirectoryName(path) ?? "") + "/";
                var fileName = GetFileNameFromUrl(path);
                AddRow(k, fileName, folder, fileName, "", playable);
            }
        }
        else if (CurrentMode == Mode.GenericPlaylist && selectedItem != null)
        {
            // the category names the list; each row names its own speaker
            SetTitle(selectedItem.ItemName);
            var data = selectedItem.GetPlayListData();
            for (var i = 0; i < selectedItem.GetTotalPlaylist(); i++)
            {
                if (!data.TryGetValue(i, out var entry))
                    continue;
                var directory = entry.GetValueOrDefault("directory", "");
                var fileName = entry.GetValueOrDefault("file_name", "");
                AddRow(-1, fileName, directory, fileName, entry.GetValueOrDefault("date_modify", ""), playable)?.SetChecks(entry);
            }
        }
        UnShuffledPlayList = [.. playable];
        CurrentPlayList = [.. playable];
    }

    /// <summary>Renumbers the rows after a download: the play order becomes the playable rows in display order.</summary>
    public void ReInitPlayList()
    {
        var playable = new List<string>();
        foreach (var row in ItemList)
        {
            row.UpdateIndex(-1);
            if (Playable(row))
            {
                row.UpdateIndex(playable.Count);
                playable.Add(row.GetFilePath());
            }
        }
        UnShuffledPlayList = [.. playable];
        CurrentPlayList = [.. playable];
    }

    public void ClearPlayList()
    {
        foreach (var row in ItemList)
        {
            if (row != null)
                GameObject.Destroy(row.GameObject);
        }
        ItemList = new List<PlayListItem>();
        PlayListReference = new Dictionary<string, PlayListItem>();
    }

    /// <summary>Adds the row of a file; none when the panel has no row template or the file has a row already.</summary>
    private PlayListItem? AddRow(int index, string fileName, string directory, string file, string stamp, List<string> playable)
    {
        if (RowTemplate is null || PlayListContainer is null)
            return null;
        var path = TipsFolder.Root + directory + file;
        if (PlayListReference.ContainsKey(path))
        {
            // one row per file: a repeated entry would make two rows answer for one path
            Log.Warning("Skipped a repeated entry of the playlist: " + path);
            return null;
        }
        var row = RowTemplate(PlayListContainer);
        // named after its file, so that a path names one row (a file name holds no "/")
        row.GameObject.Name = file;
        row.Init(index, TalkTitle.FromFileName(fileName), directory, file, stamp, this);
        ItemList.Add(row);
        PlayListReference[row.GetFilePath()] = row;
        if (Playable(row))
        {
            row.UpdateIndex(playable.Count);
            playable.Add(row.GetFilePath());
        }
        return row;
    }

    private static bool Playable(PlayListItem row) => row.FileReady() && row.FileIsLattest();

    private void SetTitle(string text)
    {
        if (TitleText != null)
            TitleText.Value = text;
    }

    /// <summary>The file name of a path or address: its last component.</summary>
    public static string GetFileNameFromUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) && !Uri.TryCreate(new Uri("http://localhost/"), url, out uri))
            return Path.GetFileName(url);
        return Path.GetFileName(uri.LocalPath);
    }

    /// <summary>"mm:ss" with at least two digits each; negative seconds count as 0, so 3725 s is "62:05".</summary>
    public static string ConvertSecondToTimeFormat(float second)
    {
        if (second < 0)
            second = 0;
        var minutes = (int)(second / 60);
        var rest = (int)(second % 60);
        return minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":"
            + rest.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static T? Control<T>(GameObject parent, string name) where T : class =>
        parent.Find(name)?.GetComponent<T>();

    private static void Tint(Button? button, Color color)
    {
        if (button?.GetComponent<Image>() is { } image)
            image.Color = color;
    }

    private static void SetSprite(Button? button, Sprite? sprite)
    {
        if (button?.GetComponent<Image>() is { } image && sprite != null)
            image.Sprite = sprite;
    }

    private void ShowPlaySprite(Sprite? sprite) => SetSprite(PlayBtn, sprite);
}
