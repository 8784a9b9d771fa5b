/*
 * Walks one surah through the app in a single long test, with an embedded server and real files in
 * the app's data directory. The first visit downloads everything and passes the ad into the
 * reading scene. The second visit must find the files current and write none of them. The last
 * part cuts the network and reads the same surah from disk. Each part needs the files and cached
 * names left by the one before it, so the order can't be changed.
 */
using Noriva.App.Quran;
using Noriva.App.Screens;

namespace Noriva.App.Tests.Quran;

/// <summary>The whole way from the main menu into a surah, against the embedded reference server.</summary>
public sealed class SurahFlowTests
{
    [Fact]
    public void Search_open_download_close_the_ad_read_then_reopen_and_go_offline()
    {
        using var app = AppWorld.CreateWithServer(s => s["Noriva:Ads:LoadDelay"] = "0");
        // the phone profile has its audio player behind the bridge, as on the desktop
        Noriva.Services.Audio.AudioServices.Register(app.World);
        // A small scene that only creates the global objects; it is loaded before the main menu so
        // that they exist when the menu starts.
        app.World.Scenes.Catalog.Register("Start", _ => GlobalObjects.Create());
        app.Load("Start");
        app.Load(MainMenuScene.Name);
        var ui = app.World.Ui;
        app.RunUntil(() => GameObject.FindObjectOfType<MainMenu>()!.SurahList.Count == 114, 20);
        app.RunUntil(() => ui.FindActive("BannerAd/Banner") is not null, 20);

        ui.Tap("SearchField");
        ui.Type("al fat");
        app.Step();
        Assert.Equal("1. Al-Fatihah (7)", ui.FindActive("Surat")!.GetComponent<Surat>()!.GetComponentInChildren<Text>()!.Value);
        ui.Tap("Surat");

        var texts = new List<string>();
        app.RunUntil(() =>
        {
            // Notes the counter only when its text changes, so frames that show the same share add
            // nothing.
            if (ui.FindActive("CounterText")?.GetComponent<Text>() is { } counter && (texts.Count == 0 || texts[^1] != counter.Value))
                texts.Add(counter.Value);
            return Scenes.ActiveName == InterstitialScene.Name;
        }, 30);
        // the bar counts the 23 files of the four lists: it climbs through their shares (several may land in one frame) to 100%
        var shares = Enumerable.Range(0, 24).Select(k => $"Downloading... {k * 100 / 23}%").ToList();
        // Filtering keeps the shares in rising order, so equality proves that each text seen is a
        // known share and that they never fell. With integer division, k = 4 gives 17%: the texts
        // 0%, 17%, 100% pass although others were skipped, while 17% before 4% would fail.
        Assert.Equal(shares.Where(texts.Contains), texts);
        Assert.Equal("Downloading... 100%", texts[^1]);

        app.RunUntil(() => ui.FindActive("CloseAdBtn") is not null, 20);
        ui.Tap("CloseAdBtn");
        app.RunUntil(() => Scenes.ActiveName == ReadingScene.Name, 5);
        app.RunUntil(() => GameObject.FindObjectOfType<SurahLoader>()?.IsReady == true, 5);
        Assert.Contains("Al-Fatihah", ui.VisibleTexts());
        var loader = GameObject.FindObjectOfType<SurahLoader>()!;
        Assert.Equal(7, loader.AyatSprites.Length);
        // The placeholder file is on disk, as checked below, but no ayat of this surah may point
        // to it.
        Assert.DoesNotContain(loader.AyatSprites.Concat(loader.AudioAyatList).Concat(loader.AudioArtiList), p => p.Contains("nodata"));

        var root = AyatFolder.RootIn(app.DataDirectory);
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)).ToList();
        // the 23 files of the four lists and the 7 translation texts
        Assert.Equal(30, files.Count);
        Assert.Contains(Path.Combine("1", "image", "7.png"), files);
        Assert.Contains(Path.Combine("1", "arti_text", "7.txt"), files);
        Assert.Contains(Path.Combine("nodata", "nodata.mp3"), files);
        // The write times after the first visit, against which the second visit is compared.
        var written = files.ToDictionary(f => f, f => File.GetLastWriteTimeUtc(Path.Combine(root, f)));

        // the second visit finds every file current: no bar, nothing written again
        ui.Key(Key.Escape);
        app.RunUntil(() => Scenes.ActiveName == MainMenuScene.Name, 5);
        app.RunUntil(() => GameObject.FindObjectOfType<MainMenu>()!.SurahList.Count == 114, 20);
        app.Step();
        ui.TapText("1. Al-Fatihah (7)");
        var barSeen = false;
        // Looks for the bar on each check while waiting, since one that showed only briefly would
        // be gone by the time the ad scene is active.
        app.RunUntil(() =>
        {
            barSeen |= ui.FindActive("DownloadGauge") is not null;
            return Scenes.ActiveName == InterstitialScene.Name;
        }, 30);
        Assert.False(barSeen);
        Assert.All(written, f => Assert.Equal(f.Value, File.GetLastWriteTimeUtc(Path.Combine(root, f.Key))));

        app.RunUntil(() => ui.FindActive("CloseAdBtn") is not null, 20);
        // This time the ad is left with Escape instead of its button; both ways must lead to the
        // reading scene.
        ui.Key(Key.Escape);
        app.RunUntil(() => Scenes.ActiveName == ReadingScene.Name, 5);
        ui.Tap("BackBtn");
        app.RunUntil(() => Scenes.ActiveName == MainMenuScene.Name, 5);
        app.RunUntil(() => GameObject.FindObjectOfType<MainMenu>()!.SurahList.Count == 114, 20);

        app.Reachability.Reachability = NetworkReachability.NotReachable;
        app.Step();
        app.Step();
        var menu = GameObject.FindObjectOfType<MainMenu>()!;
        // Of the 114 rows only the surah with a folder on disk remains, its label built from the
        // name and count cached while online.
        Assert.Equal(["1. Al-Fatihah (7)"], menu.SurahList.Select(r => r.GetComponentInChildren<Text>()!.Value));

        // offline the downloaded surah reads with its translation
        ui.TapText("1. Al-Fatihah (7)");
        // Offline, either the reading scene or a closable ad may come first, so the wait accepts
        // both and the ad is closed only if it is there.
        app.RunUntil(() => Scenes.ActiveName == ReadingScene.Name || ui.FindActive("CloseAdBtn") is not null, 30);
        if (ui.FindActive("CloseAdBtn") is not null)
            ui.Tap("CloseAdBtn");
        // While there is no player yet the comparison with null is false, so the wait simply goes
        // on.
        app.RunUntil(() => GameObject.FindObjectOfType<NorivaPlayer>()?.AudioToPlay.Length > 0, 10);
        ui.Tap("ToggleArti");
        ui.Tap("NextBtn");
        app.Step();
        // One step on from ayat 1 is ayat 2, and the text on screen must equal the downloaded
        // file.
        Assert.Contains(File.ReadAllText(Path.Combine(root, "1", "arti_text", "2.txt")), ui.VisibleTexts());
        Assert.StartsWith("Segala puji bagi Allah", File.ReadAllText(Path.Combine(root, "1", "arti_text", "2.txt")));
    }
}
