using Noriva.Engine.Logging;

namespace Noriva.Services.Recording;

/// <summary>How the desktop screen recorder works: which ffmpeg, where the videos go, its clocks and its log.</summary>
public sealed class RecorderOptions
{
    /// <summary>The ffmpeg executable; null when the machine has none (then the recorder never records).</summary>
    public string? Ffmpeg { get; init; }

    public required string VideoFolder { get; init; }

    /// <summary>False records a silent track even when the machine has a microphone.</summary>
    public bool Microphone { get; init; } = true;

    /// <summary>Seconds of real time: the video runs in real time, whatever the engine's time does.</summary>
    public Func<double>? Clock { get; init; }

    /// <summary>The local date and time for the videos' names.</summary>
    public Func<DateTime>? Now { get; init; }

    public Logger? Log { get; init; }
}
