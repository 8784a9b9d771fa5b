/*
 * Tests the desktop audio player against an engine clock that the test moves itself, so playback
 * positions can be checked to the millisecond without waiting in real time. Each test gets a fresh
 * AppWorld with the player registered in it and three clips of known length. A test starts a list
 * with Play, moves time with Step, Run or Clock.Advance, and then compares index, position and
 * playing flag through State. Error and warning lines are read from the world's log.
 */
using Noriva.Services.Audio;

namespace Noriva.App.Tests.Quran;

public sealed class DesktopAudioPlayerTests : IDisposable
{
    private const double Frame = AppWorld.Frame;

    private readonly AppWorld _app = AppWorld.Create();
    private readonly DesktopAudioPlayer _player;
    /// <summary>
    /// Clip lengths are 1200, 2400 and 480 ms for _a, _b and _c, so one round of the list takes
    /// 4.08 s. The expected times in the tests follow from these numbers.
    /// </summary>
    private readonly string _a;
    private readonly string _b;
    private readonly string _c;

    public DesktopAudioPlayerTests()
    {
        _player = AudioServices.Register(_app.World);
        var dir = Directory.CreateDirectory(Path.Combine(_app.DataDirectory, "clips")).FullName;
        _a = Mp3Clip.Write(dir, "a.mp3", 1.2);
        _b = Mp3Clip.Write(dir, "b.mp3", 2.4);
        _c = Mp3Clip.Write(dir, "c.mp3", 0.48);
    }

    public void Dispose() => _app.Dispose();

    private string[] Abc => [_a, _b, _c];

    private string Missing => Path.Combine(_app.DataDirectory, "clips", "missing.mp3");

    private (int Index, int Position, bool Playing) State => (_player.CurrentIndex, _player.PositionMilliseconds, _player.IsPlaying);

    private IEnumerable<string> Lines(LogLevel level) => _app.LogLines.Where(l => l.Level == level).Select(l => l.Text);

    [Fact]
    public void Position_follows_engine_time_and_starts_near_zero_with_each_file()
    {
        _player.Play(PlayerLoopMode.All, Abc, 0);
        var changes = new List<(double Time, int Index, int Position, int Duration)>();
        var last = (Index: 0, Position: 0);
        // 4.5 s covers one full round (4.08 s) and ends inside the second play of the first clip,
        // which lasts until 5.28 s. That gives exactly three file changes.
        for (var t = 0.0; t < 4.5; t += Frame)
        {
            _app.Step();
            var now = (_player.CurrentIndex, _player.PositionMilliseconds);
            Assert.True(_player.IsPlaying);
            if (now.CurrentIndex != last.Index)
            {
                // a caller sees a new file by the position going down
                Assert.True(now.PositionMilliseconds < last.Position);
                changes.Add((_app.Clock.CurrentTime, now.CurrentIndex, now.PositionMilliseconds, _player.DurationMilliseconds));
            }
            last = now;
        }

        Assert.Equal([1, 2, 0], changes.Select(c => c.Index));
        Assert.Equal([2400, 480, 1200], changes.Select(c => c.Duration));
        // Running sums of the clip lengths: 1.2, then 1.2 + 2.4 = 3.6, then 3.6 + 0.48 = 4.08.
        double[] expectedAt = [1.2, 3.6, 4.08];
        for (var i = 0; i < changes.Count; i++)
        {
            // A change is seen on the first step at or after the file's end, so it may show up to
            // one frame late; the tiny extra absorbs floating-point error. The new file's position
            // is likewise at most one frame in.
            Assert.InRange(changes[i].Time, expectedAt[i], expectedAt[i] + Frame + 1e-9);
            Assert.InRange(changes[i].Position, 0, (int)(Frame * 1000) + 1);
        }
    }

