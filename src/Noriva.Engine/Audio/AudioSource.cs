using Noriva.Engine.Logging;

namespace Noriva.Engine.Audio;

/// <summary>Plays one clip on the world's audio output, once or in a loop; stops when disabled.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private AudioStream? _stream;
    private IAudioOutput? _output;
    private float _volume = 1f;

    /// <summary>The clip to play; a new clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            CloseStream();
        }
    }

    /// <summary>Starts the clip again each time it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays as soon as the component is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_stream is not null)
                Output.SetVolume(_stream, _volume);
        }
    }

    /// <summary>True while the clip plays (a looping clip plays until stopped).</summary>
    public bool IsPlaying
    {
        get
        {
            Sync();
            return _stream is not null && Output.IsPlaying(_stream);
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public double Position
    {
        get
        {
            Sync();
            return _stream is null ? 0 : Output.GetPosition(_stream);
        }
    }

    private IAudioOutput Output => _output ??= AudioOutputs.Get(World);

    /// <summary>Plays the clip from its start; a missing or unreadable file is logged as an error and nothing plays.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Warning($"AudioSource {GameObject.Path}: no clip to play.");
            return;
        }
        if (_stream is null)
        {
            try
            {
                _stream = Output.Open(_clip.Path);
            }
            catch (AudioException ex)
            {
                Log.Error($"AudioSource {GameObject.Path}: {ex.Message}");
                return;
            }
            Output.SetVolume(_stream, _volume);
        }
        Output.Play(_stream);
    }

    public void Stop()
    {
        if (_stream is not null)
            Output.Stop(_stream);
    }

    public void Pause()
    {
        if (_stream is not null)
            Output.Pause(_stream);
    }

    public void UnPause()
    {
        if (_stream is not null)
            Output.Resume(_stream);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected override void Update() => Sync();

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => CloseStream();

    private void Sync()
    {
        if (!Loop || _stream is null || !Output.HasEnded(_stream, out var since))
            return;
        // carry the time past the end into the next round, so a loop keeps time however rarely it is looked at
        Output.Play(_stream);
        if (since > 0 && _stream.Length > 0)
            Output.Seek(_stream, since % _stream.Length);
    }

    private void CloseStream()
    {
        if (_stream is null)
            return;
        Output.Close(_stream);
        _stream = null;
    }
}
