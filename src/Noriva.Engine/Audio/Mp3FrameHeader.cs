namespace Noriva.Engine.Audio;

/// <summary>The four-byte header of one MPEG-1, 2 or 2.5 layer III frame.</summary>
public readonly record struct Mp3FrameHeader(MpegVersion Version, int BitrateKbps, int SampleRate, bool Padding, bool HasCrc, bool Mono)
{
    private static readonly int[] s_bitratesV1 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] s_bitratesV2 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];
    private static readonly int[] s_sampleRatesV1 = [44100, 48000, 32000];

    /// <summary>PCM samples per channel that the frame decodes to.</summary>
    public int SamplesPerFrame => Version == MpegVersion.Mpeg1 ? 1152 : 576;

    /// <summary>Bytes of the whole frame, header included.</summary>
    public int FrameLength => (Version == MpegVersion.Mpeg1 ? 144000 : 72000) * BitrateKbps / SampleRate + (Padding ? 1 : 0);

    /// <summary>Bytes from the frame's start to the end of its side information, where a VBR tag may follow.</summary>
    public int SideInfoEnd => 4 + (HasCrc ? 2 : 0) + (Version == MpegVersion.Mpeg1 ? (Mono ? 17 : 32) : (Mono ? 9 : 17));

    /// <summary>Reads a big-endian header word; false for anything but a valid layer III header.</summary>
    public static bool TryParse(uint word, out Mp3FrameHeader header)
    {
        header = default;
        if ((word >> 21) != 0x7FF)
            return false;
        var version = ((word >> 19) & 3) switch
        {
            0 => MpegVersion.Mpeg25,
            2 => MpegVersion.Mpeg2,
            3 => MpegVersion.Mpeg1,
            _ => (MpegVersion?)null,
        };
        var layer = (word >> 17) & 3;
        var bitrateIndex = (int)((word >> 12) & 0xF);
        var rateIndex = (int)((word >> 10) & 3);
        var emphasis = word & 3;
        // free-format bitrates are not sized by the header, so they are not counted
        if (version is null || layer != 1 || bitrateIndex is 0 or 15 || rateIndex == 3 || emphasis == 2)
            return false;
        var rate = s_sampleRatesV1[rateIndex] / version switch
        {
            MpegVersion.Mpeg1 => 1,
            MpegVersion.Mpeg2 => 2,
            _ => 4,
        };
        var bitrate = (version == MpegVersion.Mpeg1 ? s_bitratesV1 : s_bitratesV2)[bitrateIndex];
        header = new Mp3FrameHeader(version.Value, bitrate, rate, ((word >> 9) & 1) == 1, ((word >> 16) & 1) == 0, ((word >> 6) & 3) == 3);
        return true;
    }

    /// <summary>True when another frame belongs to the same stream (same version and sample rate).</summary>
    public bool SameStream(Mp3FrameHeader other) => other.Version == Version && other.SampleRate == SampleRate;
}
