using Noriva.Engine.Audio;
using Raylib_cs;
using AudioStream = Noriva.Engine.Audio.AudioStream;

namespace Noriva.Desktop.Audio;

/// <summary>The audio output on the sound device, through Raylib's music streams; open it with <see cref="DesktopAudio.CreateOutput"/>.</summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Track> _tracks = new();
    private int _nextId;
    private bool _disposed;

    internal RaylibAudioOutput() { }

    public bool IsAudible => true;

    public event Action? Pumped;

    public AudioStream Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!File.Exists(path))
            throw new AudioException($"File not found: {path}");
        var music = Raylib.LoadMusicStream(path);
        if (!Raylib.IsMusicValid(music))
            throw new AudioException($"Cannot decode {path}");
        var length = Raylib.GetMusicTimeLength(music);
        if (!(length > 0))
        {
            Raylib.UnloadMusicStream(music);
            throw new AudioException($"No sound in {path}");
        }
        // the player decides what follows the end, so the stream itself never loops
        music.Looping = false;
        var stream = new AudioStream(++_nextId, path, length);
        _tracks[stream.Id] = new Track(music, length);
        return stream;
    }

    public void Play(AudioStream stream)
    {
        var t = Get(stream);
        // PlayMusicStream goes on from the decoder's place; stopping first rewinds it
        Raylib.StopMusicStream(t.Music);
        Raylib.PlayMusicStream(t.Music);
        t.State = TrackState.Playing;
        t.Ended = false;
        t.Held = 0;
    }

    public void Pause(AudioStream stream)
    {
        var t = Get(stream);
        if (t.State != TrackState.Playing || t.Ended)
            return;
        t.Held = Played(t);
        Raylib.PauseMusicStream(t.Music);
        t.State = TrackState.Paused;
    }

    public void Resume(AudioStream stream)
    {
        var t = Get(stream);
        if (t.State != TrackState.Paused)
            return;
        Raylib.ResumeMusicStream(t.Music);
        t.State = TrackState.Playing;
    }

    public void Stop(AudioStream stream)
    {
        var t = Get(stream);
        Raylib.StopMusicStream(t.Music);
        t.State = TrackState.Stopped;
        t.Ended = false;
        t.Held = 0;
    }

    public void Seek(AudioStream stream, double seconds)
    {
        var t = Get(stream);
        var to = double.IsNaN(seconds) ? 0 : Math.Clamp(seconds, 0, t.Length);
        if (t.State == TrackState.Playing && t.Ended)
            t.State = TrackState.Stopped;
        if (t.State != TrackState.Stopped)
            Raylib.SeekMusicStream(t.Music, (float)to);
        t.Held = to;
    }

    public double GetPosition(AudioStream stream)
    {
        var t = Get(stream);
        return t.State switch
        {
            TrackState.Playing when t.Ended => t.Length,
            TrackState.Playing => Played(t),
            _ => t.Held,
        };
    }

    public bool IsPlaying(AudioStream stream)
    {
        var t = Get(stream);
        return t.State == TrackState.Playing && !t.Ended;
    }

    public bool HasEnded(AudioStream stream, out double secondsSinceEnd)
    {
        var t = Get(stream);
        secondsSinceEnd = 0;
        return t.State == TrackState.Playing && t.Ended;
    }

    public void SetVolume(AudioStream stream, float volume) => Raylib.SetMusicVolume(Get(stream).Music, Math.Clamp(volume, 0f, 1f));

    public void Close(AudioStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (_tracks.Remove(stream.Id, out var t))
        {
            Raylib.StopMusicStream(t.Music);
            Raylib.UnloadMusicStream(t.Music);
        }
        stream.MarkClosed();
    }

    public void Pump()
    {
        foreach (var t in _tracks.Values)
        {
            if (t.State != TrackState.Playing || t.Ended)
                continue;
            Raylib.UpdateMusicStream(t.Music);
            // a stream that is not looped stops itself once the decoder has given its last frame
            if (!Raylib.IsMusicStreamPlaying(t.Music))
                t.Ended = true;
        }
        Pumped?.Invoke();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var t in _tracks.Values)
            Raylib.UnloadMusicStream(t.Music);
        _tracks.Clear();
        Raylib.CloseAudioDevice();
    }

    private static double Played(Track t) => Math.Clamp(Raylib.GetMusicTimePlayed(t.Music), 0, t.Length);

    private Track Get(AudioStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return _tracks.TryGetValue(stream.Id, out var t) ? t
            : throw new ObjectDisposedException(stream.ToString(), "The audio stream is closed.");
    }

    private enum TrackState
    {
        Stopped,
        Playing,
        Paused,
    }

    private sealed class Track(Music music, double length)
    {
        public Music Music { get; } = music;
        public double Length { get; } = length;
        public TrackState State { get; set; }
        public bool Ended { get; set; }
        public double Held { get; set; }
    }
}
