/*
 * Checks that SilentAudioOutput keeps playback time purely from the clock it is given. The
 * constructor opens one generated clip of about 2.612 s on a ManualClock, and the tests move that
 * clock between calls to Play, Pause, Resume, Seek and Stop to see what the stream reports. Since
 * nothing else moves time, positions can be compared almost to the last digit.
 */
using Noriva.Engine.Audio;

namespace Noriva.Engine.Tests.Audio;

public sealed class SilentAudioOutputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("noriva-silent-").FullName;
    private readonly ManualClock _clock = new();
    private readonly SilentAudioOutput _output;
    private readonly AudioStream _stream;

    public SilentAudioOutputTests()
    {
        _output = new SilentAudioOutput(_clock);
        // 100 frames of MPEG-1 at 44.1 kHz: 2.6122... s
        _stream = _output.Open(Mp3Frames.Write(_dir, "a.mp3", Mp3Frames.Frames(Mp3Frames.Header(MpegVersion.Mpeg1, 128, 44100), 100)));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Must match the 100 frames written in the constructor, at 1152 samples each.
    /// </summary>
    private const double Length = 100 * 1152 / 44100.0;

    [Fact]
    public void Opens_stopped_with_the_length_of_its_frames_and_plays_on_the_clock()
    {
        Assert.Equal(Length, _stream.Length, 9);
        // Time that passes before Play must not count towards the position.
        _clock.Advance(5);
        Assert.Equal((false, 0.0), (_output.IsPlaying(_stream), _output.GetPosition(_stream)));

        _output.Play(_stream);
        _clock.Advance(1.25);

        Assert.True(_output.IsPlaying(_stream));
        Assert.Equal(1.25, _output.GetPosition(_stream), 9);
        Assert.False(_output.HasEnded(_stream, out _));
    }

    [Fact]
    public void Pause_holds_the_position_and_resume_goes_on_from_it()
    {
        _output.Play(_stream);
        _clock.Advance(1);
        _output.Pause(_stream);
        _clock.Advance(10);

        Assert.Equal((false, 1.0), (_output.IsPlaying(_stream), _output.GetPosition(_stream)));
        // The clock has moved 11 s, well past the clip's length, yet a paused stream has not
        // ended.
        Assert.False(_output.HasEnded(_stream, out _));

        _output.Resume(_stream);
        _clock.Advance(0.5);
        // 1 s before the pause plus 0.5 s after it; the 10 s between are left out.
        Assert.Equal((true, 1.5), (_output.IsPlaying(_stream), _output.GetPosition(_stream)));
    }

    [Fact]
    public void Ends_at_its_length_and_tells_how_long_ago()
    {
        _output.Play(_stream);
        _clock.Advance(Length + 0.3);

        Assert.False(_output.IsPlaying(_stream));
        // The position is held at the length while the overshoot of 0.3 s is reported separately
        // by HasEnded.
        Assert.Equal(Length, _output.GetPosition(_stream), 9);
        Assert.True(_output.HasEnded(_stream, out var since));
        Assert.Equal(0.3, since, 9);

        // Playing an ended stream starts it from 0 without a Seek or Stop.
        _output.Play(_stream);
        Assert.Equal((true, 0.0), (_output.IsPlaying(_stream), _output.GetPosition(_stream)));
    }

    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(-4.0, 0.0)]
    [InlineData(999.0, -1.0)] // the end
    [InlineData(double.NaN, 0.0)]
    public void Seek_clamps_and_keeps_playing_paused_or_stopped(double to, double expected)
    {
        // No position is negative, so -1 can mark the end of the clip: seeking to 999 s lands on
        // Length.
        if (expected < 0)
            expected = Length;
        _output.Play(_stream);
        // NaN needs care in a clamp, because Math.Clamp hands it back unchanged; here it must give
        // 0.
        _output.Seek(_stream, to);
        Assert.Equal(expected, _output.GetPosition(_stream), 9);

        _output.Pause(_stream);
        _output.Seek(_stream, 0.5);
        Assert.Equal((false, 0.5), (_output.IsPlaying(_stream), _output.GetPosition(_stream)));

        // Stop rewinds to 0, unlike Pause. A later Seek moves the position but does not start
        // playback, so the second that passes leaves it at 0.7.
        _output.Stop(_stream);
        Assert.Equal(0.0, _output.GetPosition(_stream));
        _output.Seek(_stream, 0.7);
        _clock.Advance(1);
        Assert.Equal((false, 0.7), (_output.IsPlaying(_stream), _output.GetPosition(_stream)));
    }

    [Fact]
    public void Missing_or_non_mp3_files_and_closed_streams_fail()
    {
        Assert.Throws<AudioException>(() => _output.Open(Path.Combine(_dir, "missing.mp3")));
        // This file exists but holds no MP3 frames, and fails with the same exception type as a
        // missing one.
        Assert.Throws<AudioException>(() => _output.Open(Mp3Frames.Write(_dir, "text.mp3", "not sound"u8.ToArray())));

        _output.Close(_stream);
        Assert.True(_stream.IsClosed);
        Assert.Throws<ObjectDisposedException>(() => _output.Play(_stream));
    }

    [Fact]
    public void Pump_raises_pumped()
    {
        var pumps = 0;
        _output.Pumped += () => pumps++;
        _output.Pump();
        _output.Pump();
        Assert.Equal(2, pumps);
    }
}
