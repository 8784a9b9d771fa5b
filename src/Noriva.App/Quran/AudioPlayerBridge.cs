/*
 * Gives the static audio bridge an object form, so the scenes can hold it as an interface that
 * another player can also implement. AudioPlayerService.Current returns the one instance when the
 * world has no registered player. A call passes to the static class, which on Android calls the
 * device, then updates the paused flag where needed, then raises the matching event. The flag and
 * the handlers live there, not here.
 */
namespace Noriva.App.Quran;

/// <summary>
/// <see cref="IAudioPlayerService"/> over the name-and-arguments bridge of <see cref="AudioPlayerService"/>: every
/// operation is the static one, so the device sees (and a bridge trace shows) the same calls, and the events are
/// the static events.
/// </summary>
public sealed class AudioPlayerBridge : IAudioPlayerService
{
    public static readonly AudioPlayerBridge Instance = new();

    private AudioPlayerBridge()
    {
    }

    /// <summary>
    /// No delegate is stored here: a handler stays on the static event until removed or until
    /// Reset, and also runs when the static Play is called directly.
    /// </summary>
    public event AudioPlayerService.AudioEvents? OnPlay
    {
        add => AudioPlayerService.OnPlay += value;
        remove => AudioPlayerService.OnPlay -= value;
    }

    public event AudioPlayerService.AudioEvents? OnStop
    {
        add => AudioPlayerService.OnStop += value;
        remove => AudioPlayerService.OnStop -= value;
    }

    public event AudioPlayerService.AudioEvents? OnPaused
    {
        add => AudioPlayerService.OnPaused += value;
        remove => AudioPlayerService.OnPaused -= value;
    }

    public event AudioPlayerService.AudioEvents? OnResume
    {
        add => AudioPlayerService.OnResume += value;
        remove => AudioPlayerService.OnResume -= value;
    }

    public event AudioPlayerService.AudioEvents? OnSeekAt
    {
        add => AudioPlayerService.OnSeekAt += value;
        remove => AudioPlayerService.OnSeekAt -= value;
    }

    public event AudioPlayerService.AudioEvents? OnPlayNext
    {
        add => AudioPlayerService.OnPlayNext += value;
        remove => AudioPlayerService.OnPlayNext -= value;
    }

    public event AudioPlayerService.AudioEvents? OnPlayPrevious
    {
        add => AudioPlayerService.OnPlayPrevious += value;
        remove => AudioPlayerService.OnPlayPrevious -= value;
    }

    public void Play(AudioPlayerService.LoopMode loop, int startIndex, string[] audioFilesName) =>
        AudioPlayerService.Play(loop, startIndex, audioFilesName);

    public void Stop() => AudioPlayerService.Stop();

    public void Pause() => AudioPlayerService.Pause();

    public void Resume() => AudioPlayerService.Resume();

    /// <summary>
    /// Leaves the paused flag as it was, so seeking while paused still reports paused.
    /// </summary>
    public void SeekAt(int milisecond) => AudioPlayerService.SeekAt(milisecond);

    public int GetCurrentPosition() => AudioPlayerService.GetCurrentPosition();

    /// <summary>
    /// 0 off Android, so a progress ratio must allow for a zero divisor.
    /// </summary>
    public int GetCurrentDuration() => AudioPlayerService.GetCurrentDuration();

    public void PlayNext() => AudioPlayerService.PlayNext();

    public void PlayPrevious() => AudioPlayerService.PlayPrevious();

    public bool IsPlaying() => AudioPlayerService.IsPlaying();

    /// <summary>
    /// Turns true only after the device's pause call returns; if that call throws, the earlier
    /// value stays.
    /// </summary>
    public bool IsPaused() => AudioPlayerService.IsPaused();

    /// <summary>
    /// 0 is both the first file's index and the off-Android answer, so it doesn't prove that
    /// something is playing.
    /// </summary>
    public int CurrentPlaying() => AudioPlayerService.CurrentPlaying();
}
