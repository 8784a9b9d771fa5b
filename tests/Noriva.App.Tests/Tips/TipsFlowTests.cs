/*
 * Drives one user journey through the app's UI with a real server behind it: open a category,
 * stream and seek talks, shuffle, save two, then replay them with the network cut. Each stage
 * feeds the next. The files downloaded online and the list kept in Prefs are the only content the
 * offline half has. Taps go through the UI driver, while the assertions read the scene's
 * components, the player and Prefs. Waits run on app frames and end on visible state, because
 * scene changes, downloads and the ad finish some frames after the tap.
 */
using Noriva.App.Net;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.App.Tips;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Tips;

/// <summary>The whole way through the tips against the embedded reference server, and back offline.</summary>
public sealed class TipsFlowTests
{
    [Fact]
    public void Open_a_category_play_seek_shuffle_keep_two_talks_then_play_them_offline_from_the_personal_playlist()
    {
        using var app = AppWorld.CreateWithServer(s => s["Noriva:Ads:LoadDelay"] = "0");
        AudioPlayerService.Reset();
        var player = Noriva.Services.Audio.AudioServices.Register(app.World);
        app.World.Scenes.Catalog.Register("Start", _ => GlobalObjects.Create());
        app.Load("Start");
        app.Load(MainMenuScene.Name);
        var ui = app.World.Ui;
        // the loading overlay takes every tap until the surah list is in
        app.RunUntil(() => GameObject.FindObjectOfType<MainMenu>()!.SurahList.Count > 0 && !WWWHandler.Instance.Canvas!.ActiveSelf, 10);

        ui.TapText("Tips & Trik");
        app.RunUntil(() => Scenes.ActiveName == TipsAndTricksScene.Name, 5);
        app.RunUntil(() => ui.FindActive("CloseAdBtn") is not null, 20);
        ui.Tap("CloseAdBtn");
        app.RunUntil(() => ui.FindActive("InterstitialAd") is null, 2);
        var manager = GameObject.FindObjectOfType<TipsAndTrickManager>()!;
        app.RunUntil(() => manager.Items.Count == 2, 20);
        Assert.Equal(["Tips Menghafal Al-Quran", "Tips Shalat Bersama Anak"], manager.Items.Select(i => i.ItemNameText!.Value));

        app.Run(0.5);
        ui.TapText("Tips Menghafal Al-Quran");
        app.Run(1);
        // The exception lists the texts on screen, so a failed run shows where the tap led instead
        // of a bare null reference.
        var panel = GameObject.FindObjectOfType<TipsAndTrickPlayList>()
            ?? throw new InvalidOperationException("No playlist opened; seen: " + string.Join(" | ", ui.VisibleTexts()));
        Assert.Equal(3, panel.ItemList.Count);
        // An active logo on each row means that no talk is on the device yet, so the playback
        // below has to download first.
        Assert.All(panel.ItemList, r => Assert.True(r.DownloadLogo!.GameObject.ActiveSelf));

        ui.TapText("Menghafal Sedikit Demi Sedikit");
        app.RunUntil(() => player.IsPlaying, 20);
        var first = panel.ItemList[0];
        Assert.True(File.Exists(first.GetFilePath()));
        Assert.NotEqual("", Prefs.GetString("Ustadzah Aisyah/menghafal_sedikit_demi_sedikit.mp3_dm"));
        Assert.True(player.DurationMilliseconds >= 40_000, $"the talk lasts {player.DurationMilliseconds} ms");
        app.Run(1);
        // The tap lands on the middle of the bar, so the position should be half the length: a
        // talk of 40,000 ms gives 19,500 to 20,500.
        ui.Tap("PlayListPanel/Controller/SeekBar");
        app.Step();
        Assert.InRange(player.PositionMilliseconds, player.DurationMilliseconds / 2 - 500, player.DurationMilliseconds / 2 + 500);

        ui.TapText("Waktu Terbaik Menghafal");
        // The first talk may still be playing, so IsPlaying alone proves nothing; the length of 2
        // shows that the second file has joined the playable ones.
        app.RunUntil(() => player.IsPlaying && panel.CurrentPlayList.Length == 2, 20);
        ui.Tap("PlayListPanel/Controller/ShuffleBtn");
        app.Step();
        Assert.True(panel.ShuffleMode);
        // Shuffling may reorder the player's list, so the talk is looked up through CurrentIndex;
        // it must still be the second row's.
        Assert.Equal(panel.ItemList[1].GetFilePath(), player.List[player.CurrentIndex]);

        foreach (var row in panel.ItemList.Take(2))
            row.AddToPlayListBtn!.GetComponent<Button>()!.OnClick.Invoke();
        var kept = panel.ItemList.Take(2).Select(r => r.GetFilePath()).ToArray();
        // Each path is followed by its own separator, the last one too: a and b are stored as
        // "a%b%".
        Assert.Equal(string.Concat(kept.Select(p => p + "%")), Prefs.GetString(PersonalPlayList.Key));

        ui.Tap("PopUpManager/PopUp/Card/Close");
        app.Run(1);
        Assert.False(player.IsPlaying);
        ui.Tap("TipsAndTricks/Header/BackBtn");
        // back in the menu, the overlay covers it again until the surah list is in
        app.RunUntil(() => Scenes.ActiveName == MainMenuScene.Name
            && GameObject.FindObjectOfType<MainMenu>()?.SurahList.Count > 0 && !WWWHandler.Instance.Canvas!.ActiveSelf, 10);
        // no network at all: no list, no ad
        app.Reachability.Reachability = NetworkReachability.NotReachable;
        app.World.Services.Get<NetworkSwitch>().ForcedOffline = true;
        app.Run(0.5);
        app.RunUntil(() => ui.FindActive("WWWHandler/Canvas") is null, 10);

        ui.TapText("Tips & Trik");
        app.RunUntil(() => Scenes.ActiveName == TipsAndTricksScene.Name, 5);
        app.Run(1);
        // The scene was loaded anew, so the manager and panel found earlier belong to the old one
        // and must be looked up again.
        manager = GameObject.FindObjectOfType<TipsAndTrickManager>()!;
        // Without the server's titles, the categories come from the folders of downloaded talks;
        // both talks share one directory, hence a single item.
        Assert.Equal(["Ustadzah Aisyah"], manager.Items.Select(i => i.ItemNameText!.Value));
        ui.Tap("PersonalPlayList");
        app.Run(1);
        panel = GameObject.FindObjectOfType<TipsAndTrickPlayList>()!;
        Assert.Equal(kept, panel.CurrentPlayList);
        ui.Tap("PlayListPanel/Controller/PlayBtn");
        app.Step();
        Assert.True(player.IsPlaying);
        Assert.Equal(kept, player.List);
    }
}
