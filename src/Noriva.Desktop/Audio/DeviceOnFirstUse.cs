using Noriva.Engine.Audio;

namespace Noriva.Desktop.Audio;

/// <summary>
/// The desktop's audio output, chosen when the first stream opens rather than at start: the sound device (its
/// libraries and buffers, about 15 MB, and its opening time) is not paid by a session that plays nothing, and a
/// machine without one still gets the silent clock, as before.
/// </summary>
public sealed class DeviceOnFirstUse(Func<IAudioOutput> open) : IAudioOutput, IOpenStreams
{
    private IAudioOutput? _output;

    /// <summary>The output once chosen; null before the first stream.</summary>
    public IAudioOutput? Chosen => _output;

    public bool IsAudible => Output.IsAudible;

    public int OpenStreams => _output is IOpenStreams open ? open.OpenStreams : 0;

    public event Action? Pumped;

    private IAudioOutput Output
    {
        get
        {
            if (_output is null)
            {
                _output = open();
                _output.Pumped += () => Pumped?.Invoke();
            }
            return _output;
        }
    }

    public AudioStream Open(string path) => Output.Open(path);

    public void Play(AudioStream stream) => Output.Play(stream);

    public void Pause(AudioStream stream) => Output.Pause(stream);

    public void Resume(AudioStream stream) => Output.Resume(stream);

    public void Stop(AudioStream stream) => Output.Stop(stream);

    public void Seek(AudioStream stream, double seconds) => Output.Seek(stream, seconds);

    public double GetPosition(AudioStream stream) => Output.GetPosition(stream);

    public bool IsPlaying(AudioStream stream) => Output.IsPlaying(stream);

    public bool HasEnded(AudioStream stream, out double secondsSinceEnd) => Output.HasEnded(stream, out secondsSinceEnd);

    public void SetVolume(AudioStream stream, float volume) => Output.SetVolume(stream, volume);

    public void Close(AudioStream stream) => Output.Close(stream);

    /// <summary>Feeds the chosen output; before the first stream there is nothing to feed, but the players still look.</summary>
    public void Pump()
    {
        if (_output is null)
            Pumped?.Invoke();
        else
            _output.Pump();
    }

    public void Dispose() => _output?.Dispose();
}
