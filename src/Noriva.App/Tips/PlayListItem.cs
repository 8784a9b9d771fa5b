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

    public Button? AddToPlayListBtn;
    public Text? TitleText;
    public Image? DownloadLogo;
    public Text? SpeakerText;

    /// <summary>Position in the playlist's play order, -1 while the file is not playable.</summary>
    public int Index = -1;
    public string Directory = "";
    public string Filename = "";
    public string DateModified = "";
    public TipsAndTrickPlayList? PlayList;
    public string TntPath = "";
    public string DmPrefs = "";
    public string DefaultColorHex = Palette.NavyHex;
    public string PlayingColorHex = Palette.BlueHex;
    public Color DefaultColor;
    public Color PlayingColor;

    /// <summary>The list entry's keys of the talk's length in bytes and its SHA-256, checked before a download is kept.</summary>
    public const string SizeKey = "size";
    public const string Sha256Key = "sha256";

    /// <summary>The talk's expected length and SHA-256 from the list ("" when it sends none).</summary>
    public string Size = "";
    public string Sha256 = "";

    /// <summary>Takes the whole-file checks of the row's list entry.</summary>
    public void SetChecks(IReadOnlyDictionary<string, string> entry)
    {
        Size = entry.GetValueOrDefault(SizeKey, "");
        Sha256 = entry.GetValueOrDefault(Sha256Key, "");
    }

    public void Init(int index, string title, string directory, string filename, string dateModified, TipsAndTrickPlayList? playList)
    {
        TntPath = TipsFolder.Root;
        AddToPlayListBtn = GameObject.Find("AddToPlayListBtn")?.GetComponent<Button>();
        TitleText = GameObject.Find("Title/Title")?.GetComponent<Text>();
        DownloadLogo = GameObject.Find("DownloadLogo")?.GetComponent<Image>();
        SpeakerText = GameObject.Find("Speaker")?.GetComponent<Text>();

        Index = index;
        Directory = directory;
        Filename = filename;
        DateModified = dateModified;
        PlayList = playList;
        if (TitleText != null)
            TitleText.Value = title;
        if (SpeakerText != null)
            SpeakerText.Value = Directory.Replace("/", "", StringComparison.Ordinal);

        DmPrefs = TipsFolder.StampKey(Directory, Filename);
        DefaultColor = Color.FromHex(DefaultColorHex);
        PlayingColor = Color.FromHex(PlayingColorHex);

        var ready = FileReady();
        var latest = FileIsLattest();
        Log.Info(ready + " " + latest);
        ShowDownloaded(ready && latest);

        var row = GetComponent<Button>();
        row?.OnClick.RemoveAllListeners();
        row?.OnClick.AddListener(OnClick);
        AddToPlayListBtn?.OnClick.RemoveAllListeners();
        AddToPlayListBtn?.OnClick.AddListener(AddToPlayListClick);
        ColourAddButton();

        Log.Info(GetFilePath());
        StopRoutine("MovingTitle");
        StartRoutine("MovingTitle", MoveTitle());
    }

    /// <summary>Plays the file when it is here and current, else downloads it first.</summary>
    public void OnClick()
    {
        if (FileReady() && FileIsLattest())
        {
            PlayList?.PlayAudio(Index);
            return;
        }
        ServerAccess.DownloadTipsAndTricks(Directory, Filename, OnDownloaded, GameObject);
    }

    /// <summary>Adds the file to the personal playlist, or takes it out when it is in; a missing file changes nothing.</summary>
    public void AddToPlayListClick()
    {
        if (PlayList != null && FileReady())
        {
            if (PlayList.IsInPersonalPlayList(this))
                PlayList.RemoveFromPersonalPlayList(this);
            else
                PlayList.AddToPersonalPlayList(this);
        }
        ColourAddButton();
    }

    public string GetFilePath() => TntPath + Directory + Filename;

    public bool FileReady() => File.Exists(GetFilePath());

    /// <summary>Offline and in the personal playlist every file present counts as the latest; else its stamp must match the server's.</summary>
    public bool FileIsLattest()
    {
        if (GameSingleton.Instance.Connection != GameSingleton.ConnectionState.Online
            || PlayList == null || PlayList.CurrentMode != TipsAndTrickPlayList.Mode.GenericPlaylist)
            return true;
        return DateModified == Prefs.GetString(DmPrefs, "");
    }

    public void SetPlaying(bool playing)
    {
        var image = GetComponent<Image>();
        if (image != null)
            image.Color = playing ? PlayingColor : DefaultColor;
    }

    public int GetIndex() => Index;

    public void UpdateIndex(int idx) => Index = idx;

    public string GetFileName() => Filename;

    private void OnDownloaded(string results, byte[]? bytes, bool isSuccess)
    {
        Log.Info(results);
        if (!isSuccess)
        {
            Log.Error(results);
            return;
        }
        // a cut or damaged talk is neither written nor stamped, so the row offers its download again
        if (DownloadedFileCheck.Problem(Size, Sha256, Filename, bytes ?? []) is { } problem)
        {
            Log.Error("Discarded " + Directory + Filename + ": " + problem);
            return;
        }
        // the path was checked when the list came in; a row of the personal playlist lies inside by construction
        if (DownloadedFile.Resolve(TntPath, Directory, Filename) is null || !DownloadedFile.Save(GetFilePath(), bytes ?? []))
        {
            Log.Error("Failed to save " + Directory + Filename);
            return;
        }
        Prefs.SetString(DmPrefs, DateModified);
        ShowDownloaded(true);
        ColourAddButton();
        if (PlayList == null)
            return;
        PlayList.ReInitPlayList();
        PlayList.PlayAudio(Index);
    }

    private void ShowDownloaded(bool downloaded)
    {
        DownloadLogo?.GameObject.SetActive(!downloaded);
        AddToPlayListBtn?.GameObject.SetActive(downloaded);
    }

    private void ColourAddButton()
    {
        AddedMark.Show(AddToPlayListBtn?.GetComponent<Image>(), PlayList != null && PlayList.IsInPersonalPlayList(this));
    }

    /// <summary>A title wider than its row scrolls left, jumps back and scrolls again for as long as the row lives.</summary>
    private IEnumerator MoveTitle()
    {
        yield return Wait.Seconds(TitleDelay);
        if (TitleText == null || TitleText.Transform.Parent is not { } parent)
            yield break;
        var title = TitleText.Transform;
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
