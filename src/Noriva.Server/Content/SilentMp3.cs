namespace Noriva.Server.Content;

/// <summary>A silent MP3 made without an encoder: MPEG-1 layer III frames whose side info and data are all zero.</summary>
public static class SilentMp3
{
    // 128 kbit/s, 44.1 kHz, mono, no CRC: 417 bytes a frame, 1152 samples
    private static readonly byte[] Header = [0xFF, 0xFB, 0x90, 0xC0];
    private const int FrameBytes = 417;

    /// <summary>About <paramref name="seconds"/> of silence.</summary>
    public static byte[] Create(double seconds)
    {
        var frames = Math.Max(1, (int)Math.Ceiling(seconds * 44100 / 1152));
        var bytes = new byte[frames * FrameBytes];
        for (var i = 0; i < frames; i++)
            Header.CopyTo(bytes, i * FrameBytes);
        return bytes;
    }
}
