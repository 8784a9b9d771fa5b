using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.Engine.Audio;
using Noriva.Server.Content;

namespace Noriva.App.Tests.Quran;

/// <summary>The audio player keeps the streams of the files played last open, so a turn back opens nothing, within a bound and never past a new write of the file.</summary>
public sealed class KeptAudioStreamTests : IDisposable
{
    private readonly SurahWorld _w = new();

    public void Dispose() => _w.Dispose();

    private NorivaPlayer Open() => _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);

    [Fact]
    public void Turning_through_the_surah_keeps_few_streams_open_and_a_file_written_since_is_played_as_it_is_now()
    {
        var p = Open();
        var output = (IOpenStreams)AudioOutputs.Get(_w.App.World);
        for (var i = 0; i < 6; i++)
        {
            p.NextClick();
            _w.App.Step();
        }
        for (var i = 0; i < 6; i++)
        {
            p.PrevClick();
            _w.App.Step();
        }
        // the one playing and the four played before it
        Assert.InRange(output.OpenStreams, 1, 5);
        // the fixture's files are whole MP3 frames: a little over their nominal length
        Assert.InRange(_w.Audio.DurationMilliseconds, 1000, 1100);

        // ayat 2's recitation downloaded again, longer, while its stream is kept
        p.NextClick();
        _w.App.Step();
        p.PrevClick();
        _w.App.Step();
        File.WriteAllBytes(_w.Rec(2), SilentMp3.Create(2.0));
        // dated after the write it replaces, from the file's own date, never the wall clock
        File.SetLastWriteTimeUtc(_w.Rec(2), File.GetLastWriteTimeUtc(_w.Rec(2)).AddSeconds(5));
        p.NextClick();
        _w.App.Step();

        Assert.Equal(_w.Rec(2), _w.Audio.List[0]);
        Assert.InRange(_w.Audio.DurationMilliseconds, 2000, 2100);
        Assert.InRange(output.OpenStreams, 1, 5);
    }
}
