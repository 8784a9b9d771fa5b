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
        GENERIC_PLAYLIST = 0,
        PERSONAL_PLAYLIST = 1,
    }

    public enum LoopMode
    {
        NONE = 0,
        ONE = 1,
        ALL = 2,
    }

    /// <summary>The panel's title when it shows the personal playlist.</summary>
    public const string PersonalTitle = "Personal Playlist";

    /// <summary>Builds one row under the given parent: an object with a <see cref="PlayListItem"/>, a button, an image and the row's child controls.</summary>
    public Func<GameObject, PlayListItem>? rowTemplate;
    public GameObject? playListContainer;
    public GameObject? controller;
    public Sprite? playSprite;
    public Sprite? pauseSprite;
    public Sprite? loopAllSprite;
    public Sprite? loopOneSprite;

    public Button? playBtn;
    public Button? nextBtn;
    public Button? prevBtn;
    public Button? shuffleBtn;
    public Button? addToPlayListBtn;
    public Button? loopBtn;
    public Slider? seekBar;
    public Text? timeText;
    public Text? fullTimeText;
    public Text? titleText;
    public MyInterstitial? myInterstitial;

    public TipsAndTrickItem? selectedItem;
    public Mode mode;
    public List<PlayListItem> itemList = new();
    public Dictionary<string, PlayListItem> playListReference = new();
    public string[] unShuffledPlayList = [];
    public string[] currentPlayList = [];
    public int currentIndex;
    public bool shuffleMode;
    public LoopMode loopMode = LoopMode.NONE;

    /// <summary>Draws the shuffles; a test may seed it.</summary>
    public Random random = new();

    // set when an opening ad paused the audio, so that its closing resumes only what it paused
    private bool _pausedForAd;

    protected override void Awake()
    {
        var controls = controller ?? GameObject;
        playBtn = Control<Button>(controls, "PlayBtn");
        nextBtn = Control<Button>(controls, "NextBtn");
        prevBtn = Control<Button>(controls, "PrevBtn");
        shuffleBtn = Control<Button>(controls, "ShuffleBtn");
        addToPlayListBtn = Control<Button>(controls, "AddToPlayListBtn");
        loopBtn = Control<Button>(controls, "LoopBtn");
        seekBar = Control<Slider>(controls, "SeekBar");
        timeText = seekBar?.GameObject.Find("TimeText")?.GetComponent<Text>();
        fullTimeText = seekBar?.GameObject.Find("FullTimeText")?.GetComponent<Text>();
        myInterstitial = GameObject.FindObjectOfType<MyInterstitial>(includeInactive: true);

        playBtn?.OnClick.AddListener(playAudio);
        nextBtn?.OnClick.AddListener(playNext);
        prevBtn?.OnClick.AddListener(playPrevious);
        shuffleBtn?.OnClick.AddListener(() =>
        {
            if (shuffleMode)
                unShufflePlayList();
            else
                shufflePlaylist();
        });
        loopBtn?.OnClick.AddListener(toggleLoopMode);
        seekBar?.OnValueChanged.AddListener(onSeek);
        addToPlayListBtn?.OnClick.AddListener(addOrRemoveFromPersonalPlayList);
    }

    protected override void OnEnable()
    {
        AudioPlayerService.OnPlay += OnPlay;
        AudioPlayerService.OnPaused += OnPause;
        AudioPlayerService.OnResume += OnResume;
        AudioPlayerService.OnStop += OnStop;
        myInterstitial?.onAdOpen.AddListener(OnAdOpen);
        myInterstitial?.onAdClosed.AddListener(OnAdClosed);
        StartRoutine("Tracking", Tracking());
    }

    protected override void OnDisable()
    {
        AudioPlayerService.OnPlay -= OnPlay;
        AudioPlayerService.OnPaused -= OnPause;
        AudioPlayerService.OnResume -= OnResume;
        AudioPlayerService.OnStop -= OnStop;
        myInterstitial?.onAdOpen.RemoveListener(OnAdOpen);
        myInterstitial?.onAdClosed.RemoveListener(OnAdClosed);
        _pausedForAd = false;

        AudioPlayerService.Stop();
        ShowPlaySprite(playSprite);
        shuffleMode = false;
        Tint(shuffleBtn, Palette.OnDark);
        AddedMark.Show(addToPlayListBtn?.GetComponent<Image>(), added: false);
        Tint(loopBtn, Palette.OnDark);
        SetSprite(loopBtn, loopAllSprite);
        loopMode = LoopMode.NONE;
        if (seekBar != null)
            seekBar.Value = 0;
        if (timeText != null)
            timeText.Value = "";
        if (fullTimeText != null)
            fullTimeText.Value = "";
        if (playListContainer != null)
            playListContainer.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        StopAllRoutines();
    }

    /// <summary>Fills the panel with the category of <paramref name="_selectedItem"/>, or with the personal playlist.</summary>
    public void initPlayList(TipsAndTrickItem? _selectedItem, Mode _mode)
    {
        titleText = GameObject.Find("Title")?.GetComponent<Text>();
        clearPlayList();
        selectedItem = _selectedItem;
        mode = _mode;
        var playable = new List<string>();
        if (mode == Mode.PERSONAL_PLAYLIST)
        {
            SetTitle(PersonalTitle);
            var paths = getPersonalPlayList();
            for (var k = 0; k < paths.Length; k++)
            {
                var path = paths[k];
                var folder = Path.GetFileName(Path.GetDirectoryName(path) ?? "") + "/";
                var fileName = GetFileNameFromUrl(path);
                AddRow(k, fileName, folder, fileName, "", playable);
            }
        }
        else if (mode == Mode.GENERIC_PLAYLIST && _selectedItem != null)
        {
            // the category names the list; each row names its own speaker
            SetTitle(_selectedItem.itemName);
            var data = _selectedItem.getPlayListData();
            for (var i = 0; i < _selectedItem.getTotalPlaylist(); i++)
            {
                if (!data.TryGetValue(i, out var entry))
                    continue;
                var directory = entry.GetValueOrDefault("directory", "");
                var fileName = entry.GetValueOrDefault("file_name", "");
                AddRow(-1, fileName, directory, fileName, entry.GetValueOrDefault("date_modify", ""), playable)?.SetChecks(entry);
            }
        }
        unShuffledPlayList = [.. playable];
        currentPlayList = [.. playable];
    }

    /// <summary>Renumbers the rows after a download: the play order becomes the playable rows in display order.</summary>
    public void reInitPlayList()
    {
        var playable = new List<string>();
        foreach (var row in itemList)
        {
            row.updateIndex(-1);
            if (Playable(row))
            {
                row.updateIndex(playable.Count);
                playable.Add(row.getFilePath());
            }
        }
        unShuffledPlayList = [.. playable];
        currentPlayList = [.. playable];
    }

    public void clearPlayList()
    {
        foreach (var row in itemList)
        {
            if (row != null)
                GameObject.Destroy(row.GameObject);
        }
        itemList = new List<PlayListItem>();
        playListReference = new Dictionary<string, PlayListItem>();
    }

    /// <summary>Adds the row of a file; none when the panel has no row template or the file has a row already.</summary>
    private PlayListItem? AddRow(int index, string fileName, string directory, string file, string stamp, List<string> playable)
    {
        if (rowTemplate is null || playListContainer is null)
            return null;
        var path = TipsFolder.Root + directory + file;
        if (playListReference.ContainsKey(path))
        {
            // one row per file: a repeated entry would make two rows answer for one path
            Log.Warning("Skipped a repeated entry of the playlist: " + path);
            return null;
        }
        var row = rowTemplate(playListContainer);
        // named after its file, so that a path names one row (a file name holds no "/")
        row.GameObject.Name = file;
        row.init(index, TalkTitle.FromFileName(fileName), directory, file, stamp, this);
        itemList.Add(row);
        playListReference[row.getFilePath()] = row;
        if (Playable(row))
        {
            row.updateIndex(playable.Count);
            playable.Add(row.getFilePath());
        }
        return row;
    }

    private static bool Playable(PlayListItem row) => row.fileReady() && row.fileIsLattest();

    private void SetTitle(string text)
    {
        if (titleText != null)
            titleText.Value = text;
    }

    /// <summary>The file name of a path or address: its last component.</summary>
    public static string GetFileNameFromUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) && !Uri.TryCreate(new Uri("http://localhost/"), url, out uri))
            return Path.GetFileName(url);
        return Path.GetFileName(uri.LocalPath);
    }

    /// <summary>"mm:ss" with at least two digits each; negative seconds count as 0, so 3725 s is "62:05".</summary>
    public static string convertSecondToTimeFormat(float second)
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

    private void ShowPlaySprite(Sprite? sprite) => SetSprite(playBtn, sprite);
}
