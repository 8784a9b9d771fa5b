namespace Noriva.App.Quran;

/// <summary>
/// The device's audio player as the scenes call it: plays lists of audio files given by their full paths, loops
/// them, skips between them and reports the position; an event follows each operation that changes the playback.
/// </summary>
/// <remarks>The scenes reach it through <see cref="AudioPlayerService.Current"/>; a test may register its own.</remarks>
public interface IAudioPlayerService
{
    event AudioPlayerService.AudioEvents? OnPlay;
    event AudioPlayerService.AudioEvents? OnStop;
    event AudioPlayerService.AudioEvents? OnPaused;
    event AudioPlayerService.AudioEvents? OnResume;
    event AudioPlayerService.AudioEvents? OnSeekAt;
    event AudioPlayerService.AudioEvents? OnPlayNext;
    event AudioPlayerService.AudioEvents? OnPlayPrevious;

    /// <summary>Replaces what plays by <paramref name="audioFilesName"/> (full paths), from <paramref name="startIndex"/>.</summary>
    void Play(AudioPlayerService.LoopMode loop, int startIndex, string[] audioFilesName);

    void Stop();

    /// <summary>Holds the position; <see cref="Resume"/> goes on from it.</summary>
    void Pause();

    void Resume();

    /// <summary>Moves within the current file.</summary>
    void SeekAt(int milisecond);

    /// <summary>Milliseconds into the current file; it starts again from near 0 when the next file of the list begins.</summary>
    int GetCurrentPosition();

    /// <summary>Length of the current file in milliseconds.</summary>
    int GetCurrentDuration();

    void PlayNext();

    void PlayPrevious();

    bool IsPlaying();

    bool IsPaused();

    /// <summary>Index of the current file in the list last given to <see cref="Play"/>.</summary>
    int CurrentPlaying();
}
