using System.Collections;
using System.Numerics;
using Noriva.App.Core;
using Noriva.App.Net;
using Noriva.App.Quran;
using Noriva.App.UI;

namespace Noriva.App.Tips;

/// <summary>
/// One row of the playlist panel: knows its talk's file, downloads it on first use or when the server has a newer
/// copy, plays its entry, and adds its file to or removes it from the personal playlist.
/// </summary>
public class PlayListItem : Behaviour
{
    /// <summary>How fast a title wider than its row scrolls, in units a second.</summary>
    public const float TitleSpeed = 10;

    /// <summary>How long a wide title stands still before it starts to scroll.</summary>
    public const float TitleDelay = 2;

    public Button? addToPlayListBtn;
    public Text? titleText;
    public Image? downloadLogo;
    public Text? speakerText;

    /// <summary>Position in the playlist's play order, -1 while the file is not playable.</summary>
    public int index = -1;
    public string directory = "";
    public string filename = "";
    public string dateModified = "";
    public TipsAndTrickPlayList? playList;
    public string tntPath = "";
    public string dmPrefs = "";
    public string defaultColorHex = Palette.NavyHex;
    public string playingColorHex = Palette.BlueHex;
    public Color defaultColor;
    public Color playingColor;

    /// <summary>The list entry's keys of the talk's length in bytes and its SHA-256, checked before a download is kept.</summary>
    public const string SizeKey = "size";
    public const string Sha256Key = "sha256";

    /// <summary>The talk's expected length and SHA-256 from the list ("" when it sends none).</summary>
    public string size = "";
    public string sha256 = "";

    /// <summary>Takes the whole-file checks of the row's list entry.</summary>
    public void SetChecks(IReadOnlyDictionary<string, string> entry)
    {
        size = entry.GetValueOrDefault(SizeKey, "");
        sha256 = entry.GetValueOrDefault(Sha256Key, "");
    }

    public void init(int _index, string title, string _directory, string _filename, string _dateModified, TipsAndTrickPlayList? _playList)
    {
        tntPath = TipsFolder.Root;
        addToPlayListBtn = GameObject.Find("AddToPlayListBtn")?.GetComponent<Button>();
        titleText = GameObject.Find("Title/Title")?.GetComponent<Text>();
        downloadLogo = GameObject.Find("DownloadLogo")?.GetComponent<Image>();
        speakerText = GameObject.Find("Speaker")?.GetComponent<Text>();

        index = _index;
        directory = _directory;
        filename = _filename;
        dateModified = _dateModified;
        playList = _playList;
        if (titleText != null)
            titleText.Value = title;
        if (speakerText != null)
            speakerText.Value = directory.Replace("/", "", StringComparison.Ordinal);

        dmPrefs = TipsFolder.StampKey(directory, filename);
        defaultColor = Color.FromHex(defaultColorHex);
        playingColor = Color.FromHex(playingColorHex);

        var ready = fileReady();
        var latest = fileIsLattest();
        Log.Info(ready + " " + latest);
        ShowDownloaded(ready && latest);

        var row = GetComponent<Button>();
        row?.OnClick.RemoveAllListeners();
        row?.OnClick.AddListener(OnClick);
        addToPlayListBtn?.OnClick.RemoveAllListeners();
        addToPlayListBtn?.OnClick.AddListener(addToPlayListClick);
        ColourAddButton();

        Log.Info(getFilePath());
        StopRoutine("MovingTitle");
        StartRoutine("MovingTitle", MoveTitle());
    }

    /// <summary>Plays the file when it is here and current, else downloads it first.</summary>
    public void OnClick()
    {
        if (fileReady() && fileIsLattest())
        {
            playList?.playAudio(index);
            return;
        }
        ServerAccess.DownloadTipsAndTricks(directory, filename, OnDownloaded, GameObject);
    }

    /// <summary>Adds the file to the personal playlist, or takes it out when it is in; a missing file changes nothing.</summary>
    public void addToPlayListClick()
    {
        if (playList != null && fileReady())
        {
            if (playList.isInPersonalPlayList(this))
                playList.removeFromPersonalPlayList(this);
            else
                playList.addToPersonalPlayList(this);
        }
        ColourAddButton();
    }

    public string getFilePath() => tntPath + directory + filename;

    public bool fileReady() => File.Exists(getFilePath());

    /// <summary>Offline and in the personal playlist every file present counts as the latest; else its stamp must match the server's.</summary>
    public bool fileIsLattest()
    {
        if (GameSingleton.instance.connectionState != GameSingleton.ConnectionState.ONLINE
            || playList == null || playList.mode != TipsAndTrickPlayList.Mode.GENERIC_PLAYLIST)
            return true;
        return dateModified == Prefs.GetString(dmPrefs, "");
    }

    public void setPlaying(bool playing)
    {
        var image = GetComponent<Image>();
        if (image != null)
            image.Color = playing ? playingColor : defaultColor;
    }

    public int getIndex() => index;

    public void updateIndex(int idx) => index = idx;

    public string getFileName() => filename;

    private void OnDownloaded(string results, byte[]? bytes, bool isSuccess)
    {
        Log.Info(results);
        if (!isSuccess)
        {
            Log.Error(results);
            return;
        }
        // a cut or damaged talk is neither written nor stamped, so the row offers its download again
        if (DownloadedFileCheck.Problem(size, sha256, filename, bytes ?? []) is { } problem)
        {
            Log.Error("Discarded " + directory + filename + ": " + problem);
            return;
        }
        // the path was checked when the list came in; a row of the personal playlist lies inside by construction
        if (DownloadedFile.Resolve(tntPath, directory, filename) is null || !DownloadedFile.Save(getFilePath(), bytes ?? []))
        {
            Log.Error("Failed to save " + directory + filename);
            return;
        }
        Prefs.SetString(dmPrefs, dateModified);
        ShowDownloaded(true);
        ColourAddButton();
        if (playList == null)
            return;
        playList.reInitPlayList();
        playList.playAudio(index);
    }

    private void ShowDownloaded(bool downloaded)
    {
        downloadLogo?.GameObject.SetActive(!downloaded);
        addToPlayListBtn?.GameObject.SetActive(downloaded);
    }

    private void ColourAddButton()
    {
        AddedMark.Show(addToPlayListBtn?.GetComponent<Image>(), playList != null && playList.isInPersonalPlayList(this));
    }

    /// <summary>A title wider than its row scrolls left, jumps back and scrolls again for as long as the row lives.</summary>
    private IEnumerator MoveTitle()
    {
        yield return Wait.Seconds(TitleDelay);
        if (titleText == null || titleText.Transform.Parent is not { } parent)
            yield break;
        var title = titleText.Transform;
        if (title.Rect.Width <= parent.Rect.Width)
            yield break;
        var y = title.AnchoredPosition.Y;
        var target = new Vector2(parent.Rect.Width - title.Rect.Width, y);
        while (true)
        {
            var position = title.AnchoredPosition;
            var step = TitleSpeed * Time.DeltaTime;
            var left = target - position;
            title.AnchoredPosition = left.Length() <= step ? target : position + Vector2.Normalize(left) * step;
            if (Vector2.Distance(title.AnchoredPosition, target) < 0.01f)
                title.AnchoredPosition = new Vector2(0, y);
            yield return null;
        }
    }
}
