/*
 * Checks how a talk's file name becomes readable text while the file name itself remains the key
 * for finding rows and storing paths. The theory covers the conversion alone; the other tests open
 * a category and compare row, panel and player button. The add mark must change together on the
 * row and the player.
 */
using Noriva.App.Quran;
using Noriva.App.Tips;
using Noriva.App.UI;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Tips;

/// <summary>What a person reads of a tips talk: a title made from its file name, the category over the list, a calm added mark.</summary>
public sealed class TalkTitleTests
{
    /// <summary>
    /// Runs of underscores become one space and one .mp3 ending is dropped whatever its case, so
    /// satu.mp3.mp3 keeps its inner ending. A name with no words left, such as _.mp3, is shown
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("waktu_terbaik_menghafal.mp3", "Waktu Terbaik Menghafal")]
    [InlineData("mengulang_hafalan.mp3", "Mengulang Hafalan")]
    [InlineData("ok.mp3", "Ok")]
    [InlineData("Doa__Sebelum_Tidur.MP3", "Doa Sebelum Tidur")]
    [InlineData("satu.mp3.mp3", "Satu.mp3")]
    [InlineData("_.mp3", "_.mp3")]
    public void A_title_is_the_file_name_without_its_extension_in_capitalised_words(string fileName, string title) =>
        Assert.Equal(title, TalkTitle.FromFileName(fileName));

    [Fact]
    public void A_row_reads_its_title_the_list_its_category_and_the_file_stays_the_key()
    {
        // Only the first talk is put on disk, so the titles are checked both for a present row and
        // for one still to be downloaded.
        using var w = new TipsWorld(list: TipsWorld.List(("Tips Menghafal Al-Quran",
            [("Ustadz Hasan/", "mengulang_hafalan.mp3", TipsWorld.Stamp), ("Ustadzah Aisyah/", "waktu_terbaik_menghafal.mp3", TipsWorld.Stamp)])));
        var path = w.Talk("Ustadz Hasan/", "mengulang_hafalan.mp3", stamp: TipsWorld.Stamp);
        w.Open();
        w.OpenCategory("Tips Menghafal Al-Quran");

        Assert.Equal("Tips Menghafal Al-Quran", w.Panel.TitleText!.Value);
        var row = w.Row("mengulang_hafalan.mp3");
        Assert.Equal(("Mengulang Hafalan", "Ustadz Hasan"), (row.TitleText!.Value, row.SpeakerText!.Value));
        Assert.Equal("Waktu Terbaik Menghafal", w.Row("waktu_terbaik_menghafal.mp3").TitleText!.Value);
        Assert.DoesNotContain(w.Ui.VisibleTexts(), t => t.Contains('_'));
        Assert.Equal(path, row.GetFilePath());
        // The row's object is still named after the file, which is how taps address it.
        Assert.NotNull(w.Ui.FindActive("mengulang_hafalan.mp3/AddToPlayListBtn"));
    }

    [Fact]
    public void An_added_talk_shows_a_gold_star_on_its_row_and_on_the_player_and_a_plus_again_once_taken_out()
    {
        using var w = new TipsWorld(online: false);
        var path = w.Talk("Ustadz Hasan/", "satu.mp3");
        w.Open();
        w.OpenCategory("Ustadz Hasan");
        // The image is taken once and checked after each tap, so the mark must change in place.
        var mark = w.Row("satu.mp3").AddToPlayListBtn!.GetComponent<Image>()!;
        Assert.Equal((PlayerIcons.Add, Palette.OnDark), (mark.Sprite, mark.Color));

        w.Ui.Tap("satu.mp3");
        w.App.Run(0.5);
        w.Tap("AddToPlayListBtn");

        Assert.Equal(path + "%", Prefs.GetString(PersonalPlayList.Key));
        Assert.Equal((PlayerIcons.Star, Palette.Gold), (mark.Sprite, mark.Color));
        Assert.Equal((PlayerIcons.Star, Palette.Gold), (w.ControlImage("AddToPlayListBtn").Sprite, w.ControlImage("AddToPlayListBtn").Color));
        w.Tap("AddToPlayListBtn");
        Assert.Equal((PlayerIcons.Add, Palette.OnDark), (mark.Sprite, mark.Color));
        Assert.Equal(PlayerIcons.Add, w.ControlImage("AddToPlayListBtn").Sprite);
    }
}
