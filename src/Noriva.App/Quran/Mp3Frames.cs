namespace Noriva.App.Quran;

/// <summary>Finds MPEG-1/2/2.5 Layer III frames: a file that holds audio starts its frames early and its last frame is whole.</summary>
public static class Mp3Frames
{
    // kbit/s by bitrate index, for MPEG-1 and for MPEG-2/2.5 Layer III
    private static readonly int[] Mpeg1Rates = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 0];
    private static readonly int[] Mpeg2Rates = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160, 0];
    private static readonly int[] SampleRates = [44100, 48000, 32000, 0];
    private const int SyncSearch = 4096;

    /// <summary>
    /// True when, after an ID3v2 tag, frames start within the first bytes and follow one another to the end (or to a
    /// trailing tag); a chain that runs past the end is a cut file.
    /// </summary>
    public static bool HasFrames(ReadOnlySpan<byte> data)
    {
        var start = Id3Length(data);
        var last = Math.Min(data.Length - 4, start + SyncSearch);
        for (var i = start; i <= last; i++)
        {
            var length = FrameLength(data[i..]);
            if (length > 0 && i + length <= data.Length)
                return ChainIsWhole(data, i);
        }
        return false;
    }

    private static bool ChainIsWhole(ReadOnlySpan<byte> data, int position)
    {
        var frames = 0;
        while (position < data.Length && !IsTrailer(data[position..]))
        {
            var length = FrameLength(data[position..]);
            if (length == 0)
                return frames >= 2; // something else after a run of frames: the audio itself is whole
            if (position + length > data.Length)
                return false;
            position += length;
            frames++;
        }
        return frames > 0;
    }

    /// <summary>The frame's length in bytes when a valid Layer III header starts here, else 0.</summary>
    private static int FrameLength(ReadOnlySpan<byte> h)
    {
        if (h.Length < 4 || h[0] != 0xFF || (h[1] & 0xE0) != 0xE0)
            return 0;
        var version = (h[1] >> 3) & 3; // 3 = MPEG-1, 2 = MPEG-2, 0 = MPEG-2.5, 1 reserved
        var layer = (h[1] >> 1) & 3;   // 1 = Layer III
        if (version == 1 || layer != 1)
            return 0;
        var bitrate = (version == 3 ? Mpeg1Rates : Mpeg2Rates)[h[2] >> 4] * 1000;
        var rate = SampleRates[(h[2] >> 2) & 3];
        if (bitrate == 0 || rate == 0)
            return 0;
        rate = version switch { 3 => rate, 2 => rate / 2, _ => rate / 4 };
        var padding = (h[2] >> 1) & 1;
        return (version == 3 ? 144 : 72) * bitrate / rate + padding;
    }

    /// <summary>An ID3v1 or APE tag after the last frame.</summary>
    private static bool IsTrailer(ReadOnlySpan<byte> rest) =>
        rest.StartsWith("TAG"u8) || rest.StartsWith("APETAGEX"u8);

    private static int Id3Length(ReadOnlySpan<byte> data)
    {
        if (data.Length < 10 || !data.StartsWith("ID3"u8))
            return 0;
        var size = (data[6] & 0x7F) << 21 | (data[7] & 0x7F) << 14 | (data[8] & 0x7F) << 7 | (data[9] & 0x7F);
        var footer = (data[5] & 0x10) != 0 ? 10 : 0;
        return Math.Min(data.Length, 10 + size + footer);
    }
}
