namespace Noriva.App.Tests.Quran;

/// <summary>Writes silent MP3 files of an exact length: MPEG-1 frames at 48 kHz, 24 ms each.</summary>
internal static class Mp3Clip
{
    public const double FrameSeconds = 1152 / 48000.0;

    // MPEG-1 layer III, no CRC, 32 kbps, 48 kHz, mono: 96-byte frames
    private static readonly byte[] s_header = [0xFF, 0xFB, 0x14, 0xC0];

    public static string Write(string directory, string name, double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        var bytes = new byte[frames * 96];
        for (var i = 0; i < frames; i++)
            s_header.CopyTo(bytes, i * 96);
        var path = Path.Combine(directory, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
