using System.Collections;
using Noriva.App.Quran;
using Noriva.App.UI;

namespace Noriva.App.Tips;

/// <summary>The panel's playback: play order, shuffle, loop modes, seeking, tracking the audio service and the interstitial.</summary>
public partial class TipsAndTrickPlayList
{
    /// <summary>The play button: pause or resume what plays, else play from <see cref="CurrentIndex"/>.</summary>
    public void PlayAudio()
    {
        if (AudioPlayerService.Current.IsPlaying() || AudioPlayerService.Current.IsPaused())
        {
            if (AudioPlayerService.Current.IsPaused())
                ResumeAudio();
            else
                PauseAudio();
            return;
        }
        PlayAudio(CurrentIndex);
    }

    /// <summary>Plays from position <paramref name="index"/> of the play order; a position outside it does nothing.</summary>
    public void PlayAudio(int index)
    {
        if (!InOrder(index))
            return;
        Log.Info("Play Audio");
        CurrentIndex = index;
        if (ShuffleMode)
            ShufflePlaylist(index);
        // the service raises its play event inside the call, so the index is set before
        AudioPlayerService.Current.Play(ToService(Loop), CurrentIndex, CurrentPlayList);
    }

    /// <summary>The seek bar moved by the user: to that fraction of the current file, starting it first when nothing plays.</summary>
    public void OnSeek(float value)
    {
        Log.Info("Seek Audio");
        if (!AudioPlayerService.Current.IsPlaying())
        {
            if (!InOrder(CurrentIndex))
                return;
            PlayAudio(CurrentIndex);
        }
        AudioPlayerService.Current.SeekAt((int)(AudioPlayerService.Current.GetCurrentDuration() * (double)value));
    }

    public void PauseAudio()
    {
        Log.Info("Pause Audio");
        AudioPlayerService.Current.Pause();
    }

    public void ResumeAudio()
    {
        Log.Info("Resume Audio");
        AudioPlayerService.Current.Resume();
    }

    public void StopAudio()
    {
        Log.Info("Stop Audio");
        AudioPlayerService.Current.Stop();
    }

    public void PlayNext()
    {
        Log.Info("Next Audio");
        AudioPlayerService.Current.PlayNext();
        ChangeColor();
    }

    public void PlayPrevious()
    {
        Log.Info("Prev Audio");
        AudioPlayerService.Current.PlayPrevious();
        ChangeColor();
    }

    /// <summary>The shuffle button while shuffle is off: a new order, and what plays starts again first in it.</summary>
    public void ShufflePlaylist()
    {
        if (UnShuffledPlayList.Length == 0)
            return;
        CurrentPlayList = [.. UnShuffledPlayList];
        ShuffleMode = true;
        Shuffle();
        if (AudioPlayerService.Current.IsPlaying() && CurrentIndex >= 0 && CurrentIndex < UnShuffledPlayList.Length
            && PlayListReference.TryGetValue(UnShuffledPlayList[CurrentIndex], out var playing))
        {
            CurrentIndex = playing.GetIndex();
            PlayAudio(CurrentIndex);
        }
        Tint(ShuffleBtn, Palette.Chosen);
    }

    /// <summary>A new shuffle with the item at <paramref name="startIndex"/> of the present order first; <see cref="CurrentIndex"/> becomes 0.</summary>
    public void ShufflePlaylist(int startIndex)
    {
        if (UnShuffledPlayList.Length == 0 || startIndex < 0 || startIndex >= CurrentPlayList.Length)
            return;
        var chosen = CurrentPlayList[startIndex];
        CurrentPlayList = [.. UnShuffledPlayList];
        ShuffleMode = true;
        Shuffle();
        if (PlayListReference.TryGetValue(chosen, out var row) && row.GetIndex() is var at and >= 0 && at < CurrentPlayList.Length)
        {
            (CurrentPlayList[0], CurrentPlayList[at]) = (CurrentPlayList[at], CurrentPlayList[0]);
            Row(CurrentPlayList[0])?.UpdateIndex(0);
            Row(CurrentPlayList[at])?.UpdateIndex(at);
        }
        CurrentIndex = 0;
    }

    /// <summary>The shuffle button while shuffle is on: back to display order, restarting what plays at its place there.</summary>
    public void UnShufflePlayList()
    {
        if (UnShuffledPlayList.Length == 0)
            return;
        var remembered = InOrder(CurrentIndex) ? CurrentPlayList[CurrentIndex] : null;
        ShuffleMode = false;
        CurrentPlayList = [.. UnShuffledPlayList];
        Tint(ShuffleBtn, Palette.OnDark);
        for (var i = 0; i < CurrentPlayList.Length; i++)
            Row(CurrentPlayList[i])?.UpdateIndex(i);
        if (AudioPlayerService.Current.IsPlaying() && remembered is not null)
        {
            CurrentIndex = Array.IndexOf(CurrentPlayList, remembered);
            PlayAudio(CurrentIndex);
        }
    }

