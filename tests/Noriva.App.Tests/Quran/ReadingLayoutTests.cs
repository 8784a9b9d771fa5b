using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Quran.Memorize;
using Noriva.App.Screens;
using Noriva.App.UI;

namespace Noriva.App.Tests.Quran;

/// <summary>
/// The page player's card at every setting: the ayat's picture keeps one size, the translation and the "sedang
/// diputar" pill stand clear of it, and a translation that runs on shows that more follows.
/// </summary>
public sealed class ReadingLayoutTests : IDisposable
{
    private readonly SurahWorld _w = new();

    public ReadingLayoutTests()
    {
        // pages of the sample content's shape (920 × 560), so the picture fills its box as a real page does
        for (var n = 1; n <= 7; n++)
        {
            File.WriteAllBytes(_w.Image(n), TestPngEncoder.EncodeSolidRgb(920, 560));
            _w.WriteText(n, "Segala puji bagi Allah, Tuhan seluruh alam.");
        }
    }

    public void Dispose() => _w.Dispose();

    private UiDriver Ui => _w.App.World.Ui;

    /// <summary>Where a picture that keeps its proportions is drawn within its image's rectangle.</summary>
    public static Rect Drawn(Image image)
    {
        var box = image.Transform.GetWorldRect();
        if (image.Sprite is not { } sprite || !image.PreserveAspect)
            return box;
        var aspect = (float)sprite.Width / sprite.Height;
        var (w, h) = box.Width / box.Height > aspect ? (box.Height * aspect, box.Height) : (box.Width, box.Width / aspect);
        return new Rect(box.X + (box.Width - w) / 2, box.Y + (box.Height - h) / 2, w, h);
    }

    private static bool Overlap(Rect a, Rect b) => a.Intersect(b) is { Width: > 0.5f, Height: > 0.5f };

    private NorivaPlayer Open()
    {
        var player = _w.Open<NorivaPlayer>(ReadingScene.Name, p => p.AudioToPlay.Length > 0);
        _w.App.Step();
        return player;
    }

    [Fact]
    public void The_picture_keeps_its_size_with_the_translation_and_the_mark_and_neither_covers_it()
    {
        var p = Open();
        var plain = Drawn(p.AyatImage!);

        Ui.Tap("ToggleArti");
        Ui.Tap("AutoPlayToggle");
        _w.App.Step();
        Assert.Equal("● Ayat 1 sedang diputar", Ui.FindActive("SedangDiputarLabel")!.GetComponent<Text>()!.Value);

        var picture = Drawn(p.AyatImage!);
        Assert.Equal(plain.Size, picture.Size);
        var card = Ui.FindActive("AyatCard")!.Transform.GetWorldRect();
        Assert.True(picture.Width > card.Width * 0.9f, $"the picture is {picture.Width} of the card's {card.Width}");
        var text = Ui.FindActive("ArtiText")!.Transform.GetWorldRect();
        var mark = Ui.FindActive("SedangDiputar")!.Transform.GetWorldRect();
        Assert.False(Overlap(picture, text), $"text {text} over the picture {picture}");
        Assert.False(Overlap(card, mark), $"mark {mark} over the card {card}");
        // nothing else of the screen lies on the mark's row
        foreach (var other in new[] { "PrevBtn", "PageNumber", "NextBtn", "AutoPlayToggleRow", "ToggleArtiRow", "InputMin", "InputMax" })
            Assert.False(Overlap(mark, Ui.FindActive(other)!.Transform.GetWorldRect()), other);
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(286, true)]
    public void The_mark_grows_with_its_words_and_keeps_them_inside(int ayat, bool translation)
    {
        Open();
        Ui.Tap("AutoPlayToggle");
        _w.App.Step();
        var label = Ui.FindActive("SedangDiputarLabel")!.GetComponent<Text>()!;
        // the player's own mark names ayat of this surah only: the fit is asked for the words directly
        label.Value = MemorizeTexts.Playing(ayat, translation);
        Ui.FindActive("SedangDiputar")!.GetComponent<TextFit>()!.Fit();

        var pill = Ui.FindActive("SedangDiputar")!.Transform.GetWorldRect();
        var inside = label.Transform.GetWorldRect();
        Assert.True(pill.Width <= 1080 - 2 * SurahScreen.Margin + 0.5f);
        Assert.True(label.Lines.Count * label.LineHeight <= inside.Height + 0.5f, $"{label.Lines.Count} lines in {inside.Height}");
        Assert.True(label.PreferredWidth <= inside.Width + 0.5f || label.Lines.Count > 1);
        Assert.True(pill.X >= 0 && pill.XMax <= 1080, $"the mark {pill} leaves the screen");
    }

    [Fact]
    public void A_translation_longer_than_its_area_shows_that_more_follows_until_scrolled_to_its_end()
    {
        _w.WriteText(1, string.Join(" ", Enumerable.Repeat("Dan sungguh, Kami telah memudahkan Al-Qur'an untuk peringatan.", 12)));
        Open();
        Ui.Tap("ToggleArti");
        // the text is laid out in the frame it shows, the sign follows in the next
        _w.App.Step();
        _w.App.Step();
        Assert.NotNull(Ui.FindActive("LanjutSign"));
        Assert.Contains(CoreTexts.ScrollMore, Ui.VisibleTexts());

        var scroll = Ui.FindActive("ArtiScroll")!.GetComponent<ScrollRect>()!;
        scroll.VerticalOffset = scroll.ScrollRange;
        _w.App.Step();
        Assert.Null(Ui.FindActive("LanjutSign"));

        // a short one fits: no sign
        Ui.Tap("NextBtn");
        _w.App.Step();
        _w.App.Step();
        Assert.Null(Ui.FindActive("LanjutSign"));
    }
}
