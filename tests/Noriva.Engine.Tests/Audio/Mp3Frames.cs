using Noriva.Engine.Audio;

namespace Noriva.Engine.Tests.Audio;

/// <summary>Builds MP3 byte streams of silent layer III frames (valid headers, zero payload) of an exact length.</summary>
internal static class Mp3Frames
{
    private static readonly int[] s_bitratesV1 = [0, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320];
    private static readonly int[] s_bitratesV2 = [0, 8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160];

    public static uint Header(MpegVersion version, int kbps, int sampleRate, bool mono = false, bool padding = false)
    {
        uint versionBits = version switch { MpegVersion.Mpeg1 => 3, MpegVersion.Mpeg2 => 2, _ => 0 };
        var rates = version switch
        {
            MpegVersion.Mpeg1 => new[] { 44100, 48000, 32000 },
            MpegVersion.Mpeg2 => [22050, 24000, 16000],
            _ => [11025, 12000, 8000],
        };
        var bitrateIndex = Array.IndexOf(version == MpegVersion.Mpeg1 ? s_bitratesV1 : s_bitratesV2, kbps);
        var rateIndex = Array.IndexOf(rates, sampleRate);
        if (bitrateIndex <= 0 || rateIndex < 0)
            throw new ArgumentException($"no such frame: {version} {kbps} kbps {sampleRate} Hz");
        return (0x7FFu << 21) | (versionBits << 19) | (1u << 17) | (1u << 16) | ((uint)bitrateIndex << 12)
            | ((uint)rateIndex << 10) | ((padding ? 1u : 0u) << 9) | ((mono ? 3u : 0u) << 6);
    }

    /// <summary>One whole frame for <paramref name="header"/>.</summary>
    public static byte[] Frame(uint header)
    {
        Assert.True(Mp3FrameHeader.TryParse(header, out var h));
        var frame = new byte[h.FrameLength];
        frame[0] = (byte)(header >> 24);
        frame[1] = (byte)(header >> 16);
        frame[2] = (byte)(header >> 8);
        frame[3] = (byte)header;
        return frame;
    }

    public static byte[] Frames(uint header, int count) => [.. Enumerable.Range(0, count).SelectMany(_ => Frame(header))];

    /// <summary>An ID3v2.4 tag holding <paramref name="body"/> (frames inside it show that the tag is skipped, not scanned).</summary>
    public static byte[] Id3v2(byte[] body)
    {
        var tag = new byte[10 + body.Length];
        "ID3"u8.CopyTo(tag);
        tag[3] = 4;
        for (var i = 0; i < 4; i++)
            tag[6 + i] = (byte)((body.Length >> (7 * (3 - i))) & 0x7F);
        body.CopyTo(tag, 10);
        return tag;
    }

    /// <summary>A first frame carrying a Xing or Info tag with a frame count, and a LAME extension when delay and padding are given.</summary>
    public static byte[] TagFrame(uint header, string id, int frames, int? delay = null, int? padding = null)
    {
        Assert.True(Mp3FrameHeader.TryParse(header, out var h));
        var frame = Frame(header);
        var at = h.SideInfoEnd;
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(frame, at);
        frame[at + 7] = 1;
        WriteUInt32(frame, at + 8, (uint)frames);
        if (delay is { } d && padding is { } p)
        {
            var ext = at + 12;
            "LAME3.100"u8.CopyTo(frame.AsSpan(ext));
            frame[ext + 21] = (byte)(d >> 4);
            frame[ext + 22] = (byte)(((d & 0xF) << 4) | (p >> 8));
            frame[ext + 23] = (byte)p;
        }
        return frame;
    }

    /// <summary>A first frame carrying a Fraunhofer VBRI tag with a frame count.</summary>
    public static byte[] VbriFrame(uint header, int frames)
    {
        var frame = Frame(header);
        "VBRI"u8.CopyTo(frame.AsSpan(36));
        WriteUInt32(frame, 36 + 14, (uint)frames);
        return frame;
    }

    /// <summary>Seconds of <paramref name="frames"/> frames of this header.</summary>
    public static double Seconds(uint header, int frames)
    {
        Assert.True(Mp3FrameHeader.TryParse(header, out var h));
        return (double)frames * h.SamplesPerFrame / h.SampleRate;
    }

    private static void WriteUInt32(byte[] to, int at, uint value)
    {
        to[at] = (byte)(value >> 24);
        to[at + 1] = (byte)(value >> 16);
        to[at + 2] = (byte)(value >> 8);
        to[at + 3] = (byte)value;
    }

    public static string Write(string directory, string name, byte[] bytes)
    {
        var path = Path.Combine(directory, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