    [Theory]
    [InlineData(PlayerLoopMode.None, true, 2, 0, false)]
    [InlineData(PlayerLoopMode.None, false, 2, 0, false)]
    [InlineData(PlayerLoopMode.One, true, 0, 300, true)]
    [InlineData(PlayerLoopMode.One, false, 0, 300, true)]
    [InlineData(PlayerLoopMode.All, true, 0, 300, true)]
    [InlineData(PlayerLoopMode.All, false, 0, 300, true)]
    public void At_the_lists_end_none_stops_one_repeats_the_file_and_all_starts_over(PlayerLoopMode mode, bool stepped, int index, int position, bool playing)
    {
        _player.Play(mode, Abc, 0);
        // under One the first file repeats: 4.38 s is its fourth round (3 × 1.2 s) plus 0.78 s
        var at = mode == PlayerLoopMode.One ? 3 * 1.2 + 0.3 : 1.2 + 2.4 + 0.48 + 0.3;
        // Many small steps and one big jump must end in the same state, so the player has to cross
        // several file ends within a single advance of the clock.
        if (stepped)
            _app.Run(at, 0.02);
        else
            _app.Clock.Advance(at);

        var state = State;
        Assert.Equal((index, playing), (state.Index, state.Playing));
        // The stepped run gets 25 ms of slack, a little more than one 0.02 s step; the single jump
        // gets 1 ms for rounding.
        Assert.InRange(state.Position, position, position + (stepped ? 25 : 1));
    }

    [Theory]
    // mode, start, moves ('n' next, 'p' previous), index and playing after
    [InlineData(PlayerLoopMode.All, 0, "n", 1, true)]
    [InlineData(PlayerLoopMode.All, 2, "n", 0, true)]
    [InlineData(PlayerLoopMode.One, 2, "n", 0, true)]
    [InlineData(PlayerLoopMode.None, 2, "n", 2, false)]
    [InlineData(PlayerLoopMode.None, 1, "nn", 2, false)]
    [InlineData(PlayerLoopMode.None, 2, "np", 1, true)]
    [InlineData(PlayerLoopMode.All, 2, "p", 1, true)]
    [InlineData(PlayerLoopMode.All, 0, "p", 0, true)]
    [InlineData(PlayerLoopMode.None, 1, "ppp", 0, true)]
    public void Next_and_previous_move_to_the_neighbour_and_start_it(PlayerLoopMode mode, int start, string moves, int index, bool playing)
    {
        // Next wraps from the last file to the first under All and One, but under None it stops on
        // the last file. Previous does not wrap: at index 0 it starts that file again. It also
        // starts playback after None has stopped, as the "np" case shows.
        _player.Play(mode, Abc, start);
        foreach (var move in moves)
        {
            // Moves the position off zero before each move, so the 0 expected below proves a
            // restart. 0.2 s is shorter than the shortest clip, so no file ends by itself.
            _app.Run(0.2);
            if (move == 'n')
                _player.PlayNext();
            else
                _player.PlayPrevious();
        }

        Assert.Equal((index, 0, playing), State);
        _app.Run(0.1);
        Assert.InRange(_player.PositionMilliseconds, playing ? 90 : 0, playing ? 110 : 0);
    }

    [Fact]
    public void Pause_holds_even_past_the_files_end_and_resume_goes_on()
    {
        _player.Play(PlayerLoopMode.All, Abc, 0);
        _app.Run(1.0);
        _player.Pause();
        // Longer than the 0.2 s left in the file, and longer than the whole list, so a clock still
        // running during the pause would show in the position or the index.
        _app.Run(5.0);

        Assert.Equal((0, 1000, false), State);
        Assert.True(_player.IsPaused);

        _player.Resume();
        _app.Run(0.1);
        Assert.Equal((0, 1100, true), State);
        // 1100 ms plus 200 ms passes the end at 1200 ms, so playback reaches the second file.
        _app.Run(0.2);
        Assert.Equal(1, _player.CurrentIndex);
    }

