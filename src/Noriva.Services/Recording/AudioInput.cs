namespace Noriva.Services.Recording;

/// <summary>Where the video's sound comes from: the microphone through PulseAudio or ALSA, or a silent track.</summary>
public static class AudioInput
{
    /// <summary>The ffmpeg input arguments for the machine's microphone, or for silence when it has none (or <paramref name="microphone"/> is false).</summary>
    public static string[] Arguments(bool microphone = true)
    {
        if (microphone && HasPulseAudio())
            return ["-thread_queue_size", "1024", "-f", "pulse", "-i", "default"];
        if (microphone && HasAlsaCapture())
            return ["-thread_queue_size", "1024", "-f", "alsa", "-i", "default"];
        return ["-f", "lavfi", "-i", "anullsrc=channel_layout=mono:sample_rate=44100"];
    }

    /// <summary>A name for the log: "PulseAudio", "ALSA" or "silent".</summary>
    public static string Describe(string[] arguments) =>
        arguments.Contains("pulse") ? "PulseAudio microphone" : arguments.Contains("alsa") ? "ALSA microphone" : "silent track";

    private static bool HasPulseAudio()
    {
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 })
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && File.Exists(Path.Combine(runtime, "pulse", "native"));
    }

    // a capture device of ALSA is a pcmC<card>D<device>c node
    private static bool HasAlsaCapture() =>
        Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*c").Any();
}
