using Noriva.App.Quran;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Quran;

/// <summary>The Quran screens on a stand-in player registered in the world: they call it alone, and follow what it reports.</summary>
public sealed class StandInPlayerTests : IDisposable
{
    private readonly SurahWorld _w = new();
    private readonly RecordingAudioPlayer _player = new();

    public StandInPlayerTests() => _w.App.World.Services.Set<IAudioPlayerService>(_player);

    public void Dispose() => _w.Dispose();

    private UiDriver Ui => _w.App.World.Ui;

    [Fact]
    public void The_review_plays_on_the_stand_in_its_button_follows_the_events_and_leaving_lets_go_of_them()
    {
        _w.SetMark(1, 1);
        _w.SetMark(2, 1);
        var review = _w.Open<PlayMenu>(ReviewScene.Name);
        var picture = review.PlayBtn!.GetComponent<Image>()!;

        // An earlier playback is stopped first; then both marked recitations go out as one list,
        // starting at index 0.
        Assert.Equal(["Stop()", $"Play(2, 0, {_w.Rec(1)}|{_w.Rec(2)})"], _player.Calls);
        Assert.Same(review.PauseSprite, picture.Sprite);
        Ui.Tap("PlayBtn");
        Assert.Same(review.PlaySprite, picture.Sprite);
        Assert.Equal(2, _player.Listeners);
        // the device's player class heard nothing
        Assert.Empty(_w.Calls);

        _w.App.Load(MainMenuScene.Name);
        _w.App.Step();

        Assert.Equal(0, _player.Listeners);
        Assert.Equal("Stop()", _player.Calls[^1]);
    }

    [Fact]
    public void In_auto_play_the_page_follows_the_file_the_stand_in_reports()
    {
        _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.PageCount > 0);
        Ui.Tap("AutoPlayToggle");
        Assert.Equal("Play(2, 0, " + string.Join('|', Enumerable.Range(1, 7).Select(_w.Rec)) + ")", _player.Calls[^1]);
        _player.Position = 800;
        _w.App.Step();

        // Sets the current file to 2 and the position to 0, without an event. The index counts
        // from 0, so the page must show ayat 3 of 7.
        _player.MoveTo(2);
        _w.App.Step();

        Assert.Contains(QuranTexts.AyatOf(3, 7), Ui.VisibleTexts());
        Assert.Empty(_w.Calls);
    }
}
