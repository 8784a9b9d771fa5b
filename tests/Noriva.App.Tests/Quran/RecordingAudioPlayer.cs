using Noriva.App.Quran;

namespace Noriva.App.Tests.Quran;

/// <summary>
/// A stand-in for the audio player that the scenes call: it writes down each call ("Play(2, 0, a|b)", "Stop()"),
/// plays nothing, answers what the test sets, and raises each event as the bridge does, right after the call.
/// </summary>
internal sealed class RecordingAudioPlayer : IAudioPlayerService
{
    public List<string> Calls { get; } = [];

    public bool Playing { get; set; }
    public bool Paused { get; private set; }
    public int Position { get; set; }
    public int Duration { get; set; }
    public int Current { get; set; }
    public string[] List { get; private set; } = [];

    /// <summary>How many handlers the scenes hold on the play and stop events.</summary>
    public int Listeners => (OnPlay?.GetInvocationList().Length ?? 0) + (OnStop?.GetInvocationList().Length ?? 0);

    public event AudioPlayerService.AudioEvents? OnPlay;
    public event AudioPlayerService.AudioEvents? OnStop;
    public event AudioPlayerService.AudioEvents? OnPaused;
    public event AudioPlayerService.AudioEvents? OnResume;
    public event AudioPlayerService.AudioEvents? OnSeekAt;
    public event AudioPlayerService.AudioEvents? OnPlayNext;
    public event AudioPlayerService.AudioEvents? OnPlayPrevious;

    public void Play(AudioPlayerService.LoopMode loop, int startIndex, string[] audioFilesName)
    {
        Calls.Add($"Play({(int)loop}, {startIndex}, {string.Join('|', audioFilesName)})");
        (List, Current, Playing, Paused) = ([.. audioFilesName], startIndex, true, false);
        OnPlay?.Invoke();
    }

    public void Stop()
    {
        Calls.Add("Stop()");
        (Playing, Paused) = (false, false);
        OnStop?.Invoke();
    }

    public void Pause()
    {
        Calls.Add("Pause()");
        (Playing, Paused) = (false, true);
        OnPaused?.Invoke();
    }

    public void Resume()
    {
        Calls.Add("Resume()");
        (Playing, Paused) = (true, false);
        OnResume?.Invoke();
    }

    public void SeekAt(int milisecond)
    {
        Calls.Add($"SeekAt({milisecond})");
        Position = milisecond;
        OnSeekAt?.Invoke();
    }

    public void PlayNext()
    {
        Calls.Add("PlayNext()");
        Current++;
        OnPlayNext?.Invoke();
    }

    public void PlayPrevious()
    {
        Calls.Add("PlayPrevious()");
        Current--;
        OnPlayPrevious?.Invoke();
    }

    public int GetCurrentPosition() => Position;

    public int GetCurrentDuration() => Duration;

    public bool IsPlaying() => Playing;

    public bool IsPaused() => Paused;

    public int CurrentPlaying() => Current;

    /// <summary>The list moves on by itself to file <paramref name="index"/>, which begins (its position back near 0).</summary>
    public void MoveTo(int index) => (Current, Position) = (index, 0);
}
