using Noriva.Desktop.Audio;
using Noriva.Engine;
using Noriva.Engine.Audio;

namespace Noriva.Desktop.Notify;

/// <summary>Plays the adzan stand-in on the desktop's sound output, to its end; silent without a device or without the file.</summary>
public sealed class NotifierSound(string path, Action<string> warn) : IDisposable
{
    private static readonly TimeSpan s_longest = TimeSpan.FromMinutes(3);

    private IAudioOutput? _output;

    public void Play()
    {
        if (!File.Exists(path))
        {
            warn("Notifier: the adzan stand-in " + path + " is missing (scripts/setup-content.sh makes it); no sound");
            return;
        }
        _output ??= DesktopAudio.CreateOutput(new StopwatchClock(), silent: false, warn);
        if (!_output.IsAudible)
            return;
        AudioStream stream;
        try
        {
            stream = _output.Open(path);
        }
        catch (AudioException e)
        {
            warn("Notifier: " + e.Message);
            return;
        }
        _output.Play(stream);
        // real time, not the notifier's scaled clock: the sound plays at its own pace
        var playing = System.Diagnostics.Stopwatch.StartNew();
        while (_output.IsPlaying(stream) && playing.Elapsed < s_longest)
        {
            _output.Pump();
            Thread.Sleep(20);
        }
        _output.Close(stream);
    }

    public void Dispose() => (_output as IDisposable)?.Dispose();
}