    /// <summary>NONE → ALL → ONE → NONE; what plays goes on where it was under the new mode.</summary>
    public void ToggleLoopMode()
    {
        Loop = Loop switch
        {
            LoopMode.None => LoopMode.All,
            LoopMode.All => LoopMode.One,
            _ => LoopMode.None,
        };
        if (AudioPlayerService.Current.IsPlaying() && InOrder(CurrentIndex))
        {
            var position = AudioPlayerService.Current.GetCurrentPosition();
            AudioPlayerService.Current.Play(ToService(Loop), CurrentIndex, CurrentPlayList);
            AudioPlayerService.Current.SeekAt(position);
        }
        SetSprite(LoopBtn, Loop == LoopMode.One ? LoopOneSprite : LoopAllSprite);
        Tint(LoopBtn, Loop == LoopMode.None ? Palette.OnDark : Palette.Chosen);
    }

    /// <summary>Marks the row that plays, reports it, and colours the player's add button for it; nothing while the index is outside the order.</summary>
    public void ChangeColor()
    {
        if (!InOrder(CurrentIndex) || Row(CurrentPlayList[CurrentIndex]) is not { } current)
            return;
        foreach (var row in ItemList)
            row.SetPlaying(false);
        current.SetPlaying(true);
        Analytics.CustomEvent("tipsandtrick_open", new Dictionary<string, object?>
        {
            ["tipsandtrick_name"] = current.GetFileName(),
            ["by"] = TitleText?.Value ?? "",
        });
        AddedMark.Show(AddToPlayListBtn?.GetComponent<Image>(), IsInPersonalPlayList(current));
    }

    public void AddToPersonalPlayList(PlayListItem item) => PersonalPlayList.Add(item.GetFilePath());

    public void RemoveFromPersonalPlayList(PlayListItem item) => PersonalPlayList.Remove(item.GetFilePath());

    public bool IsInPersonalPlayList(PlayListItem item) => PersonalPlayList.Contains(item.GetFilePath());

    public string[] GetPersonalPlayList() => PersonalPlayList.Read();

    /// <summary>The player's add button: adds the playing row's file to the personal playlist or takes it out.</summary>
    public void AddOrRemoveFromPersonalPlayList()
    {
        if (!InOrder(CurrentIndex) || Row(CurrentPlayList[CurrentIndex]) is not { } current)
            return;
        current.AddToPlayListClick();
        AddedMark.Show(AddToPlayListBtn?.GetComponent<Image>(), IsInPersonalPlayList(current));
    }

    /// <summary>Follows the audio service every frame: the play button's picture, the new item, the seek bar and the times.</summary>
    private IEnumerator Tracking()
    {
        var lastPosition = int.MaxValue;
        var duration = 0;
        var wasPlaying = false;
        while (GameObject.ActiveInHierarchy)
        {
            if (AudioPlayerService.Current.IsPlaying())
            {
                if (!wasPlaying)
                {
                    wasPlaying = true;
                    ShowPlaySprite(PauseSprite);
                }
                if (AudioPlayerService.Current.GetCurrentPosition() < lastPosition)
                {
                    // a new item, or the same one from its start
                    duration = AudioPlayerService.Current.GetCurrentDuration();
                    if (FullTimeText != null)
                        FullTimeText.Value = ConvertSecondToTimeFormat(duration / 1000);
                    CurrentIndex = AudioPlayerService.Current.CurrentPlaying();
                    ChangeColor();
                }
                lastPosition = AudioPlayerService.Current.GetCurrentPosition();
                if (SeekBar != null)
                    SeekBar.Value = duration > 0 ? (float)lastPosition / duration : 0;
                if (TimeText != null)
                    TimeText.Value = ConvertSecondToTimeFormat(lastPosition / 1000);
            }
            else if (wasPlaying)
            {
                wasPlaying = false;
                ShowPlaySprite(PlaySprite);
            }
            yield return null;
        }
    }

    private void OnPlay()
    {
        ShowPlaySprite(PauseSprite);
        ChangeColor();
    }

    private void OnPause() => ShowPlaySprite(PlaySprite);

    private void OnResume() => ShowPlaySprite(PauseSprite);

    private void OnStop() => ShowPlaySprite(PlaySprite);

    private void OnAdOpen()
    {
        if (AudioPlayerService.Current.IsPlaying() && !AudioPlayerService.Current.IsPaused())
        {
            PauseAudio();
            _pausedForAd = true;
        }
    }

    private void OnAdClosed()
    {
        // the player reports a paused file as not playing, so the pause the ad made is what is resumed
        if (_pausedForAd && AudioPlayerService.Current.IsPaused())
            ResumeAudio();
        _pausedForAd = false;
    }

    /// <summary>Fisher–Yates over the present order; each row's index follows its path.</summary>
    private void Shuffle()
    {
        var n = CurrentPlayList.Length;
        for (var i = 0; i < n; i++)
        {
            var j = Random.Next(i, n);
            (CurrentPlayList[i], CurrentPlayList[j]) = (CurrentPlayList[j], CurrentPlayList[i]);
            Row(CurrentPlayList[i])?.UpdateIndex(i);
        }
    }

    private bool InOrder(int index) => index >= 0 && index < CurrentPlayList.Length;

    private PlayListItem? Row(string path) => PlayListReference.GetValueOrDefault(path);

    private static AudioPlayerService.LoopMode ToService(LoopMode mode) => mode switch
    {
        LoopMode.One => AudioPlayerService.LoopMode.One,
        LoopMode.All => AudioPlayerService.LoopMode.All,
        _ => AudioPlayerService.LoopMode.None,
    };
}