    [Fact]
    public void Seek_moves_within_the_file_and_the_end_moves_on()
    {
        _player.Play(PlayerLoopMode.All, Abc, 1);
        _player.SeekAt(1500);
        Assert.Equal((1, 1500, true), State);

        // A negative target is clamped to the start of the file.
        _player.SeekAt(-20);
        Assert.Equal(0, _player.PositionMilliseconds);

        _player.Pause();
        // Seeking while paused moves the position but does not start playback, so it still reads
        // 2000 after another second.
        _player.SeekAt(2000);
        _app.Run(1.0);
        Assert.Equal((1, 2000, false), State);
        _player.Resume();

        // Past the 2400 ms end, the seek acts as the file's end: the next file starts at 0 and the
        // excess is not carried into it.
        _player.SeekAt(99_000);
        Assert.Equal((2, 0, true), State);
    }

    [Fact]
    public void Stop_rewinds_and_keeps_the_list_for_next_and_previous()
    {
        _player.Play(PlayerLoopMode.All, Abc, 1);
        _app.Run(0.5);
        _player.Stop();
        _app.Run(3.0);

        Assert.Equal((1, 0, false), State);
        Assert.Equal(2400, _player.DurationMilliseconds);
        // Unlike after Pause, Resume does nothing after Stop; only a move or a new Play starts
        // sound again. The index is kept, so PlayNext goes from 1 to 2.
        _player.Resume();
        Assert.False(_player.IsPlaying);

        _player.PlayNext();
        Assert.Equal((2, 0, true), State);
    }

    [Fact]
    public void A_missing_file_is_skipped_with_one_error_line_per_list()
    {
        _player.Play(PlayerLoopMode.All, [_a, Missing, _c], 0);
        // The missing file takes no time: _a ends at 1.2 s and _c starts at once, so 1.3 s is 0.1
        // s into _c. The next run adds exactly one round, 1.68 s, and lands at the same place.
        _app.Run(1.3);
        Assert.Equal(2, _player.CurrentIndex);

        // a second round passes the missing file again without another line
        _app.Run(0.48 + 1.2);
        Assert.Equal(2, _player.CurrentIndex);
        var error = Assert.Single(Lines(LogLevel.Error));
        Assert.Contains("missing.mp3", error, StringComparison.Ordinal);

        // A new Play starts the error count afresh, so the same missing file is logged again. The
        // skip happens inside Play, before any time passes.
        _player.Play(PlayerLoopMode.All, [Missing, _b], 0);
        Assert.Equal((1, 0, true), State);
        Assert.Equal(2, Lines(LogLevel.Error).Count());
    }

    [Theory]
    [InlineData(PlayerLoopMode.All)]
    [InlineData(PlayerLoopMode.None)]
    public void A_list_of_only_missing_files_plays_nothing(PlayerLoopMode mode)
    {
        var other = Missing.Replace("missing", "other", StringComparison.Ordinal);
        // Even under All the search for a playable file must end after one pass, or Play would
        // loop for ever. Two different names give two error lines.
        _player.Play(mode, [Missing, other], 0);

        Assert.Equal((false, 0), (_player.IsPlaying, _player.DurationMilliseconds));
        Assert.Equal(2, Lines(LogLevel.Error).Count());
        _player.PlayNext();
        Assert.False(_player.IsPlaying);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void A_start_index_outside_the_list_is_clamped_with_a_warning(int start, int index)
    {
        _player.Play(PlayerLoopMode.All, Abc, start);

        Assert.Equal((index, 0, true), State);
        // The warning names the index that was asked for, not the clamped one.
        Assert.Contains(Lines(LogLevel.Warning), l => l.Contains($"start index {start}", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_list_stops_what_played()
    {
        _player.Play(PlayerLoopMode.All, Abc, 0);
        _player.Play(PlayerLoopMode.All, [], 0);

        Assert.Equal((0, 0, false), State);
        Assert.Equal(0, _player.DurationMilliseconds);
        // With no list, both moves must do nothing rather than fail on an index.
        _player.PlayNext();
        _player.PlayPrevious();
        Assert.False(_player.IsPlaying);
    }
}
