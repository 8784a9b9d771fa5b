/*
 * Checks the review screen, which offers the memorized ayat without a gap from the first one on
 * and loops them. Open sets the marks before it loads the scene, because the scene starts playing
 * as it opens. After that the tests change the range, the translation or the play button and
 * compare the last play request with the expected files.
 */
using Noriva.App.Quran;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Quran;

/// <summary>The review of the memorized part ("Review"), on the silent clock.</summary>
public sealed class PlayMenuTests : IDisposable
{
    private readonly SurahWorld _w = new();

    public void Dispose() => _w.Dispose();

    private UiDriver Ui => _w.App.World.Ui;

    private PlayMenu Open(params int[] marked)
    {
        foreach (var n in marked)
            _w.SetMark(n, 1);
        return _w.Open<PlayMenu>(ReviewScene.Name);
    }

    private void AssertPlaying(params string[] list)
    {
        var play = _w.LastPlay();
        Assert.Equal((2, 0), (play.Mode, play.Start));
        Assert.Equal(list, play.List);
        Assert.True(_w.Audio.IsPlaying);
    }

    [Fact]
    public void Offers_the_memorized_prefix_and_plays_it_at_once_in_a_loop()
    {
        // Ayat 6 is missing, so the lists end at 5 in spite of the mark on 7.
        var m = Open(1, 2, 3, 4, 5, 7);

        Assert.Equal(["1", "2", "3", "4", "5"], m.InputMin!.Options.Select(o => o.Text));
        Assert.Equal("5", m.InputMax!.CaptionText!.Value);
        AssertPlaying(_w.Rec(1), _w.Rec(2), _w.Rec(3), _w.Rec(4), _w.Rec(5));
        // Five recitations and 0.3 seconds more put the audio just inside the second round, back
        // at index 0.
        _w.App.Run(5 * SurahWorld.RecitationSeconds + 0.3);
        Assert.Equal(0, _w.Audio.CurrentIndex);
        Assert.True(_w.Audio.IsPlaying);
    }

    [Fact]
    public void With_nothing_memorized_the_lists_are_empty_and_ayat_1_plays()
    {
        var m = Open();
        Assert.Empty(m.InputMin!.Options);
        Assert.Empty(m.InputMax!.Options);
        AssertPlaying(_w.Rec(1));
    }

    [Fact]
    public void The_translation_over_2_to_3_restarts_from_recitation_2()
    {
        Open(1, 2, 3, 4);
        Ui.Choose("InputMin", "2");
        Ui.Choose("InputMax", "3");
        Ui.Tap("ToggleArti");
        AssertPlaying(_w.Rec(2), _w.Tr(2), _w.Rec(3), _w.Tr(3));
    }

    [Fact]
    public void A_last_ayat_before_the_first_comes_back_to_it()
    {
        var m = Open(1, 2, 3, 4, 5, 6);
        Ui.Choose("InputMin", "5");
        // An end of 4 below the start of 5 is raised to 5, which is index 4 counted from 0, and
        // the single ayat plays without a further tap.
        Ui.Choose("InputMax", "4");

        Assert.Equal("5", m.InputMax!.CaptionText!.Value);
        Assert.Equal((4, 4), (m.IndexAwal, m.IndexAkhir));
        AssertPlaying(_w.Rec(5));
    }

    [Fact]
    public void The_play_button_stops_and_starts_and_its_picture_follows()
    {
        var m = Open(1, 2);
        var picture = m.PlayBtn!.GetComponent<Image>()!;

        Ui.Tap("PlayBtn");
        Assert.False(_w.Audio.IsPlaying);
        Assert.Same(m.PlaySprite, picture.Sprite);

        Ui.Tap("PlayBtn");
        AssertPlaying(_w.Rec(1), _w.Rec(2));
        Assert.Same(m.PauseSprite, picture.Sprite);
    }

    [Fact]
    public void Leaving_the_review_stops_the_audio_and_drops_its_handlers()
    {
        var m = Open(1);
        var picture = m.PlayBtn!.GetComponent<Image>()!;
        _w.App.Load(MainMenuScene.Name);
        Assert.False(_w.Audio.IsPlaying);

        // With the picture emptied, a handler left on the audio service would put a sprite back
        // when Stop is called. It staying null shows that the handlers are gone.
        picture.Sprite = null;
        AudioPlayerService.Stop();
        Assert.Null(picture.Sprite);
    }
}
