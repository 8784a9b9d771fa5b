/*
 * Drives the "Reading" page player by taps, typed keys and direct calls in a surah of seven ayat,
 * and compares the shown page with the play requests that the test world records. Tests start from
 * Open, which waits for the player's first play list; TypePage and AutoPlayThreeToFive then bring
 * the player to a known state. Time moves on only through Step, Run and RunUntil, so a change that
 * follows the audio is checked after one of them. Play lists count files from 0, while the page
 * field counts ayat from 1.
 */
using System.Globalization;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.Engine.Textures;
using Noriva.Services.Audio;

namespace Noriva.App.Tests.Quran;

/// <summary>The page player of "Reading" on the silent clock, against the desktop audio player behind the bridge.</summary>
public sealed class NorivaPlayerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so files deleted or damaged in one world do
    /// not reach the next test.
    /// </summary>
    private readonly SurahWorld _w = new();

    public void Dispose() => _w.Dispose();

    private UiDriver Ui => _w.App.World.Ui;

    private NorivaPlayer Open() => _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);

    private void TypePage(string text)
    {
        Ui.Tap("PageNumber");
        // From the end of the text, four backspaces clear up to four characters, enough for the
        // longest entry typed here, "9999". The line break then submits the new text.
        Ui.Key(Key.End);
        for (var i = 0; i < 4; i++)
            Ui.Key(Key.Backspace);
        Ui.Type(text + "\n");
        _w.App.Step();
    }

    /// <summary>
    /// The start is a position in the list, not an ayat number: in a list of ayat 3 to 5 with
    /// translations, 2 is the recitation of ayat 4.
    /// </summary>
    private void AssertPlay(string[] list, int start)
    {
        var play = _w.LastPlay();
        Assert.Equal(2, play.Mode);
        Assert.Equal(list, play.List);
        Assert.Equal(start, play.Start);
    }

    /// <summary>
    /// Takes the number from the picture itself, so that a picture out of step with the page field
    /// is noticed.
    /// </summary>
    private static int Page(NorivaPlayer p) => SurahWorld.PageOf(p.AyatImage);

    [Fact]
    public void Opens_on_page_1_with_the_first_recitation_on_repeat()
    {
        var p = Open();

        Assert.Equal(1, Page(p));
        Assert.Equal(TextureFormat.Dxt1, p.AyatImage!.Sprite!.Texture.Format);
        Assert.Equal("1", p.PageNumberField!.Text);
        Assert.False(p.InputMin!.GameObject.ActiveSelf);
        Assert.False(p.InputMax!.GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(1, 7).Select(n => n.ToString(CultureInfo.InvariantCulture)), p.InputMin.Options.Select(o => o.Text));
        Assert.Equal("1", p.InputMin.CaptionText!.Value);
        Assert.Equal("7", p.InputMax.CaptionText!.Value);
        Assert.Single(_w.Plays());
        AssertPlay([_w.Rec(1)], 0);

        // After three lengths of the only file the index is still 0 and the audio still plays,
        // which holds only if the list repeats.
        _w.App.Run(3 * SurahWorld.RecitationSeconds);
        Assert.True(_w.Audio.IsPlaying);
        Assert.Equal(0, _w.Audio.CurrentIndex);
        Assert.Equal(1, Page(p));
    }

    [Fact]
    public void Manual_next_with_the_translation_shows_the_page_and_repeats_its_pair_and_frees_the_texture_two_pages_back()
    {
        var p = Open();
        Ui.Tap("ToggleArti");
        TypePage("3");
        // The texture is taken while its page shows, because the player offers only the current
        // one later.
        var third = p.AyatImage!.Sprite!.Texture;

        Ui.Tap("NextBtn");
        var fourth = p.AyatImage!.Sprite!.Texture;
        Assert.False(third.IsReleased); // kept as the previous page
        // Page 5 now shows and page 4 is the previous one, so the texture of page 3 must go.
        Ui.Tap("NextBtn");
        Assert.True(third.IsReleased);
        Ui.Tap("PrevBtn");

        Assert.Same(fourth, p.AyatImage!.Sprite!.Texture); // held, not decoded again
        Assert.Equal(4, Page(p));
        Assert.Equal("4", p.PageNumberField!.Text);
        AssertPlay([_w.Rec(4), _w.Tr(4)], 0);
        // The extra 0.1 seconds carries the audio past the recitation into the translation at
        // index 1. One more translation length then ends that file and brings the pair back to
        // index 0.
        _w.App.Run(SurahWorld.RecitationSeconds + 0.1);
        Assert.Equal(1, _w.Audio.CurrentIndex);
        _w.App.Run(SurahWorld.TranslationSeconds);
        Assert.Equal(0, _w.Audio.CurrentIndex);
        Assert.True(_w.Audio.IsPlaying);
    }

    [Fact]
    public void Next_on_the_last_page_stays_and_restarts_it_and_a_missing_picture_leaves_the_page_blank()
    {
        File.Delete(_w.Image(7));
        var p = Open();
        TypePage("7");
        // Playing for half a second first makes the position check below mean something: without a
        // restart the audio would be far beyond 50 milliseconds.
        _w.App.Run(0.5);
        // Opening and typing the page have already asked for plays, so only the difference made by
        // the tap counts.
        var plays = _w.Plays().Count;

        Ui.Tap("NextBtn");

        Assert.Equal("7", p.PageNumberField!.Text);
        Assert.Null(p.AyatImage!.Sprite);
        Assert.Equal(plays + 1, _w.Plays().Count);
        Assert.Equal([_w.Rec(7)], _w.LastPlay().List);
        Assert.InRange(_w.Audio.PositionMilliseconds, 0, 50);
    }

    [Fact]
    public void A_damaged_picture_shows_a_blank_page_and_the_audio_goes_on()
    {
        // The file exists but is far too short to decode, which is another path than a missing
        // file: the player must log a warning that names it.
        File.WriteAllBytes(_w.Image(2), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]);
        var p = Open();

        Ui.Tap("NextBtn");

        Assert.Null(p.AyatImage!.Sprite);
        Assert.Equal("2", p.PageNumberField!.Text);
        Assert.Equal([_w.Rec(2)], _w.LastPlay().List);
        Assert.Contains(_w.App.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains(_w.Image(2)));
        // One bad page must not stop the pages after it from decoding.
        Ui.Tap("NextBtn");
        Assert.Equal(3, Page(p));
    }

    [Theory]
    [InlineData("0", 1)]
    [InlineData("-5", 1)]
    [InlineData("abc", 1)]
    [InlineData("9999", 7)]
    [InlineData("5", 5)]
    public void The_page_field_keeps_within_the_surah(string typed, int page)
    {
        var p = Open();
        // Leaving page 1 first makes the cases that expect page 1 show a real change and not just
        // the opening state.
        TypePage("3");
        // The direct call hands over the text as it is, without the field's own key handling: "0",
        // "-5" and "abc" lead to 1, and "9999" to the last page, 7.
        p.InputPage(typed);

        Assert.Equal(page, Page(p));
        Assert.Equal(page.ToString(CultureInfo.InvariantCulture), p.PageNumberField!.Text);
        Assert.Equal([_w.Rec(page)], _w.LastPlay().List);
    }

    [Fact]
    public void Typing_into_the_field_turns_the_page()
    {
        var p = Open();
        TypePage("9999");
        Assert.Equal(7, Page(p));
        Assert.Equal("7", p.PageNumberField!.Text);
    }

    /// <summary>Page 4 shown, translation on, range 3 to 5, auto-play switched on.</summary>
    private NorivaPlayer AutoPlayThreeToFive()
    {
        var p = Open();
        // The page has to be typed before auto-play goes on, since auto-play makes the field
        // refuse input.
        TypePage("4");
        Ui.Tap("ToggleArti");
        Ui.Tap("AutoPlayToggle");
        Ui.Choose("InputMin", "3");
        Ui.Choose("InputMax", "5");
        _w.App.Step();
        return p;
    }

    [Fact]
    public void Auto_play_over_a_range_with_the_translation_follows_the_audio_and_starts_over()
    {
        var p = AutoPlayThreeToFive();

        // The list holds two files for each ayat, so the shown ayat 4, second in the range, starts
        // at (4 - 3) * 2 = 2.
        AssertPlay([_w.Rec(3), _w.Tr(3), _w.Rec(4), _w.Tr(4), _w.Rec(5), _w.Tr(5)], 2);
        Assert.Equal(4, Page(p));
        var page4 = p.AyatImage!.Sprite!.Texture;
        Assert.True(p.InputMin!.GameObject.ActiveSelf);
        Assert.False(p.PageNumberField!.Interactable);

        _w.App.RunUntil(() => _w.Audio.CurrentIndex == 3, 5);
        // Half a second into the translation at index 3 gives a page that wrongly counts files as
        // ayat time to turn.
        _w.App.Run(0.5);
        Assert.Equal(4, Page(p));
        Assert.Same(page4, p.AyatImage!.Sprite!.Texture); // the translation shows the page its recitation decoded
        Assert.Equal("4", p.PageNumberField.Text);

        _w.App.RunUntil(() => _w.Audio.CurrentIndex == 4, 5);
        _w.App.Step();
        Assert.Equal(5, Page(p));
        Assert.True(AyatPageImage.Pages.Holds(_w.Image(3))); // the range starts over after ayat 5

        _w.App.RunUntil(() => _w.Audio.CurrentIndex == 0, 5);
        _w.App.Step();
        Assert.Equal(3, Page(p));
        Assert.Equal("3", p.PageNumberField.Text);
    }

    [Fact]
    public void Switching_auto_play_on_starts_at_the_shown_ayat()
    {
        var p = Open();
        TypePage("4");
        // hidden while auto-play is off, the range can still be set and is kept
        p.InputMin!.Value = 2;
        // The values are option positions counted from 0, so 2 and 4 stand for ayat 3 and 5.
        p.InputMax!.Value = 4;
        Ui.Tap("AutoPlayToggle");

        AssertPlay([_w.Rec(3), _w.Rec(4), _w.Rec(5)], 1);
        Assert.Equal(4, Page(p));
    }

    [Theory]
    [InlineData("InputMax", "2", "4", "4")] // an end below the start is raised to the start
    [InlineData("InputMin", "6", "5", "5")] // a start above the end is lowered to the end
    public void A_range_end_below_its_start_is_moved_to_it_and_plays_that_one_ayat(string field, string chosen, string min, string max)
    {
        var p = AutoPlayThreeToFive();
        // Sets the opposite end first. In the InputMax case the range becomes 4 to 5, so choosing
        // 2 as the end falls below the start and is raised to 4.
        Ui.Choose(field == "InputMax" ? "InputMin" : "InputMax", field == "InputMax" ? "4" : "5");
        _w.App.Step();

        Ui.Choose(field, chosen);
        _w.App.Step();

        Assert.Equal((min, max), (p.InputMin!.CaptionText!.Value, p.InputMax!.CaptionText!.Value));
        var only = int.Parse(min, CultureInfo.InvariantCulture);
        Assert.Equal([_w.Rec(only), _w.Tr(only)], _w.LastPlay().List);
    }

    /// <summary>
    /// In the list of ayat 3 to 5, indexes 2 and 3 are both files of ayat 4, so both cases must
    /// land on 4, the recitation of ayat 5.
    /// </summary>
    [Theory]
    [InlineData(2, 4)] // the recitation of ayat 4: its translation is skipped too
    [InlineData(3, 4)] // the translation of ayat 4
    public void Next_in_auto_play_moves_to_the_next_recitation(int from, int to)
    {
        var p = AutoPlayThreeToFive();
        _w.App.RunUntil(() => _w.Audio.CurrentIndex == from, 5);

        Ui.Tap("NextBtn");
        _w.App.Step();

        Assert.Equal(to, _w.Audio.CurrentIndex);
        Assert.Equal(5, Page(p));
    }

    [Fact]
    public void Previous_in_auto_play_from_a_translation_goes_back_to_its_recitation()
    {
        var p = AutoPlayThreeToFive();
        _w.App.RunUntil(() => _w.Audio.CurrentIndex == 3, 5);

        // Index 3 is the translation of ayat 4: going back returns to index 2 and keeps page 4, it
        // does not drop to ayat 3.
        Ui.Tap("PrevBtn");
        _w.App.Step();

        Assert.Equal(2, _w.Audio.CurrentIndex);
        Assert.Equal(4, Page(p));
    }

    [Fact]
    public void A_first_ayat_after_the_last_one_comes_back_to_it()
    {
        var p = Open();
        Ui.Tap("AutoPlayToggle");
        Ui.Choose("InputMax", "5");
        Ui.Choose("InputMin", "6");

        Assert.Equal("5", p.InputMin!.CaptionText!.Value);
        // Both indexes count from 0, so a range of ayat 5 alone is 4 to 4.
        Assert.Equal(4, p.IndexAwal);
        Assert.Equal(4, p.IndexAkhir);
        Assert.Equal([_w.Rec(5)], _w.LastPlay().List);
    }

    [Fact]
    public void Switching_auto_play_off_repeats_the_shown_ayat_and_the_page_no_longer_follows()
    {
        var p = AutoPlayThreeToFive();
        _w.App.RunUntil(() => _w.Audio.CurrentIndex == 4, 5);
        _w.App.Step();

        Ui.Tap("AutoPlayToggle");

        // The range list is replaced by the pair of the shown ayat, so the start is 0 although the
        // audio was at index 4 before.
        AssertPlay([_w.Rec(5), _w.Tr(5)], 0);
        Assert.False(p.InputMin!.GameObject.ActiveSelf);
        Assert.False(p.InputMax!.GameObject.ActiveSelf);
        Assert.True(p.PageNumberField!.Interactable);
        _w.App.Run(3 * SurahWorld.TranslationSeconds);
        Assert.Equal(5, Page(p));
    }

    [Fact]
    public void Leaving_the_scene_stops_the_audio()
    {
        Open();
        _w.App.Load(MainMenuScene.Name);
        Assert.False(_w.Audio.IsPlaying);
        // The last recorded call must be the stop, so nothing may start playing again while the
        // scene goes away.
        Assert.Equal("stop", _w.Calls[^1].Member);
    }

    /// <summary>
    /// Without a placeholder the status names the missing ayat and no hint shows, even offline.
    /// With a placeholder the status stays empty, and the hint appears only when the device is
    /// offline.
    /// </summary>
    [Theory]
    [InlineData(false, true, "Gambar ayat 2 belum ada di perangkat ini.", "")]
    [InlineData(true, true, "", QuranTexts.OfflineHint)]
    [InlineData(true, false, "", "")]
    public void A_page_without_its_picture_says_so_and_only_offline_says_to_open_it_again(bool placeholder, bool offline,
        string status, string hint)
    {
        File.Delete(_w.Image(2));
        if (placeholder)
        {
            Directory.CreateDirectory(AyatFolder.Placeholders);
            File.WriteAllBytes(AyatFolder.PlaceholderImage, TestPngEncoder.EncodeSolidRgb(300, 60));
        }
        if (offline)
        {
            _w.App.Reachability.Reachability = NetworkReachability.NotReachable;
            _w.App.Step();
        }
        var p = Open();
        Assert.Equal("", p.StatusText!.Value);

        Ui.Tap("NextBtn");

        Assert.Equal(placeholder, p.AyatImage!.Sprite is not null);
        Assert.Equal(status, p.StatusText.Value);
        Assert.Equal(hint, p.HintText!.Value);
        // Ayat 3 has its picture, so both texts left by ayat 2 must be cleared.
        Ui.Tap("NextBtn");
        Assert.Equal(("", ""), (p.StatusText.Value, p.HintText.Value));
    }
}
