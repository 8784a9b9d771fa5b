using Noriva.Engine;
using Noriva.Engine.Audio;
using Raylib_cs;

namespace Noriva.Desktop.Audio;

/// <summary>Chooses the desktop's audio output: the sound device when it opens, else the silent clock.</summary>
public static class DesktopAudio
{
    /// <summary>
    /// The sound device unless <paramref name="silent"/>, opened when the first stream opens; without one, a
    /// <see cref="SilentAudioOutput"/> on <paramref name="clock"/>.
    /// </summary>
    public static IAudioOutput CreateOutput(IClock clock, bool silent, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return silent ? new SilentAudioOutput(clock) : new DeviceOnFirstUse(() => OpenDevice(clock, warn));
    }

    /// <summary>Opens the sound device now; without one, a <see cref="SilentAudioOutput"/> on <paramref name="clock"/>.</summary>
    public static IAudioOutput OpenDevice(IClock clock, Action<string>? warn = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        try
        {
            // the library's own lines would break the log's format; failures are reported below instead
            Raylib.SetTraceLogLevel(TraceLogLevel.None);
            AlsaErrors.Silence();
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
                return new RaylibAudioOutput();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            warn?.Invoke($"Audio: the sound library is missing ({ex.Message}); audio runs silently.");
            return new SilentAudioOutput(clock);
        }
        warn?.Invoke("Audio: no sound device; audio runs silently.");
        return new SilentAudioOutput(clock);
    }
}
