using Noriva.App.Net;
using Noriva.App.Quran;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran;

/// <summary>
/// One file after the other or several in flight, each file checked and written where its answer is seen (headless)
/// or off the frame (as in the window): a run asks for the same files in the same order and ends with the same files,
/// stamps, texts and failures.
/// </summary>
public sealed class DownloadModesTests
{
    private const string Date = "2026-01-01 10:00:00";

    private sealed record Outcome(
        string[] Requested, string[] Files, string[] Stamps, string[] Texts, string[] Errors, string LastText, int SentTogether);

    /// <summary>
    /// Surah 5 with four ayat and the two placeholders (14 entries): one present and current, one failing on both URLs,
    /// one that stalls until the handler gives up, one damaged image; the rest answer after different delays, so that
    /// files in flight land in another order than they were asked for.
    /// </summary>
    /// <param name="offFrame">Where the files are checked and written off the frame; none: where their answers are seen.</param>
    private static Outcome Download(int inFlight, OffFrameWorker? offFrame = null)
    {
        using var w = new ContentWorld();
        if (offFrame is not null)
            w.App.World.Services.Set(offFrame.Downloads);
        w.App.Settings[DownloadsInFlight.Setting] = inFlight.ToString(System.Globalization.CultureInfo.InvariantCulture);
        w.Present("5/ayat/2.mp3", "surah_5_audio_ayat_2.mp3", Date);
        w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("5", 4, Date)));
        bool Is(IReadOnlyList<KeyValuePair<string, string>> form, string file) =>
            form.Any(f => f.Key == "directory" && file.StartsWith(f.Value, StringComparison.Ordinal))
            && form.Any(f => f.Key == "file_name" && file == DirectoryOf(file) + f.Value);
        // every file answers after a delay of its own, so that no two land in the same frame in any mode
        var delay = 0.05;
        foreach (var file in Entries())
        {
            var bytes = file.EndsWith(".png", StringComparison.Ordinal) ? MediaBytes.Png() : MediaBytes.Mp3();
            w.Script.On((url, f) => url == ContentWorld.DownloadUrl && Is(f, file), ScriptedResponse.Ok(bytes).After(delay));
            delay += 0.0137;
        }
        w.Script.On((url, f) => url.EndsWith("download_ayat", StringComparison.Ordinal) && Is(f, "5/arti/3.mp3"),
            ScriptedResponse.Status(500, "disk penuh").After(0.1));
        w.Script.On((url, f) => url == ContentWorld.DownloadUrl && Is(f, "5/ayat/4.mp3"), ScriptedResponse.Never());
        w.Script.On((url, f) => url == ContentWorld.DownloadUrl && Is(f, "5/image/4.png"), ScriptedResponse.Ok(MediaBytes.Mp3()));

        w.Open("5");
        w.App.RunUntil(() => GameObject.FindObjectOfType<DownloadFiles>() is not null, 1);
        var downloader = GameObject.FindObjectOfType<DownloadFiles>()!;
        var texts = new List<string>();
        void Look()
        {
            if (downloader.CounterText!.GameObject.ActiveSelf && (texts.Count == 0 || texts[^1] != downloader.CounterText.Value))
                texts.Add(downloader.CounterText.Value);
        }
        // fine frames while the answers come in, then coarse ones: the stalled file needs five windows of 60 s
        void Step(double dt)
        {
            w.App.Step(dt);
            // the worker writes between frames, so a file lands one frame after its answer
            offFrame?.Settle();
            Look();
        }
        for (var i = 0; i < 2000 && downloader.IsDownloading(); i++)
            Step(0.001);
        for (var i = 0; i < 4000 && downloader.IsDownloading(); i++)
            Step(0.1);
        Assert.False(downloader.IsDownloading());

        string[] keys =
        [
            "nodata0", "nodata1",
            .. Enumerable.Range(1, 4).SelectMany(n => new[] { $"surah_5_audio_ayat_{n}.mp3", $"surah_5_audio_arti_{n}.mp3", $"surah_5_image_{n}.png" }),
        ];
        // each file asked for once on the main URL, except the stalled one's restarts
        var requested = w.Fetched().Distinct().ToArray();
        return new Outcome(
            requested,
            Directory.EnumerateFiles(w.AyatRoot, "*", SearchOption.AllDirectories)
                .Select(p => Path.GetRelativePath(w.AyatRoot, p) + ":" + new FileInfo(p).Length).Order(StringComparer.Ordinal).ToArray(),
            keys.Select(k => k + "=" + Prefs.GetString(k, "-")).ToArray(),
            texts.ToArray(),
            w.Errors.Order(StringComparer.Ordinal).ToArray(),
            downloader.CounterText!.Value,
            w.SentTo(ContentWorld.DownloadUrl).Count(r => r.Time == w.SentTo(ContentWorld.DownloadUrl)[0].Time));
    }

    private static string DirectoryOf(string file) => file[..(file.LastIndexOf('/') + 1)];

    /// <summary>The list's files in the order of the run.</summary>
    private static IEnumerable<string> Entries() =>
        new[] { "nodata/nodata.png", "nodata/nodata.mp3" }
            .Concat(Enumerable.Range(1, 4).SelectMany(n => new[] { $"5/ayat/{n}.mp3", $"5/arti/{n}.mp3", $"5/image/{n}.png" }));

    [Fact]
    public void Every_mode_ends_with_the_same_files_stamps_texts_and_failures()
    {
        var one = Download(1);

        Assert.Equal(Entries().Where(f => f != "5/ayat/2.mp3"), one.Requested);
        Assert.Equal(1, one.SentTogether);
        Assert.Equal(["Downloading... 0%", "Downloading... 7%", "Downloading... 14%", "Downloading... 21%", "Downloading... 28%", "Downloading... 35%",
            "Downloading... 42%", "Downloading... 50%", "Downloading... 57%", "Downloading... 64%", "Downloading... 71%"], one.Texts);
        Assert.Contains("surah_5_audio_ayat_4.mp3=-", one.Stamps);
        Assert.Contains("surah_5_audio_arti_3.mp3=-", one.Stamps);
        Assert.Contains("surah_5_image_4.png=-", one.Stamps);
        Assert.Contains("surah_5_audio_ayat_2.mp3=" + Date, one.Stamps);
        Assert.Contains(WWWHandler.GiveUpText, one.Errors);
        Assert.Contains("disk penuh", one.Errors);
        Assert.Contains("Discarded 5/image/4.png: not a readable PNG", one.Errors);
        Assert.DoesNotContain(one.Files, f => f.StartsWith("5/arti/3.mp3", StringComparison.Ordinal) || f.StartsWith("5/image/4.png", StringComparison.Ordinal));

        var modes = new (int InFlight, OffFrameWorker? OffFrame)[]
        {
            (3, null), (8, null),
            (1, new OffFrameWorker(held: true)), (8, new OffFrameWorker(held: true)), (DownloadsInFlight.Default, new OffFrameWorker(held: true)),
            (1, new OffFrameWorker(held: false)), (8, new OffFrameWorker(held: false)),
        };
        foreach (var (inFlight, offFrame) in modes)
        {
            var other = Download(inFlight, offFrame);
            var mode = $"{inFlight} in flight, {(offFrame is null ? "headless" : "off the frame")}";
            Assert.True(one.Requested.SequenceEqual(other.Requested), mode + ": " + string.Join(", ", other.Requested));
            Assert.True(one.Files.SequenceEqual(other.Files), mode + ": " + string.Join(", ", other.Files));
            Assert.True(one.Stamps.SequenceEqual(other.Stamps), mode + ": " + string.Join(", ", other.Stamps));
            Assert.True(one.Texts.SequenceEqual(other.Texts), mode + ": " + string.Join(", ", other.Texts));
            Assert.True(one.Errors.SequenceEqual(other.Errors), mode + ": " + string.Join(", ", other.Errors));
            Assert.Equal(one.LastText, other.LastText);
            Assert.Equal(Math.Min(inFlight, 13), other.SentTogether);
        }
    }
}
