namespace Noriva.Engine.Audio;

/// <summary>Where sound goes: streams opened from files, each played, paused, sought and stopped on its own.</summary>
/// <remarks>Called from the main thread only. The host calls <see cref="Pump"/> once per frame.</remarks>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when sound reaches a device; false when only the position is kept.</summary>
    bool IsAudible { get; }

    /// <summary>Raised at the end of every <see cref="Pump"/>, after the streams have been fed.</summary>
    event Action? Pumped;

    /// <summary>Opens a file as a stopped stream at position 0; throws <see cref="AudioException"/> when it is missing or unreadable.</summary>
    AudioStream Open(string path);

    /// <summary>Plays the stream from its start.</summary>
    void Play(AudioStream stream);

    /// <summary>Holds the position of a playing stream.</summary>
    void Pause(AudioStream stream);

    /// <summary>Continues a paused stream from where it was held.</summary>
    void Resume(AudioStream stream);

    /// <summary>Ends playback and rewinds to 0.</summary>
    void Stop(AudioStream stream);

    /// <summary>Moves to a position in seconds, clamped to the stream's length; playing, paused or stopped stays so.</summary>
    void Seek(AudioStream stream, double seconds);

    /// <summary>Seconds into the stream, from 0 to its length.</summary>
    double GetPosition(AudioStream stream);

    /// <summary>True while playing: not paused, stopped or run to its end.</summary>
    bool IsPlaying(AudioStream stream);

    /// <summary>True when the stream played to its end by itself; the seconds since then when the output keeps time, else 0.</summary>
    bool HasEnded(AudioStream stream, out double secondsSinceEnd);

    /// <summary>Sets the stream's volume, 0 to 1.</summary>
    void SetVolume(AudioStream stream, float volume);

    /// <summary>Stops the stream and frees it; the handle is no longer usable.</summary>
    void Close(AudioStream stream);

    /// <summary>Feeds the playing streams; once per frame, on the main thread.</summary>
    void Pump();
}
