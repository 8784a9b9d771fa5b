using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Quran;

/// <summary>
/// The page player's hot paths on the main thread once every page, list and stream they use is held: a manual turn
/// and the auto-play frames (those where a new file begins included) allocate nothing. The last position's save
/// after a turn is the preferences store's write, measured with the store (PreferencesBenchmark), so it is left out.
/// </summary>
public sealed class SteadyAllocationTests : IDisposable
{
    // two ayat: both pages stay held, and their four files (recitation and translation) stay open
    private readonly SurahWorld _w = new(totalAyat: 2);

    public void Dispose() => _w.Dispose();

    private NorivaPlayer Open()
    {
        var p = _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);
        // the fixture's record of every bridge call is an allocation of its own
        _w.App.World.Services.Get<DeviceClassRegistry>().Trace = null;
        p.GetComponent<AyatPositionKeeper>()!.Enabled = false;
        return p;
    }

    private void Settle()
    {
        AyatPageImage.Pages.Settled().Wait();
        _w.App.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turn_between_held_pages_allocates_nothing(bool translation)
    {
        var p = Open();
        p.ToggleArti!.IsOn = translation;
        for (var i = 0; i < 4; i++)
        {
            p.NextClick();
            Settle();
            p.PrevClick();
            Settle();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            p.NextClick();
            _w.App.Step();
            p.PrevClick();
            _w.App.Step();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, p.CurrentIndex + 1);
        Assert.Equal(_w.Rec(1), _w.Audio.List[0]);
    }

    [Fact]
    public void Auto_play_frames_allocate_nothing_while_the_page_follows_the_audio()
    {
        var p = Open();
        p.ToggleArti!.IsOn = true;
        p.AutoPlayToggle!.IsOn = true;
        // two rounds of the range: every file opened and every page, text and mark made
        _w.App.Run(4 * (SurahWorld.RecitationSeconds + SurahWorld.TranslationSeconds));
        Settle();

        // the pages shown, in an array made beforehand: the measure allocates nothing of its own
        var shown = new bool[2];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 600; frame++)
        {
            _w.App.Step();
            shown[p.CurrentIndex] = true;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([true, true], shown);
    }
}
