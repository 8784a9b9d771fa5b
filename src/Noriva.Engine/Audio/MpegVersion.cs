namespace Noriva.Engine.Audio;

/// <summary>The MPEG audio version of a frame.</summary>
public enum MpegVersion
{
    Mpeg1,
    Mpeg2,
    Mpeg25,
}
