using Noriva.App.Quran;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran;

/// <summary>A download cut short (the app quits) right after a file lands: the next visit fetches only what is missing.</summary>
public sealed class DownloadCutTests
{
    private const string Date = "2026-01-01 10:00:00";
    private const string Landed = "5/image/1.png";

    /// <summary>Surah 5 with three ayat: each file answers a tenth of a second after the one before, the fifth never.</summary>
    private static string[] Entries() =>
        [.. Enumerable.Range(1, 3).SelectMany(n => new[] { $"5/ayat/{n}.mp3", $"5/arti/{n}.mp3", $"5/image/{n}.png" })];

    private static void Serve(ContentWorld w)
    {
        w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("5", 3, Date, placeholders: false)));
        var entries = Entries();
        for (var i = 0; i < entries.Length; i++)
        {
            var file = entries[i];
            var name = file[(file.LastIndexOf('/') + 1)..];
            var directory = file[..(file.LastIndexOf('/') + 1)];
            var answer = i == 4 ? ScriptedResponse.Never()
                : ScriptedResponse.Ok(file.EndsWith(".png", StringComparison.Ordinal) ? MediaBytes.Png() : MediaBytes.Mp3()).After(0.1 * (i + 1));
            w.Script.On((url, f) => url == ContentWorld.DownloadUrl && f.Any(p => p.Key == "directory" && p.Value == directory)
                && f.Any(p => p.Key == "file_name" && p.Value == name), answer);
        }
    }

    public static TheoryData<int, string> Modes => new()
    {
        // headless: a file is checked, written and dated in the frame its answer is seen
        { 1, "headless" },
        { DownloadsInFlight.Default, "headless" },
        // as in the window: written on a worker, and the quit comes before any frame could take it
        { 1, "held" },
        { DownloadsInFlight.Default, "held" },
        { 1, "pool" },
        { DownloadsInFlight.Default, "pool" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_run_cut_right_after_a_file_lands_is_followed_by_one_that_fetches_only_what_is_missing(int inFlight, string mode)
    {
        var first = new ContentWorld();
        string[] missing;
        try
        {
            first.App.Settings[DownloadsInFlight.Setting] = inFlight.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var worker = mode == "headless" ? null : new OffFrameWorker(held: mode == "held");
            if (worker is not null)
                first.App.World.Services.Set(worker.Downloads);
            Serve(first);
            first.Open("5", total: 3);
            var path = Path.Combine(first.AyatRoot, Landed);
            bool Arrived()
            {
                if (worker is null)
                    return File.Exists(path);
                // the worker writes between frames, one file at a time: the quit follows the one that lands
                while (worker.RunLatest())
                {
                    if (File.Exists(path))
                        return true;
                }
                worker.Settle();
                return File.Exists(path);
            }
            first.App.RunUntil(Arrived, 5, dt: 0.01);

            // the quit: the app's objects go, no frame runs
            first.App.World.Dispose();
            missing = Entries().Where(e => !File.Exists(Path.Combine(first.AyatRoot, e))).ToArray();
            Assert.DoesNotContain(Landed, missing);
            Assert.Contains("5/arti/2.mp3", missing);

            using var next = new ContentWorld(dataDirectory: first.App.DataDirectory);
            next.ServeMedia();
            next.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("5", 3, Date, placeholders: false)));
            next.Open("5", total: 3);
            next.App.RunUntil(() => Scenes.ActiveName == "Reading", 5);

            Assert.Equal(missing, next.Fetched());
            Assert.Equal(Date, Prefs.GetString("surah_5_image_1.png"));
        }
        finally
        {
            first.Dispose();
        }
    }
}
