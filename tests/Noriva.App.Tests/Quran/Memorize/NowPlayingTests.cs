/*
 * Checks that the label, the ayat page and the button's word agree with the audio that is playing.
 * Each screen test marks some ayat, loads a scene, waits for the audio to start and then moves the
 * clock past the end of a recitation to see what comes next. The last two tests call
 * NowPlayingCard.Ayat directly, which reads the ayat number and the kind of audio from a file
 * path.
 */
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Quran.Memorize;

/// <summary>The review and "Dengar Hafalan" show the ayat they play, a playing state and the stop, on the silent clock.</summary>
public sealed class NowPlayingTests : IDisposable
{
    private readonly SurahWorld _w = new();

    public void Dispose() => _w.Dispose();

    private UiDriver Ui => _w.App.World.Ui;

    /// <summary>
    /// Null when the label is not active, which is how the tests recognise the stopped state.
    /// </summary>
    private string? Pill() => Ui.FindActive("SedangDiputarLabel")?.GetComponent<Text>()!.Value;

    private int Page() => SurahWorld.PageOf(Ui.FindActive("AyatCard/AyatImage")!.GetComponent<Image>());

    [Theory]
    [InlineData("Review", "PlayBtn", "PlayState")]
    [InlineData("playmenu", "PlayHafalan", "PlayHafalan")]
    public void The_screen_shows_the_ayat_it_plays_and_its_button_says_what_a_tap_does(string scene, string button, string state)
    {
        for (var n = 1; n <= 3; n++)
            _w.SetMark(n, 1);
        _w.App.Load(scene);
        _w.App.RunUntil(() => _w.Audio.IsPlaying, 2);
        _w.App.Step();
        string Word() => ScriptedText(Ui.FindActive(state)!);

        Assert.Equal((MemorizeTexts.Playing(1, translation: false), 1, "Berhenti"), (Pill(), Page(), Word()));
        // A tenth of a second past one recitation is enough for ayat 1 to end and ayat 2 to begin.
        _w.App.Run(SurahWorld.RecitationSeconds + 0.1);
        Assert.Equal((MemorizeTexts.Playing(2, translation: false), 2), (Pill(), Page()));

        Ui.Tap(button);
        _w.App.Step();
        // stopped: no mark, the ayat last heard stays, and the button offers to play
        Assert.Equal((null, 2, "Putar"), (Pill(), Page(), Word()));
        // Playing again starts from ayat 1, although the page had stayed on ayat 2 after the stop.
        Ui.Tap(button);
        _w.App.Step();
        Assert.Equal((MemorizeTexts.Playing(1, translation: false), 1, "Berhenti"), (Pill(), Page(), Word()));
    }

    [Fact]
    public void With_the_translation_on_the_mark_names_it_and_the_page_stays()
    {
        _w.SetMark(1, 1);
        _w.App.Load("Review");
        _w.App.RunUntil(() => _w.Audio.IsPlaying, 2);
        // With the translation on, the recitation of ayat 1 is followed by its translation and not
        // by another ayat, so the page number does not move.
        Ui.Tap("ToggleArti");
        _w.App.Run(SurahWorld.RecitationSeconds + 0.1);
        Assert.Equal((MemorizeTexts.Playing(1, translation: true), 1), (Pill(), Page()));
    }

    [Theory]
    [InlineData(AyatFolder.Recitation, 12, false)]
    [InlineData(AyatFolder.Translation, 286, true)]
    public void The_ayat_is_read_off_the_file_that_plays(string kind, int ayat, bool translation) =>
        Assert.Equal((ayat, translation), NowPlayingCard.Ayat(AyatFolder.AudioPath("1", kind, ayat)));

    [Fact]
    public void A_file_outside_the_ayat_folders_names_no_ayat()
    {
        Assert.Equal((0, false), NowPlayingCard.Ayat(AyatFolder.PlaceholderAudio));
        // A number in the file name is not enough: outside the ayat folders the result is ayat 0.
        Assert.Equal((0, false), NowPlayingCard.Ayat("/d/ayat1.mp3"));
    }

    /// <summary>
    /// In one scene the word is the button's own label and in the other a separate text, so the
    /// label is tried first and the text is the fallback.
    /// </summary>
    private static string ScriptedText(GameObject o) =>
        o.GetComponent<Button>()?.Label ?? o.GetComponent<Text>()!.Value;
}
