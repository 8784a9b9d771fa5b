/*
 * Checks AudioSource playback in a World driven by a ManualClock, so positions come out as exact
 * numbers and no sound device is needed. The constructor makes that world World.Current and
 * registers a logger that copies its messages into _log. A test then writes a generated 1.2 s clip
 * to the temporary directory, attaches it to a new GameObject through Source, moves time on and
 * reads IsPlaying and Position. Dispose clears World.Current again.
 */
using Noriva.Engine.Audio;
using Noriva.Engine.Logging;
using Noriva.Engine.Tests.Platform;

namespace Noriva.Engine.Tests.Audio;

/// <summary>
/// World.Current is static and replaced by every test here; xUnit does not run classes of one
/// collection in parallel.
/// </summary>
[Collection(CurrentWorldCollection.Name)]
public sealed class AudioSourceTests : IDisposable
{
    private static readonly uint s_header = Mp3Frames.Header(MpegVersion.Mpeg2, 64, 24000, mono: true);

    private readonly string _dir = Directory.CreateTempSubdirectory("noriva-source-").FullName;
    private readonly World _world;
    private readonly List<(LogLevel Level, string Text)> _log = [];

    public AudioSourceTests()
    {
        _world = new World(new ManualClock());
        World.Current = _world;
        var logger = new Logger(() => _world.Clock.CurrentTime, new LoggerOptions { WriteToConsole = false });
        logger.MessageReceived += (text, _, level) => _log.Add((level, text));
        _world.Services.Set(logger);
    }

    public void Dispose()
    {
        _world.Dispose();
        World.Current = null;
        Directory.Delete(_dir, recursive: true);
    }

    // 50 frames of 576 samples at 24 kHz: 1.2 s
    private string Clip(string name = "clip.mp3") => Mp3Frames.Write(_dir, name, Mp3Frames.Frames(s_header, 50));

    private static AudioSource Source(string? clip, bool loop = false)
    {
        // No world is passed in, so the constructor must already have set World.Current.
        var source = new GameObject("Page").AddComponent<AudioSource>()!;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Plays_its_clip_on_the_worlds_silent_output_and_stops_at_the_end()
    {
        var source = Source(Clip());
        source.Play();
        _world.RunSeconds(1.0);

        Assert.True(source.IsPlaying);
        Assert.Equal(1.0, source.Position, 6);
        // The test registered no output itself, so this one was supplied by the engine.
        Assert.IsType<SilentAudioOutput>(_world.Services.Get<IAudioOutput>());

        _world.RunSeconds(0.5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_starts_again_and_keeps_time_across_rounds()
    {
        var source = Source(Clip(), loop: true);
        source.Play();

        // three frames' worth beyond two rounds, looked at only at the end
        _world.ManualClock().Advance(2 * 1.2 + 0.05);
        // No frame was stepped, so the two finished rounds must be worked out from the clock: 2.45
        // s less 2.4 s leaves 0.05 s.
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05, source.Position, 6);

        _world.RunSeconds(1.2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.05, source.Position, 2);
    }

    [Fact]
    public void Stops_when_disabled_or_given_another_clip()
    {
        var source = Source(Clip("a.mp3"), loop: true);
        source.Play();
        _world.StepFrame();
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        source.Play();
        // Changing the clip stops playback and does not start the new one; that takes another
        // Play.
        source.Clip = Clip("b.mp3");
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_is_an_error_line_and_nothing_plays()
    {
        var source = Source(Path.Combine(_dir, "missing.mp3"));
        // Play must not throw here: the failure shows only in the log.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains("missing.mp3", StringComparison.Ordinal));
    }

    [Fact]
    public void A_loaded_clip_knows_its_length_and_a_missing_one_fails_to_load()
    {
        Assert.Equal(1.2, AudioClip.Load(Clip()).Length!.Value, 9);
        Assert.Throws<AudioException>(() => AudioClip.Load(Path.Combine(_dir, "missing.mp3")));
    }
}
