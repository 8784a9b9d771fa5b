/*
 * Checks the from and to fields of the listening screen against the memorized part and the list
 * that plays. The constructor sets the marks before it opens the scene, so each test begins with
 * ayat 1 to 5 already looping. Typed numbers change the fields and the range at once, but a new
 * list is sent only when the translation is switched or the play button is pressed.
 */
using System.Globalization;
using Noriva.App.Quran;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Quran;

/// <summary>The from-to listening screen ("playmenu") with a memorized prefix of 5 in a surah of 7.</summary>
public sealed class PlayAudioTests : IDisposable
{
    private readonly SurahWorld _w = new();
    private readonly PlayAudio _p;

    public PlayAudioTests()
    {
        for (var n = 1; n <= 5; n++)
            _w.SetMark(n, 1);
        // Ayat 6 stays unmarked, so the mark on 7 lies behind a gap and must not extend the range
        // beyond 5.
        _w.SetMark(7, 1);
        _p = _w.Open<PlayAudio>(PlayAudioScene.Name);
    }

    public void Dispose() => _w.Dispose();

    private UiDriver Ui => _w.App.World.Ui;

    private void TypeInto(string field, string text)
    {
        Ui.Tap(field);
        Ui.Key(Key.End);
        for (var i = 0; i < 4; i++)
            Ui.Key(Key.Backspace);
        Ui.Type(text + "\n");
    }

    /// <summary>
    /// Builds the expected list: 2 to 3 with translations gives recitation 2, translation 2,
    /// recitation 3, translation 3.
    /// </summary>
    private string[] Recitations(int first, int last, bool translation = false) =>
        [.. Enumerable.Range(first, last - first + 1).SelectMany(n => translation ? new[] { _w.Rec(n), _w.Tr(n) } : [_w.Rec(n)])];

    [Fact]
    public void Opens_with_the_memorized_part_looping()
    {
        Assert.Equal(("1", "5"), (_p.Dari!.Text, _p.Sampai!.Text));
        var play = _w.LastPlay();
        Assert.Equal((2, 0), (play.Mode, play.Start));
        Assert.Equal(Recitations(1, 5), play.List);
        Assert.True(_w.Audio.IsPlaying);
    }

    /// <summary>
    /// The upper bound is the memorized part, not the surah: 7 exists as an ayat but "Dari" still
    /// falls back to 5. A number within bounds leaves the reason empty.
    /// </summary>
    [Theory]
    [InlineData("Sampai", "9", "1", "5", "Maksimal ayat 5")]
    [InlineData("Dari", "0", "1", "5", "Minimal ayat 1")]
    [InlineData("Dari", "7", "5", "5", "Maksimal ayat 5")]
    [InlineData("Sampai", "3", "1", "3", "")]
    public void The_fields_keep_within_the_memorized_part_and_say_why_a_number_changed(string field, string typed, string from, string to, string reason)
    {
        TypeInto(field, typed);
        Assert.Equal((from, to), (_p.Dari!.Text, _p.Sampai!.Text));
        Assert.Equal((int.Parse(from, CultureInfo.InvariantCulture), int.Parse(to, CultureInfo.InvariantCulture)), (_p.MulaiAudio, _p.EndAudio));
        Assert.Equal(reason, _p.ReasonText!.Value);
    }

    [Fact]
    public void A_to_number_below_the_from_number_shrinks_the_range_to_the_from_ayat()
    {
        // "Dari" must be raised first: only then is 2 below the start, and the reason names 4 as
        // the minimum instead of 1.
        TypeInto("Dari", "4");
        TypeInto("Sampai", "2");
        Assert.Equal(("4", "4"), (_p.Dari!.Text, _p.Sampai!.Text));
        Assert.Equal("Minimal ayat 4", _p.ReasonText!.Value);
    }

    [Fact]
    public void Text_that_is_not_a_number_means_1_in_from_and_the_whole_part_in_to()
    {
        _p.DariAudio("dua");
        _p.SampaiAudio("");
        Assert.Equal(("1", "5"), (_p.Dari!.Text, _p.Sampai!.Text));
    }

    [Fact]
    public void A_new_range_plays_on_the_next_press_and_the_translation_follows_each_recitation()
    {
        TypeInto("Dari", "2");
        TypeInto("Sampai", "3");
        // Typing alone must not interrupt what plays, so the last request is still the opening
        // list.
        Assert.Equal(Recitations(1, 5), _w.LastPlay().List);

        Ui.Tap("ToggleArti");
        Assert.Equal(Recitations(2, 3, translation: true), _w.LastPlay().List);

        // the hint names the button as it reads now
        _w.App.Step();
        Assert.Equal(QuranTexts.PlayingHint, Ui.FindActive("PlayAudio/Hint")!.GetComponent<Text>()!.Value);
        Ui.Tap("PlayHafalan");
        Assert.False(_w.Audio.IsPlaying);
        _w.App.Step();
        Assert.Equal(QuranTexts.StoppedHint, Ui.FindActive("PlayAudio/Hint")!.GetComponent<Text>()!.Value);
        // The second press starts the list again with the range and translation chosen before the
        // stop.
        Ui.Tap("PlayHafalan");
        Assert.Equal(Recitations(2, 3, translation: true), _w.LastPlay().List);
        Assert.True(_w.Audio.IsPlaying);
    }

    [Fact]
    public void Back_goes_to_the_sub_menu_and_stops_the_audio()
    {
        Ui.Tap("BackBtn");
        // The scene changes some frames after the tap, so the test waits for the sub menu before
        // it looks at the audio.
        _w.App.RunUntil(() => Scenes.ActiveName == SubMenuScene.Name, 2);
        Assert.False(_w.Audio.IsPlaying);
    }
}
