
namespace Noriva.Engine.Audio;

/// <summary>An output without a device: it keeps each stream's position on a clock (the world's), with lengths read from the MP3 frames.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly IClock _clock;
    private readonly Dictionary<int, Track> _tracks = new();
    private int _nextId;

    public SilentAudioOutput(IClock clock) => _clock = clock ?? throw new ArgumentNullException(nameof(clock));

    public bool IsAudible => false;

    public event Action? Pumped;

    private double Now => _clock.CurrentTime;

    public AudioStream Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!File.Exists(path))
            throw new AudioException($"File not found: {path}");
        Mp3Info? info;
        try
        {
            info = Mp3Reader.ReadFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AudioException($"Cannot read {path}: {ex.Message}", ex);
        }
        if (info is null || info.Samples <= 0)
            throw new AudioException($"Not an MP3 file: {path}");
        var stream = new AudioStream(++_nextId, path, info.Seconds);
        _tracks[stream.Id] = new Track(stream.Length);
        return stream;
    }

    public void Play(AudioStream stream)
    {
        var t = Get(stream);
        t.State = TrackState.Playing;
        t.Origin = Now;
    }

    public void Pause(AudioStream stream)
    {
        var t = Get(stream);
        if (t.State != TrackState.Playing || Ended(t))
            return;
        t.Held = Position(t);
        t.State = TrackState.Paused;
    }

    public void Resume(AudioStream stream)
    {
        var t = Get(stream);
        if (t.State != TrackState.Paused)
            return;
        t.Origin = Now - t.Held;
        t.State = TrackState.Playing;
    }

    public void Stop(AudioStream stream)
    {
        var t = Get(stream);
        t.State = TrackState.Stopped;
        t.Held = 0;
    }

    public void Seek(AudioStream stream, double seconds)
    {
        var t = Get(stream);
        var to = double.IsNaN(seconds) ? 0 : Math.Clamp(seconds, 0, t.Length);
        // a stream that ran out is done: seeking it does not start it again
        if (Ended(t))
            t.State = TrackState.Stopped;
        if (t.State == TrackState.Playing)
            t.Origin = Now - to;
        else
            t.Held = to;
    }

    public double GetPosition(AudioStream stream) => Position(Get(stream));

    public bool IsPlaying(AudioStream stream)
    {
        var t = Get(stream);
        return t.State == TrackState.Playing && !Ended(t);
    }

    public bool HasEnded(AudioStream stream, out double secondsSinceEnd)
    {
        var t = Get(stream);
        var ended = Ended(t);
        secondsSinceEnd = ended ? Now - t.Origin - t.Length : 0;
        return ended;
    }

    public void SetVolume(AudioStream stream, float volume) => Get(stream).Volume = Math.Clamp(volume, 0f, 1f);

    /// <summary>The volume last set on a stream (the silent output only keeps it).</summary>
    public float GetVolume(AudioStream stream) => Get(stream).Volume;

    public void Close(AudioStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        _tracks.Remove(stream.Id);
        stream.MarkClosed();
    }

    public void Pump() => Pumped?.Invoke();

    public void Dispose() => _tracks.Clear();

    private bool Ended(Track t) => t.State == TrackState.Playing && Now - t.Origin >= t.Length;

    private double Position(Track t) => t.State == TrackState.Playing ? Math.Clamp(Now - t.Origin, 0, t.Length) : t.Held;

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

    private sealed class Track(double length)
    {
        public double Length { get; } = length;
        public TrackState State { get; set; }
        public double Origin { get; set; }
        public double Held { get; set; }
        public float Volume { get; set; } = 1f;
    }
}
