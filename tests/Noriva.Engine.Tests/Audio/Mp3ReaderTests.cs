/*
 * Feeds Mp3Reader byte streams whose frame counts are known in advance and checks the frames,
 * samples and seconds it reports. Most streams are put together in memory by Mp3Frames and go
 * through Read; the last two tests encode a 1.5 s tone with the lame program, which must be
 * installed, and go through ReadFile. Together they cover the two ways to a length: a count stored
 * in a tag in the first frame, and a walk from frame to frame when there is no tag.
 */
using Noriva.Engine.Audio;

namespace Noriva.Engine.Tests.Audio;

public sealed class Mp3ReaderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("noriva-mp3-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Null is the reader's answer for input without layer III frames, so tests that expect frames
    /// use the ! operator.
    /// </summary>
    private static Mp3Info? Read(byte[] bytes) => Mp3Reader.Read(new MemoryStream(bytes));

    [Theory]
    [InlineData(MpegVersion.Mpeg1, 128, 44100, false, 1152)]
    [InlineData(MpegVersion.Mpeg1, 320, 48000, false, 1152)]
    [InlineData(MpegVersion.Mpeg1, 32, 32000, true, 1152)]
    [InlineData(MpegVersion.Mpeg2, 64, 22050, true, 576)]
    [InlineData(MpegVersion.Mpeg2, 160, 24000, false, 576)]
    [InlineData(MpegVersion.Mpeg25, 8, 8000, true, 576)]
    [InlineData(MpegVersion.Mpeg25, 32, 11025, false, 576)]
    public void Counts_frames_of_every_version_with_their_rates_and_sizes(MpegVersion version, int kbps, int rate, bool mono, int samplesPerFrame)
    {
        var header = Mp3Frames.Header(version, kbps, rate, mono);
        // a padded frame is one byte longer: miscounting it loses the next header
        var bytes = Mp3Frames.Frames(header, 20).Concat(Mp3Frames.Frame(Mp3Frames.Header(version, kbps, rate, mono, padding: true)))
            .Concat(Mp3Frames.Frames(header, 19)).ToArray();

        // The padded frame stands in the middle so that 19 headers depend on its length: 20 + 1 +
        // 19 gives the 40 expected below.
        var info = Read(bytes)!;

        Assert.Equal((version, rate, mono, 40L, 40L * samplesPerFrame, false), (info.Version, info.SampleRate, info.Mono, info.Frames, info.Samples, info.FromTag));
        // For 1152 samples at 44100 Hz this is 46080 / 44100, about 1.045 s.
        Assert.Equal(40.0 * samplesPerFrame / rate, info.Seconds, 9);
    }

    [Fact]
    public void Skips_id3v2_tags_and_stops_at_trailing_tags()
    {
        var header = Mp3Frames.Header(MpegVersion.Mpeg1, 128, 44100);
        // frames hidden inside the tags must not be counted
        var hidden = Mp3Frames.Frames(Mp3Frames.Header(MpegVersion.Mpeg1, 64, 44100), 5);
        var bytes = Mp3Frames.Id3v2(hidden).Concat(Mp3Frames.Id3v2([1, 2, 3])).Concat(Mp3Frames.Frames(header, 30))
            .Concat("TAG"u8.ToArray()).Concat(new byte[125]).ToArray();

        // Two ID3v2 tags stand back to back, so skipping one is not enough. The trailing tag is 3
        // + 125 = 128 bytes, the size of an ID3v1 tag.
        var info = Read(bytes)!;

        Assert.Equal(30, info.Frames);
    }

    [Fact]
    public void Resyncs_after_junk_and_ignores_a_cut_off_last_frame()
    {
        // This header is FF FB 90 00, the same four bytes as in the junk. A 417-byte frame
        // starting there at offset 1 would end at 418, but the real headers are at 7 and 424, so
        // the false start can be told apart.
        var header = Mp3Frames.Header(MpegVersion.Mpeg1, 128, 44100);
        var frame = Mp3Frames.Frame(header);
        // junk before the first frame holds a lone sync pattern that no frame follows
        byte[] junk = [0x00, 0xFF, 0xFB, 0x90, 0x00, 0x11, 0x22];
        var bytes = junk.Concat(Mp3Frames.Frames(header, 10)).Concat(new byte[333]).Concat(Mp3Frames.Frames(header, 10))
            .Concat(frame.AsSpan(0, frame.Length / 2).ToArray()).ToArray();

        // The 333 zero bytes force a second resync between the two runs of ten, and the half frame
        // at the end adds nothing.
        Assert.Equal(20, Read(bytes)!.Frames);
    }

    [Theory]
    [InlineData("Xing")]
    [InlineData("Info")]
    public void Takes_the_frame_count_from_a_Xing_or_Info_tag(string id)
    {
        var header = Mp3Frames.Header(MpegVersion.Mpeg1, 128, 44100);
        // the tag says 1000 frames; only 5 follow, so a count of frames would say otherwise
        var bytes = Mp3Frames.TagFrame(header, id, 1000).Concat(Mp3Frames.Frames(header, 5)).ToArray();

        var info = Read(bytes)!;

        Assert.Equal((1000L, 1000L * 1152, true), (info.Frames, info.Samples, info.FromTag));
    }

    [Fact]
    public void The_Lame_extension_trims_encoder_delay_and_padding()
    {
        var header = Mp3Frames.Header(MpegVersion.Mpeg2, 64, 22050, mono: true);
        // Delay and padding take 12 bits each across three bytes. 1105 is 0x451 and 1000 is 0x3E8,
        // stored as 45 13 E8, so both values need their upper bits read correctly.
        var bytes = Mp3Frames.TagFrame(header, "Info", 100, delay: 576 + 529, padding: 1000).Concat(Mp3Frames.Frames(header, 100)).ToArray();

        // 57600 - 2105 leaves 55495 samples.
        Assert.Equal(100L * 576 - 1105 - 1000, Read(bytes)!.Samples);
    }

    [Fact]
    public void Takes_the_frame_count_from_a_VBRI_tag()
    {
        var header = Mp3Frames.Header(MpegVersion.Mpeg1, 128, 44100);
        var bytes = Mp3Frames.VbriFrame(header, 250).Concat(Mp3Frames.Frames(header, 3)).ToArray();

        // Only three plain frames follow the tag frame, so 250 can come only from the tag.
        Assert.Equal(250, Read(bytes)!.Frames);
    }

    /// <summary>
    /// The string names the case in the failure message. The last case keeps 15 bytes of a 30-byte
    /// tag, so its header promises 20 bytes of body where 5 remain.
    /// </summary>
    public static TheoryData<string, byte[]> NotMp3 => new()
    {
        { "empty", [] },
        { "text", "this is not an mp3 file at all, only words"u8.ToArray() },
        { "a header and nothing after it", [0xFF, 0xFB, 0x90, 0x00] },
        { "layer I frames", OtherLayer() },
        { "an ID3 tag whose size runs past the end", Mp3Frames.Id3v2(new byte[20]).Take(15).ToArray() },
    };

    private static byte[] OtherLayer()
    {
        var frame = Mp3Frames.Frame(Mp3Frames.Header(MpegVersion.Mpeg1, 128, 44100));
        frame[1] ^= 0x06;
        return [.. frame, .. frame, .. frame];
    }

    [Theory]
    [MemberData(nameof(NotMp3))]
    public void Gives_null_when_there_are_no_layer_three_frames(string what, byte[] bytes)
    {
        Assert.True(Read(bytes) is null, what);
    }

    [Theory]
    [InlineData("cbr-info", 44100, new[] { "-b", "64" }, 0.001)]
    [InlineData("vbr-xing", 44100, new[] { "-V", "4" }, 0.001)]
    [InlineData("mpeg2", 16000, new[] { "-b", "64" }, 0.001)]
    [InlineData("mpeg25", 8000, new[] { "-b", "32" }, 0.001)]
    public void Lame_clips_of_a_known_length_read_exactly_from_their_tag(string name, int rate, string[] options, double tolerance)
    {
        // An exact 1.5 s is possible only if the tag's delay and padding are taken off, since
        // whole frames alone would come out longer.
        var info = Mp3Reader.ReadFile(Lame.Encode(_dir, name, 1.5, rate, options))!;

        Assert.True(info.FromTag);
        Assert.Equal(rate, info.SampleRate);
        Assert.InRange(info.Seconds, 1.5 - tolerance, 1.5 + tolerance);
    }

    [Fact]
    public void Lame_clip_without_a_tag_is_counted_frame_by_frame()
    {
        var tagged = Mp3Reader.ReadFile(Lame.Encode(_dir, "tagged", 1.5, 44100, "-b", "64"))!;
        // The -t option tells lame to leave the tag out; the other settings match, so the two
        // counts can be compared.
        var counted = Mp3Reader.ReadFile(Lame.Encode(_dir, "untagged", 1.5, 44100, "-b", "64", "-t"))!;

        Assert.False(counted.FromTag);
        // the tag's count leaves out the tag's own frame
        Assert.Equal(tagged.Frames, counted.Frames);
        // without the tag the encoder's delay and padding stay in: at most about two frames more
        Assert.InRange(counted.Seconds, 1.5, 1.5 + 2 * 1152 / 44100.0 + 0.001);
    }
}
