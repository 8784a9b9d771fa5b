using System.Collections;
using Noriva.App.Quran;
using Noriva.App.UI;

namespace Noriva.App.Tips;

/// <summary>The panel's playback: play order, shuffle, loop modes, seeking, tracking the audio service and the interstitial.</summary>
public partial class TipsAndTrickPlayList
{
    /// <summary>The play button: pause or resume what plays, else play from <see cref="currentIndex"/>.</summary>
    public void playAudio()
    {
        if (AudioPlayerService.IsPlaying() || AudioPlayerService.IsPaused())
        {
            if (AudioPlayerService.IsPaused())
                resumeAudio();
            else
                pauseAudio();
            return;
        }
        playAudio(currentIndex);
    }

    /// <summary>Plays from position <paramref name="index"/> of the play order; a position outside it does nothing.</summary>
    public void playAudio(int index)
    {
        if (!InOrder(index))
            return;
        Log.Info("Play Audio");
        currentIndex = index;
        if (shuffleMode)
            shufflePlaylist(index);
        // the service raises its play event inside the call, so the index is set before
        AudioPlayerService.Play(ToService(loopMode), currentIndex, currentPlayList);
    }

    /// <summary>The seek bar moved by the user: to that fraction of the current file, starting it first when nothing plays.</summary>
    public void onSeek(float value)
    {
        Log.Info("Seek Audio");
        if (!AudioPlayerService.IsPlaying())
        {
            if (!InOrder(currentIndex))
                return;
            playAudio(currentIndex);
        }
        AudioPlayerService.SeekAt((int)(AudioPlayerService.GetCurrentDuration() * (double)value));
    }

    public void pauseAudio()
    {
        Log.Info("Pause Audio");
        AudioPlayerService.Pause();
    }

    public void resumeAudio()
    {
        Log.Info("Resume Audio");
        AudioPlayerService.Resume();
    }

    public void stopAudio()
    {
        Log.Info("Stop Audio");
        AudioPlayerService.Stop();
    }

    public void playNext()
    {
        Log.Info("Next Audio");
        AudioPlayerService.PlayNext();
        changeColor();
    }

    public void playPrevious()
    {
        Log.Info("Prev Audio");
        AudioPlayerService.PlayPrevious();
        changeColor();
    }

    /// <summary>The shuffle button while shuffle is off: a new order, and what plays starts again first in it.</summary>
    public void shufflePlaylist()
    {
        if (unShuffledPlayList.Length == 0)
            return;
        currentPlayList = [.. unShuffledPlayList];
        shuffleMode = true;
        Shuffle();
        if (AudioPlayerService.IsPlaying() && currentIndex >= 0 && currentIndex < unShuffledPlayList.Length
            && playListReference.TryGetValue(unShuffledPlayList[currentIndex], out var playing))
        {
            currentIndex = playing.getIndex();
            playAudio(currentIndex);
        }
        Tint(shuffleBtn, Palette.Chosen);
    }

    /// <summary>A new shuffle with the item at <paramref name="startIndex"/> of the present order first; <see cref="currentIndex"/> becomes 0.</summary>
    public void shufflePlaylist(int startIndex)
    {
        if (unShuffledPlayList.Length == 0 || startIndex < 0 || startIndex >= currentPlayList.Length)
            return;
        var chosen = currentPlayList[startIndex];
        currentPlayList = [.. unShuffledPlayList];
        shuffleMode = true;
        Shuffle();
        if (playListReference.TryGetValue(chosen, out var row) && row.getIndex() is var at and >= 0 && at < currentPlayList.Length)
        {
            (currentPlayList[0], currentPlayList[at]) = (currentPlayList[at], currentPlayList[0]);
            Row(currentPlayList[0])?.updateIndex(0);
            Row(currentPlayList[at])?.updateIndex(at);
        }
        currentIndex = 0;
    }

    /// <summary>The shuffle button while shuffle is on: back to display order, restarting what plays at its place there.</summary>
    public void unShufflePlayList()
    {
        if (unShuffledPlayList.Length == 0)
            return;
        var remembered = InOrder(currentIndex) ? currentPlayList[currentIndex] : null;
        shuffleMode = false;
        currentPlayList = [.. unShuffledPlayList];
        Tint(shuffleBtn, Palette.OnDark);
        for (var i = 0; i < currentPlayList.Length; i++)
            Row(currentPlayList[i])?.updateIndex(i);
        if (AudioPlayerService.IsPlaying() && remembered is not null)
        {
            currentIndex = Array.IndexOf(currentPlayList, remembered);
            playAudio(currentIndex);
        }
    }

