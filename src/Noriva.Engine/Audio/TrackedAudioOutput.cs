namespace Noriva.Engine.Audio;

/// <summary>The bookkeeping every output shares: the table of open streams and each one's play state; a device output adds only what it does to its decoder.</summary>
public abstract class TrackedAudioOutput<TTrack> : IAudioOutput, IOpenStreams where TTrack : AudioTrack
{
    private readonly Dictionary<int, TTrack> _tracks = new();
    private int _nextId;

    public abstract bool IsAudible { get; }

    /// <summary>The streams open now (each holds a decoder and its buffers).</summary>
    public int OpenStreams => _tracks.Count;

    public event Action? Pumped;

    /// <summary>True once <see cref="Dispose"/> ran.</summary>
    protected bool IsDisposed { get; private set; }

    public AudioStream Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var track = OpenTrack(path);
        var stream = new AudioStream(++_nextId, path, track.Length);
        _tracks[stream.Id] = track;
        return stream;
    }

    public void Play(AudioStream stream)
    {
        var t = Get(stream);
        OnPlay(t);
        t.State = AudioTrackState.Playing;
        t.Held = 0;
    }

    public void Pause(AudioStream stream)
    {
        var t = Get(stream);
        if (t.State != AudioTrackState.Playing || Ended(t))
            return;
        t.Held = Played(t);
        OnPause(t);
        t.State = AudioTrackState.Paused;
    }

    public void Resume(AudioStream stream)
    {
        var t = Get(stream);
        if (t.State != AudioTrackState.Paused)
            return;
        OnResume(t);
        t.State = AudioTrackState.Playing;
    }

    public void Stop(AudioStream stream)
    {
        var t = Get(stream);
        OnStop(t);
        t.State = AudioTrackState.Stopped;
        t.Held = 0;
    }

    public void Seek(AudioStream stream, double seconds)
    {
        var t = Get(stream);
        var to = double.IsNaN(seconds) ? 0 : Math.Clamp(seconds, 0, t.Length);
        // a stream that ran out is done: seeking it does not start it again
        if (Ended(t))
            t.State = AudioTrackState.Stopped;
        OnSeek(t, to);
        t.Held = to;
    }

    public double GetPosition(AudioStream stream)
    {
        var t = Get(stream);
        if (t.State != AudioTrackState.Playing)
            return t.Held;
        return Ended(t) ? t.Length : Played(t);
    }

    public bool IsPlaying(AudioStream stream)
    {
        var t = Get(stream);
        return t.State == AudioTrackState.Playing && !Ended(t);
    }

    public bool HasEnded(AudioStream stream, out double secondsSinceEnd)
    {
        var t = Get(stream);
        var ended = Ended(t);
        secondsSinceEnd = ended ? SecondsSinceEnd(t) : 0;
        return ended;
    }

    public void SetVolume(AudioStream stream, float volume)
    {
        var t = Get(stream);
        t.Volume = Math.Clamp(volume, 0f, 1f);
        OnVolume(t);
    }

    public void Close(AudioStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (_tracks.Remove(stream.Id, out var t))
            OnClose(t);
        stream.MarkClosed();
    }

    public void Pump()
    {
        foreach (var t in _tracks.Values)
        {
            if (t.State == AudioTrackState.Playing && !Ended(t))
                Feed(t);
        }
        Pumped?.Invoke();
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        foreach (var t in _tracks.Values)
            OnRelease(t);
        _tracks.Clear();
        OnDisposed();
        GC.SuppressFinalize(this);
    }

    /// <summary>The track of an open stream; a closed one throws.</summary>
    protected TTrack Get(AudioStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        return _tracks.TryGetValue(stream.Id, out var t) ? t
            : throw new ObjectDisposedException(stream.ToString(), "The audio stream is closed.");
    }

    private bool Ended(TTrack t) => t.State == AudioTrackState.Playing && HasRunOut(t);

    /// <summary>Opens a file as a stopped track; throws <see cref="AudioException"/> when it is missing or unreadable.</summary>
    protected abstract TTrack OpenTrack(string path);

    /// <summary>True when a playing track has reached its end.</summary>
    protected abstract bool HasRunOut(TTrack t);

    /// <summary>Seconds into a playing track that has not run out, from 0 to its length.</summary>
    protected abstract double Played(TTrack t);

    /// <summary>Seconds since a playing track ran out, when the output keeps time.</summary>
    protected virtual double SecondsSinceEnd(TTrack t) => 0;

    /// <summary>Starts the track from 0.</summary>
    protected virtual void OnPlay(TTrack t) { }

    protected virtual void OnPause(TTrack t) { }

    /// <summary>Goes on from <see cref="AudioTrack.Held"/>.</summary>
    protected virtual void OnResume(TTrack t) { }

    protected virtual void OnStop(TTrack t) { }

    /// <summary>Moves to <paramref name="to"/>, the state already settled; <see cref="AudioTrack.Held"/> becomes it afterwards.</summary>
    protected virtual void OnSeek(TTrack t, double to) { }

    protected virtual void OnVolume(TTrack t) { }

    /// <summary>Feeds a playing track once per pump.</summary>
    protected virtual void Feed(TTrack t) { }

    /// <summary>Frees a closed track.</summary>
    protected virtual void OnClose(TTrack t) => OnRelease(t);

    /// <summary>Frees what a track holds when the output goes.</summary>
    protected virtual void OnRelease(TTrack t) { }

    /// <summary>Frees the output's device after its tracks.</summary>
    protected virtual void OnDisposed() { }
}
