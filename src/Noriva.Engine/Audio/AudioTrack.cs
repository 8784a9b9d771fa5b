namespace Noriva.Engine.Audio;

/// <summary>What an output keeps for one open stream: its length, play state, held position and volume.</summary>
public class AudioTrack(double length)
{
    /// <summary>Length in seconds.</summary>
    public double Length { get; } = length;

    public AudioTrackState State { get; set; }

    /// <summary>The position while paused or stopped.</summary>
    public double Held { get; set; }

    public float Volume { get; set; } = 1f;
}