    /// <summary>NONE → ALL → ONE → NONE; what plays goes on where it was under the new mode.</summary>
    public void toggleLoopMode()
    {
        loopMode = loopMode switch
        {
            LoopMode.NONE => LoopMode.ALL,
            LoopMode.ALL => LoopMode.ONE,
            _ => LoopMode.NONE,
        };
        if (AudioPlayerService.IsPlaying() && InOrder(currentIndex))
        {
            var position = AudioPlayerService.GetCurrentPosition();
            AudioPlayerService.Play(ToService(loopMode), currentIndex, currentPlayList);
            AudioPlayerService.SeekAt(position);
        }
        SetSprite(loopBtn, loopMode == LoopMode.ONE ? loopOneSprite : loopAllSprite);
        Tint(loopBtn, loopMode == LoopMode.NONE ? Palette.OnDark : Palette.Chosen);
    }

    /// <summary>Marks the row that plays, reports it, and colours the player's add button for it; nothing while the index is outside the order.</summary>
    public void changeColor()
    {
        if (!InOrder(currentIndex) || Row(currentPlayList[currentIndex]) is not { } current)
            return;
        foreach (var row in itemList)
            row.setPlaying(false);
        current.setPlaying(true);
        Analytics.CustomEvent("tipsandtrick_open", new Dictionary<string, object?>
        {
            ["tipsandtrick_name"] = current.getFileName(),
            ["by"] = titleText?.Value ?? "",
        });
        AddedMark.Show(addToPlayListBtn?.GetComponent<Image>(), isInPersonalPlayList(current));
    }

    public void addToPersonalPlayList(PlayListItem item) => PersonalPlayList.Add(item.getFilePath());

    public void removeFromPersonalPlayList(PlayListItem item) => PersonalPlayList.Remove(item.getFilePath());

    public bool isInPersonalPlayList(PlayListItem item) => PersonalPlayList.Contains(item.getFilePath());

    public string[] getPersonalPlayList() => PersonalPlayList.Read();

    /// <summary>The player's add button: adds the playing row's file to the personal playlist or takes it out.</summary>
    public void addOrRemoveFromPersonalPlayList()
    {
        if (!InOrder(currentIndex) || Row(currentPlayList[currentIndex]) is not { } current)
            return;
        current.addToPlayListClick();
        AddedMark.Show(addToPlayListBtn?.GetComponent<Image>(), isInPersonalPlayList(current));
    }

    /// <summary>Follows the audio service every frame: the play button's picture, the new item, the seek bar and the times.</summary>
    private IEnumerator Tracking()
    {
        var lastPosition = int.MaxValue;
        var duration = 0;
        var wasPlaying = false;
        while (GameObject.ActiveInHierarchy)
        {
            if (AudioPlayerService.IsPlaying())
            {
                if (!wasPlaying)
                {
                    wasPlaying = true;
                    ShowPlaySprite(pauseSprite);
                }
                if (AudioPlayerService.GetCurrentPosition() < lastPosition)
                {
                    // a new item, or the same one from its start
                    duration = AudioPlayerService.GetCurrentDuration();
                    if (fullTimeText != null)
                        fullTimeText.Value = convertSecondToTimeFormat(duration / 1000);
                    currentIndex = AudioPlayerService.CurrentPlaying();
                    changeColor();
                }
                lastPosition = AudioPlayerService.GetCurrentPosition();
                if (seekBar != null)
                    seekBar.Value = duration > 0 ? (float)lastPosition / duration : 0;
                if (timeText != null)
                    timeText.Value = convertSecondToTimeFormat(lastPosition / 1000);
            }
            else if (wasPlaying)
            {
                wasPlaying = false;
                ShowPlaySprite(playSprite);
            }
            yield return null;
        }
    }

    private void OnPlay()
    {
        ShowPlaySprite(pauseSprite);
        changeColor();
    }

    private void OnPause() => ShowPlaySprite(playSprite);

    private void OnResume() => ShowPlaySprite(pauseSprite);

    private void OnStop() => ShowPlaySprite(playSprite);

    private void OnAdOpen()
    {
        if (AudioPlayerService.IsPlaying() && !AudioPlayerService.IsPaused())
        {
            pauseAudio();
            _pausedForAd = true;
        }
    }

    private void OnAdClosed()
    {
        // the player reports a paused file as not playing, so the pause the ad made is what is resumed
        if (_pausedForAd && AudioPlayerService.IsPaused())
            resumeAudio();
        _pausedForAd = false;
    }

    /// <summary>Fisher–Yates over the present order; each row's index follows its path.</summary>
    private void Shuffle()
    {
        var n = currentPlayList.Length;
        for (var i = 0; i < n; i++)
        {
            var j = random.Next(i, n);
            (currentPlayList[i], currentPlayList[j]) = (currentPlayList[j], currentPlayList[i]);
            Row(currentPlayList[i])?.updateIndex(i);
        }
    }

    private bool InOrder(int index) => index >= 0 && index < currentPlayList.Length;

    private PlayListItem? Row(string path) => playListReference.GetValueOrDefault(path);

    private static AudioPlayerService.LoopMode ToService(LoopMode mode) => mode switch
    {
        LoopMode.ONE => AudioPlayerService.LoopMode.ONE,
        LoopMode.ALL => AudioPlayerService.LoopMode.ALL,
        _ => AudioPlayerService.LoopMode.NONE,
    };
}
