/*
 * Walks one user's path from the main menu through reading, auto-play, marking and review, with
 * the files coming from the embedded server. The steps build on each other: the surah must be
 * downloaded before it can play, and the marks set in the reader decide what the review plays.
 * Waits with a limit stand wherever a scene or a download has to finish first.
 */
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.Services.Audio;

namespace Noriva.App.Tests.Quran;

/// <summary>From the main menu into Al-Fatihah and through its screens, against the embedded reference server, on the silent clock.</summary>
public sealed class ReadingFlowTests
{
    [Fact]
    public void Open_listen_follow_the_audio_mark_three_ayat_and_review_them()
    {
        using var app = AppWorld.CreateWithServer(s => s["Noriva:Ads:LoadDelay"] = "0");
        var audio = AudioServices.Register(app.World);
        // The start scene creates the global objects, so it is loaded before the main menu.
        app.World.Scenes.Catalog.Register("Start", _ => GlobalObjects.Create());
        app.Load("Start");
        app.Load(MainMenuScene.Name);
        var ui = app.World.Ui;
        app.RunUntil(() => GameObject.FindObjectOfType<MainMenu>()?.SurahList.Count == 114, 20);
        app.Step();
        ui.TapText("1. Al-Fatihah (7)");
        app.RunUntil(() => ui.FindActive("CloseAdBtn") is not null, 60);
        ui.Tap("CloseAdBtn");
        app.RunUntil(() => Scenes.ActiveName == ReadingScene.Name, 5);

        // the first ayat shows and its recitation plays from the downloaded file
        app.RunUntil(() => GameObject.FindObjectOfType<NorivaPlayer>()?.AyatImage?.Sprite is not null, 5);
        var player = GameObject.FindObjectOfType<NorivaPlayer>()!;
        // The expected path is built by the app's own folder class, so the played file must be the
        // one stored for surah 1.
        static string Rec(int n) => AyatFolder.AudioPath("1", AyatFolder.Recitation, n);
        Assert.Equal([Rec(1)], audio.List);
        Assert.True(audio.IsPlaying);
        Assert.True(audio.DurationMilliseconds > 0);
        Assert.Contains("Ayat 1 dari 7", ui.VisibleTexts());

        ui.Tap("NextBtn");
        ui.Tap("NextBtn");
        Assert.Equal("3", player.PageNumberField!.Text);
        Assert.Equal([Rec(3)], audio.List);

        // auto-play over 1 to 3 with the translation: the page follows the audio round the list
        ui.Tap("ToggleArti");
        ui.Tap("AutoPlayToggle");
        ui.Choose("InputMax", "3");
        // Ayat 3 is shown and each ayat has two files, so playing starts at (3 - 1) * 2 = 4.
        Assert.Equal(4, audio.CurrentIndex);
        var pages = new List<int>();
        app.RunUntil(() =>
        {
            // Adds a page only when it differs from the last one noted, so many frames on one page
            // count once: 3, then round to 1, then 2.
            if (pages.Count == 0 || pages[^1] != player.CurrentIndex + 1)
                pages.Add(player.CurrentIndex + 1);
            return pages.Count >= 3;
        }, 120);
        Assert.Equal([3, 1, 2], pages);
        Assert.Equal(player.CurrentIndex, audio.CurrentIndex / 2);

        // mark ayat 1 to 3 in the reader
        ui.Tap("ReaderBtn");
        app.RunUntil(() => GameObject.FindObjectOfType<SurahManager>()?.PageNumberField?.Text == "1", 10);
        // Each round marks the shown ayat and moves on, so after three rounds ayat 4 shows,
        // unmarked, and its recitation is the one playing.
        for (var n = 1; n <= 3; n++)
        {
            ui.Tap("StarBtn");
            ui.Tap("NextBtn");
        }
        Assert.Equal([Rec(4)], audio.List);
        ui.Tap("BackBtn");
        app.RunUntil(() => Scenes.ActiveName == ReadingScene.Name, 10);

        // the review plays the memorized part
        app.Step();
        ui.Tap("ReviewBtn");
        app.RunUntil(() => Scenes.ActiveName == ReviewScene.Name, 10);
        app.Step();
        Assert.Contains("Hafal 3 dari 7 ayat", ui.VisibleTexts());
        // The review takes its range from the three marks just set, not from the auto-play range.
        Assert.Equal([Rec(1), Rec(2), Rec(3)], audio.List);
        Assert.True(audio.IsPlaying);
        Assert.DoesNotContain(app.LogLines, l => l.Level == LogLevel.Error);
    }
}
