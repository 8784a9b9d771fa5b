using System.Globalization;
using Noriva.App.Core;
using Noriva.App.Quran;
using Noriva.App.Screens;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran;

/// <summary>Off the frame, as in the window, the frame rate does not pace a download: answers start the next requests.</summary>
public sealed class DownloadPaceTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(DownloadsInFlight.Default)]
    public void Once_the_first_file_is_in_the_rest_come_in_without_another_frame(int inFlight)
    {
        using var app = AppWorld.CreateWithServer(s => s[DownloadsInFlight.Setting] = inFlight.ToString(System.Globalization.CultureInfo.InvariantCulture));
        app.World.Services.Set(new OffFrameDownloads());
        app.World.Scenes.Catalog.Register("Start", _ => GlobalObjects.Create());
        app.World.Scenes.Catalog.Register("Reading", loaded => _ = new GameObject("ReadingStandIn"));
        app.Load("Start");
        GameSingleton.Instance.Data = new SelectedSurah("1", "Al-Fatihah", 7);
        GameSingleton.Instance.LoadScene("Reading", GameSingleton.DownloadFile.AyatQuran, false);
        var root = AyatFolder.Root;
        int Files() => Directory.Exists(root) ? Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Count(f => !f.EndsWith(".part", StringComparison.Ordinal)) : 0;
        app.RunUntil(() => Files() > 0, 20);

        // no frame from here: the 23 files of the four lists and the 7 translation texts come in all the same
        Assert.True(SpinWait.SpinUntil(() => Files() == 30, TimeSpan.FromSeconds(30)), $"{Files()} of 30 files came in without frames");
        var downloader = GameObject.FindObjectOfType<DownloadFiles>()!;
        Assert.True(downloader.IsDownloading());
        // the frames take them: dated, counted
        app.RunUntil(() => !downloader.IsDownloading(), 1);

        Assert.Equal("Downloading... 100%", downloader.CounterText!.Value);
        Assert.NotEqual("", Prefs.GetString("surah_1_image_7.png"));
        Assert.NotEqual("", Prefs.GetString("surah_1_arti_text_7.txt"));
    }
}
