/*
 * Drives the memorization scenes through their buttons in a SurahWorld, where pages, recitations
 * and marks can be inspected. The sub-menu tests watch which scenes load and which buttons a build
 * offers. The others open a screen, step through its pages with PrevBtn and NextBtn, and compare
 * the zero-based NumberAyat with the recorded play calls or the stored marks. The memorization
 * screen wraps round at its ends, whereas the recitation check stops at its first and last page.
 */
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran.Memorize;

/// <summary>The sub-menu, the memorization screen and the recitation check.</summary>
public sealed class MemorizationScreensTests
{
    [Theory]
    [InlineData("HafalanBtn", HafalanScene.Name)]
    [InlineData("DengarBtn", PlayAudioScene.Name)]
    [InlineData("SetoranBtn", StoranScene.Name)]
    [InlineData("AudioTestBtn", AudioTestScene.Name)]
    public void The_sub_menu_opens_each_screen_directly(string button, string scene)
    {
        // A development build is needed for the AudioTestBtn row, since that button is not offered
        // otherwise.
        using var w = new SurahWorld(developmentBuild: true);
        var loaded = new List<string>();
        w.App.World.SceneLoaded += loaded.Add;
        w.App.Load(SubMenuScene.Name);
        Assert.Contains("Al-Fatihah", w.App.World.Ui.VisibleTexts());

        w.App.World.Ui.Tap(button);
        w.App.RunUntil(() => Scenes.ActiveName == scene, 2);
        // The handler was attached before the first load, so a loading screen shown on the way to
        // the target scene would be in this list.
        Assert.DoesNotContain(LoadingScreenScene.Name, loaded);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_audio_test_is_offered_only_in_development_builds(bool developmentBuild, bool offered)
    {
        using var w = new SurahWorld(developmentBuild: developmentBuild);
        w.App.Load(SubMenuScene.Name);

        Assert.Equal(offered, w.App.World.Ui.FindActive("AudioTestBtn") is not null);
        Assert.Equal(offered, w.App.World.Ui.VisibleTexts().Contains("Uji Audio"));
    }

    [Fact]
    public void Memorization_keeps_page_k_with_recitation_k_plus_1_round_the_cycle()
    {
        using var w = new SurahWorld(totalAyat: 40);
        // Of the 40 ayat the screen takes 30, so the index runs from 0 to 29 and page 0 goes with
        // recitation 1.
        var h = w.Open<HafalanPlay>(HafalanScene.Name);
        Assert.Equal(30, h.Ayat.Length);
        Assert.Equal((1, 0), (w.LastPlay().Mode, w.LastPlay().Start));
        Assert.Equal([w.Rec(1)], w.LastPlay().List);

        var first = h.Ayat[0].GetComponentInChildren<Image>()!.Sprite!.Texture;
        Assert.True(AyatPageImage.Pages.Holds(w.Folder + "image/30.png")); // round the cycle: read ahead
        w.App.World.Ui.Tap("PrevBtn");
        // Stepping back from index 0 wraps to 29, whose recitation is number 30.
        Assert.Equal(29, h.NumberAyat);
        Assert.Equal([w.Rec(30)], w.LastPlay().List);
        Assert.True(h.Ayat[29].ActiveSelf);
        Assert.False(h.Ayat[0].ActiveSelf);
        Assert.False(first.IsReleased); // the hidden page stays held as a neighbour

        w.App.World.Ui.Tap("NextBtn");
        Assert.Equal(0, h.NumberAyat);
        Assert.Equal([w.Rec(1)], w.LastPlay().List);
        Assert.Equal("Ayat 1", w.App.World.Ui.FindActive("PageLabel")!.GetComponent<Text>()!.Value);
        Assert.Equal(1, SurahWorld.PageOf(h.Ayat[0].GetComponentInChildren<Image>()));
        Assert.Same(first, h.Ayat[0].GetComponentInChildren<Image>()!.Sprite!.Texture);
        // Back on page 0 the far page has given up its sprite, while page 0 still shows the very
        // texture it began with. The page is hidden, hence includeInactive.
        Assert.Null(h.Ayat[29].GetComponentInChildren<Image>(includeInactive: true)!.Sprite);
    }

    [Fact]
    public void Memorization_of_a_short_surah_cycles_over_its_own_ayat()
    {
        using var w = new SurahWorld(totalAyat: 3);
        var h = w.Open<HafalanPlay>(HafalanScene.Name);
        // Three steps from index 0 go 1, 2 and back to 0, because the cycle is as long as the
        // surah when that is shorter than 30.
        for (var i = 0; i < 3; i++)
            w.App.World.Ui.Tap("NextBtn");
        Assert.Equal(0, h.NumberAyat);
        Assert.Equal([w.Rec(1), w.Rec(2), w.Rec(3), w.Rec(1)], w.Plays().Select(p => Assert.Single(p.List)));
    }

    [Fact]
    public void The_recitation_check_only_gives_marks_and_stays_within_its_pages()
    {
        using var w = new SurahWorld(totalAyat: 3);
        // The mark is set before the screen opens, so ayat 2 must show a filled star as soon as it
        // is reached.
        w.SetMark(2, 1);
        var s = w.Open<StoranPlay>(StoranScene.Name);
        var ui = w.App.World.Ui;
        string Star() => SurahManagerTests.StarLook(s.Bintang!.GetComponent<Image>()!);

        // The default of -1 tells a missing key from a stored 0, so this passes only if ayat 1 has
        // an entry that says unmarked.
        Assert.Equal(0, Prefs.GetInt("surah1_1", -1));
        Assert.Equal("outline", Star());
        ui.Tap("PrevBtn");
        Assert.Equal(0, s.NumberAyat);

        ui.Tap("NextBtn");
        Assert.Equal("filled", Star());
        // Tapping the star of an ayat that is already marked must leave the 1 in place: this
        // screen gives marks and does not take them back.
        ui.Tap("Bintang");
        Assert.Equal(1, Prefs.GetInt("surah1_2", -1));
        Assert.Equal("filled", Star());

        ui.Tap("NextBtn");
        // The first tap reaches the last index, 2, and the second has nowhere to go, so the page
        // stays.
        ui.Tap("NextBtn");
        Assert.Equal(2, s.NumberAyat);
        Assert.True(s.Ayat[2].ActiveSelf);
        ui.Tap("Bintang");
        Assert.Equal(1, Prefs.GetInt("surah1_3", -1));
        Assert.Empty(w.Plays());
    }
}
