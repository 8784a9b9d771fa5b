namespace Noriva.Engine.Audio;

/// <summary>What the frames of an MP3 file tell about its length.</summary>
/// <param name="Frames">Audio frames, the VBR tag's own frame not counted.</param>
/// <param name="Samples">PCM samples per channel, less the encoder's delay and padding when the tag gives them.</param>
/// <param name="FromTag">True when the length came from a Xing, Info or VBRI tag rather than from counting frames.</param>
public sealed record Mp3Info(MpegVersion Version, int SampleRate, bool Mono, long Frames, long Samples, bool FromTag)
{
    /// <summary>Length in seconds.</summary>
    public double Seconds => (double)Samples / SampleRate;
}
