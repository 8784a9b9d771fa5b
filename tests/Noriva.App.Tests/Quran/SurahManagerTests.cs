/*
 * Drives the reader scene by button taps and page input, then checks the stored mark, the star's
 * look, the picture and the play calls. Open registers a variant of the scene, with or without
 * star and automatic recitation, and loads it until page 1 shows. SurahWorld supplies the files
 * and records the calls. Marks lie in Prefs under surah and ayat, such as surah1_2, so a mark
 * meant to be found must be set before its page is shown.
 */
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.App.UI;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran;

/// <summary>The reader with its star: the memorization marks it creates and toggles, and its repeated recitation.</summary>
public sealed class SurahManagerTests : IDisposable
{
    private const string Variant = "ReaderVariant";
    private readonly SurahWorld _w = new();

    public void Dispose() => _w.Dispose();

    private SurahManager Open(bool withStar = true, bool playAudio = true)
    {
        _w.App.World.Scenes.Catalog.Register(Variant, _ => SurahReaderScene.Create(withStar, playAudio));
        // The scene counts as open once its page field reads "1", so the tests start from a page
        // that is already filled in.
        return _w.Open<SurahManager>(Variant, m => m.PageNumberField!.Text == "1");
    }

    /// <summary>
    /// When sprite and colour fit neither look, StarLook returns the colour as text, and the
    /// failing assert then prints it.
    /// </summary>
    private static string Star(SurahManager m) => StarLook(m.StarBtn!.GetComponent<Image>()!);

    /// <summary>"filled" (white, memorized) or "outline" (not memorized: an outline that shows on the navy circle).</summary>
    internal static string StarLook(Image star) =>
        ReferenceEquals(star.Sprite, PlayerIcons.Star) && star.Color == Color.White ? "filled"
        : ReferenceEquals(star.Sprite, PlayerIcons.StarOutline) && star.Color == Palette.StarUnmarked ? "outline"
        : $"{star.Color}";

    [Fact]
    public void Opening_creates_the_first_mark_with_0_and_an_outlined_star()
    {
        Assert.False(Prefs.HasKey("surah1_1"));
        var m = Open();

        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, Prefs.GetInt("surah1_1", -1));
        Assert.Equal("outline", Star(m));
        Assert.Equal(1, SurahWorld.PageOf(m.AyatImage));
    }

    [Fact]
    public void The_star_gives_the_mark_and_takes_it_back()
    {
        var m = Open();
        _w.App.World.Ui.Tap("StarBtn");
        Assert.Equal(1, Prefs.GetInt("surah1_1", -1));
        Assert.Equal("filled", Star(m));

        _w.App.World.Ui.Tap("StarBtn");
        Assert.Equal(0, Prefs.GetInt("surah1_1", -1));
        Assert.Equal("outline", Star(m));
    }

    [Fact]
    public void A_stored_2_shows_the_outline_and_one_press_stores_0()
    {
        _w.SetMark(2, 2);
        var m = Open();
        _w.App.World.Ui.Tap("NextBtn");
        Assert.Equal("outline", Star(m));

        // The press takes 2 to 0 and not to 1, although the outline showed before it.
        _w.App.World.Ui.Tap("StarBtn");
        Assert.Equal(0, Prefs.GetInt("surah1_2", -1));
    }

    [Fact]
    public void Each_page_shows_its_own_mark_and_repeats_its_recitation()
    {
        _w.SetMark(3, 1);
        var m = Open();
        Assert.Equal((1, 0), (_w.LastPlay().Mode, _w.LastPlay().Start));
        // Each page sends a list with its own recitation alone, so repeating the list repeats that
        // one ayat.
        Assert.Equal([_w.Rec(1)], _w.LastPlay().List);

        m.InputPage("3");
        Assert.Equal("filled", Star(m));
        Assert.Equal(3, SurahWorld.PageOf(m.AyatImage));
        Assert.Equal([_w.Rec(3)], _w.LastPlay().List);
        // A recitation lasts 1 second, so sound after 2.5 seconds proves that it started over.
        _w.App.Run(2.5 * SurahWorld.RecitationSeconds);
        Assert.True(_w.Audio.IsPlaying);

        _w.App.World.Ui.Tap("PrevBtn");
        Assert.Equal("outline", Star(m));
        Assert.Equal("2", m.PageNumberField!.Text);
        Assert.Equal([_w.Rec(2)], _w.LastPlay().List);
    }

    [Fact]
    public void Without_a_star_no_mark_is_created_and_without_play_audio_nothing_plays()
    {
        var m = Open(withStar: false, playAudio: false);
        _w.App.World.Ui.Tap("NextBtn");
        m.InputPage("5");
        _w.App.World.Ui.Tap("PrevBtn");

        // The pages run 1, 2, 5, 4. Picture 4 is 56 pixels wide, and (56 - 40) / 4 gives 4 again.
        Assert.Equal(4, SurahWorld.PageOf(m.AyatImage));
        Assert.All(Enumerable.Range(1, 7), n => Assert.False(Prefs.HasKey("surah1_" + n)));
        Assert.Empty(_w.Plays());
    }
}
