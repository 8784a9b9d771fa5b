namespace Noriva.Engine.Audio;

/// <summary>Where an open stream stands; a playing stream may also have run to its end.</summary>
public enum AudioTrackState
{
    Stopped,
    Playing,
    Paused,
}
