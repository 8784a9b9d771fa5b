using Noriva.Engine.Audio;

namespace Noriva.Engine.Tests.Audio;

/// <summary>A clip's length is read from its frames once and kept until the file is written again.</summary>
public sealed class AudioClipLengthTests : IDisposable
{
    // 1152 samples a frame at 24 kHz: 50 frames are 1.2 s
    private static readonly uint s_header = Mp3Frames.Header(MpegVersion.Mpeg2, 64, 24000, mono: true);

    private readonly string _dir = Directory.CreateTempSubdirectory("noriva-clip-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(int frames) => Mp3Frames.Write(_dir, "clip.mp3", Mp3Frames.Frames(s_header, frames));

    [Fact]
    public void A_file_written_again_is_read_again_and_one_left_alone_is_not()
    {
        var path = Write(50);
        var written = File.GetLastWriteTimeUtc(path);
        Assert.Equal(1.2, AudioClip.ReadLength(path), 9);

        // the same date with other frames: the length kept is the one read
        Write(25);
        File.SetLastWriteTimeUtc(path, written);
        Assert.Equal(1.2, AudioClip.ReadLength(path), 9);

        // a later write (a download that replaced the file) is read anew
        File.SetLastWriteTimeUtc(path, written.AddSeconds(1));
        Assert.Equal(0.6, AudioClip.ReadLength(path), 9);

        File.WriteAllBytes(path, [1, 2, 3]);
        File.SetLastWriteTimeUtc(path, written.AddSeconds(2));
        Assert.Throws<AudioException>(() => AudioClip.ReadLength(path));
        File.Delete(path);
        Assert.Throws<AudioException>(() => AudioClip.ReadLength(path));
    }
}
