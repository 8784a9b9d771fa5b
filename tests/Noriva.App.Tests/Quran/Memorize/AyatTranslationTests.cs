/*
 * Opens the reading scene on a surah with known translation texts and checks two labels: the
 * translation below the picture and the mark naming the ayat being played. Taps and typed keys
 * change the page or the toggles, a step lets the screen follow, and the labels are then read
 * back. Time passes only through Step and Run, so the moments at which recitation and translation
 * change over can be worked out from the fixture's lengths.
 */
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Quran.Memorize;

/// <summary>The translation under the page player's picture and the mark of the ayat being played, on the silent clock.</summary>
public sealed class AyatTranslationTests : IDisposable
{
    private readonly SurahWorld _w = new();

    /// <summary>
    /// The texts are written before any test opens the scene; a test that needs a missing or longer
    /// one changes the file before calling Open.
    /// </summary>
    public AyatTranslationTests()
    {
        for (var n = 1; n <= 7; n++)
            _w.WriteText(n, "Terjemahan ayat " + n + " (ḥ, ā)");
    }

    public void Dispose() => _w.Dispose();

    private UiDriver Ui => _w.App.World.Ui;

    /// <summary>
    /// Waits until the player has its audio list, then gives the screen one more frame before
    /// anything is measured or read.
    /// </summary>
    private NorivaPlayer Open()
    {
        var player = _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);
        _w.App.Step();
        return player;
    }

    /// <summary>
    /// Null means that no active label was found, which is how the tests tell a hidden text from an
    /// empty one.
    /// </summary>
    private string? Shown() => Ui.FindActive("ArtiLabel")?.GetComponent<Text>()!.Value;

    private string? Mark() => Ui.FindActive("SedangDiputarLabel")?.GetComponent<Text>()!.Value;

    [Fact]
    public void The_text_stands_under_the_picture_with_the_toggle_and_follows_the_page()
    {
        var p = Open();
        // Two measures are kept: the image element's rectangle, to be restored once the text is
        // hidden, and the area the picture is drawn in, whose size must not change while the text
        // shows.
        var picture = p.AyatImage!.Transform.GetWorldRect();
        var drawn = ReadingLayoutTests.Drawn(p.AyatImage);
        Assert.Null(Shown());

        Ui.Tap("ToggleArti");
        _w.App.Step();
        Assert.Equal("Terjemahan ayat 1 (ḥ, ā)", Shown());
        // the text takes the card's lower part, wholly below the picture, which keeps its size
        var above = ReadingLayoutTests.Drawn(p.AyatImage);
        var text = Ui.FindActive("ArtiText")!.Transform.GetWorldRect();
        Assert.Equal(drawn.Size, above.Size);
        // Y grows upwards here, so the text lies below the picture when its top edge is at or
        // under the picture's lower edge.
        Assert.True(text.YMax <= above.Y, $"text top {text.YMax}, picture bottom {above.Y}");
        Assert.Contains("Terjemahan ayat 1 (ḥ, ā)", Ui.VisibleTexts());

        Ui.Tap("NextBtn");
        _w.App.Step();
        Assert.Equal("Terjemahan ayat 2 (ḥ, ā)", Shown());
        // End and Backspace remove the 2 already in the page field, so that typing 6 and Enter
        // jumps to page 6 and not to 26.
        Ui.Tap("PageNumber");
        Ui.Key(Key.End);
        Ui.Key(Key.Backspace);
        Ui.Type("6\n");
        _w.App.Step();
        Assert.Equal("Terjemahan ayat 6 (ḥ, ā)", Shown());

        Ui.Tap("ToggleArti");
        _w.App.Step();
        Assert.Null(Shown());
        Assert.Equal(picture, p.AyatImage.Transform.GetWorldRect());
    }

    [Fact]
    public void An_ayat_without_its_text_says_so_and_a_long_text_scrolls_back_to_its_start_on_the_next_page()
    {
        File.Delete(_w.Text(2));
        _w.WriteText(1, string.Join(" ", Enumerable.Repeat("Dan sungguh, Kami telah memudahkan Al-Qur'an untuk peringatan.", 20)));
        Open();
        Ui.Tap("ToggleArti");
        _w.App.Step();
        var scroll = Ui.FindActive("ArtiScroll")!.GetComponent<ScrollRect>()!;
        Assert.True(scroll.ScrollRange > 0);
        // Scrolled to the very end first, since an offset already at 0 would not show that the
        // page change resets it.
        scroll.VerticalOffset = scroll.ScrollRange;

        Ui.Tap("NextBtn");
        _w.App.Step();
        Assert.Equal(MemorizeTexts.TranslationMissing, Shown());
        Assert.Equal(0, scroll.VerticalOffset, 0.01);
    }

    [Fact]
    public void The_ayat_being_played_is_marked_in_auto_play_only_and_the_mark_follows_the_audio()
    {
        var p = Open();
        _w.App.Run(2 * SurahWorld.RecitationSeconds);
        Assert.Null(Mark()); // the shown ayat repeating by hand is no auto-play

        Ui.Tap("ToggleArti");
        Ui.Tap("AutoPlayToggle");
        Ui.Choose("InputMax", "3");
        _w.App.Step();
        Assert.Equal("● Ayat 1 sedang diputar", Mark());
        // the mark stands under the card, clear of the picture and the text
        Assert.True(Ui.FindActive("SedangDiputar")!.Transform.GetWorldRect().YMax <= Ui.FindActive("AyatCard")!.Transform.GetWorldRect().Y);
        // A tenth of a second past the recitation's end, the translation audio of the same ayat is
        // playing, so the mark changes while the page stays.
        _w.App.Run(SurahWorld.RecitationSeconds + 0.1);
        Assert.Equal("● Terjemahan ayat 1 sedang diputar", Mark());
        Assert.Equal("Terjemahan ayat 1 (ḥ, ā)", Shown());
        // One translation length later playback is again about 0.1 seconds past a change, now
        // inside ayat 2's recitation, and page, mark and text have all moved on.
        _w.App.Run(SurahWorld.TranslationSeconds);
        Assert.Equal(2, p.CurrentIndex + 1);
        Assert.Equal("● Ayat 2 sedang diputar", Mark());
        Assert.Equal("Terjemahan ayat 2 (ḥ, ā)", Shown());

        Ui.Tap("AutoPlayToggle");
        _w.App.Step();
        Assert.Null(Mark());
    }
}
