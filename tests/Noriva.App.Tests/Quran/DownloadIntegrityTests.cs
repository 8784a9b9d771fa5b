/*
 * Runs a one-ayat surah 9 through the real download screen against scripted answers and checks
 * that a damaged or endless answer never ends up as a stored, dated file. Each test scripts the
 * list first and the media next, then puts its own rule for one file on top, and calls Run, which
 * opens the surah and steps the app until the downloader stops. The results are read from the
 * files on disk, the date stamps in Prefs and the collected errors. The world is shared within a
 * test, so a second Run sees what the first one left behind.
 */
using System.Globalization;
using System.Security.Cryptography;
using Noriva.App.Net;
using Noriva.App.Quran;
using Noriva.App.Tests.TestSupport;
using Noriva.Engine.Storage;

namespace Noriva.App.Tests.Quran;

public sealed class DownloadIntegrityTests : IDisposable
{
    private const string Date = "2026-01-01 10:00:00";
    private readonly ContentWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A one-ayat surah 9 whose entries carry the whole files' size and SHA-256, as the reference server lists them.</summary>
    private static string ListWithDigests()
    {
        // Size and digest come from the whole file's bytes, so an answer cut to 20 bytes disagrees
        // with its entry even though the request itself succeeds.
        object Entry(string directory, string file, byte[] whole) => new Dictionary<string, string>
        {
            ["directory"] = directory, ["file_name"] = file, ["date_modify"] = Date,
            ["size"] = whole.Length.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["sha256"] = Convert.ToHexString(SHA256.HashData(whole)).ToLowerInvariant(),
        };
        return ContentWorld.AyatList(new Dictionary<string, List<object>>
        {
            ["nodata"] = [],
            ["audio_ayat"] = [Entry("9/ayat/", "1.mp3", MediaBytes.Mp3())],
            ["audio_arti"] = [Entry("9/arti/", "1.mp3", MediaBytes.Mp3())],
            ["image"] = [Entry("9/image/", "1.png", MediaBytes.Png())],
        });
    }

    /// <summary>
    /// Returns once the downloader has stopped, whether or not its files were kept, so each test
    /// must check the outcome itself. The 400 second limit has to leave room for the trickle test,
    /// which runs up to the download deadline.
    /// </summary>
    private void Run()
    {
        _w.Open("9");
        _w.App.RunUntil(() => GameObject.FindObjectOfType<DownloadFiles>() is not null, 1);
        var downloader = GameObject.FindObjectOfType<DownloadFiles>(includeInactive: true)!;
        _w.App.RunUntil(() => !downloader.IsDownloading(), 400);
    }

    [Fact]
    public void A_cut_answer_without_length_leaves_no_dated_file_and_the_next_run_fetches_it_whole()
    {
        // The older stamp differs from the list's date, which makes the image due for download
        // although a file is already there.
        _w.Present("9/image/1.png", "surah_9_image_1.png", "2025-01-01 00:00:00", content: "old picture");
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ListWithDigests()));
        _w.ServeMedia();
        // the answer ends early: a server without Content-Length that closed the connection half way
        _w.Script.On((url, f) => url == ContentWorld.DownloadUrl && f.Any(p => p.Value == "1.png"),
            ScriptedResponse.Ok(MediaBytes.Png()[..20]), ScriptedResponse.Ok(MediaBytes.Png()));
        Run();

        // The old picture and its old stamp must survive together: a new date on a discarded
        // answer would make the next run take the image for current and skip it.
        Assert.Equal("old picture", File.ReadAllText(Path.Combine(_w.AyatRoot, "9/image/1.png")));
        Assert.Equal("2025-01-01 00:00:00", Prefs.GetString("surah_9_image_1.png"));
        Assert.Contains(_w.Errors, e => e.StartsWith("Discarded 9/image/1.png: received 20 of", StringComparison.Ordinal));
        Assert.Equal(Date, Prefs.GetString("surah_9_audio_ayat_1.mp3"));

        // The visit still goes on to Reading after a discarded image; waiting for that ends the
        // first visit before the second Run opens the surah again and gets the whole PNG.
        _w.App.RunUntil(() => Scenes.ActiveName == "Reading", 5);
        Run();

        Assert.Equal(MediaBytes.Png(), File.ReadAllBytes(Path.Combine(_w.AyatRoot, "9/image/1.png")));
        Assert.Equal(Date, Prefs.GetString("surah_9_image_1.png"));
    }

    /// <summary>
    /// Every case arrives as a successful answer, so only the content can give it away: a PNG
    /// signature start with junk behind it, an HTML error page in place of audio, and an MP3 cut to
    /// 500 bytes.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "1.png", [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3], "not a readable PNG" },
        { "1.mp3", System.Text.Encoding.UTF8.GetBytes("<html>Gateway Timeout</html>"), "no MP3 audio frames" },
        { "1.mp3", MediaBytes.Mp3()[..500], "no MP3 audio frames" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Without_a_size_in_the_list_a_file_that_is_no_whole_png_or_mp3_is_not_kept(string file, byte[] bytes, string reason)
    {
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("9", 1, Date, placeholders: false)));
        _w.ServeMedia();
        _w.Script.On((url, f) => url == ContentWorld.DownloadUrl && f.Any(p => p.Value == file), ScriptedResponse.Ok(bytes));
        Run();

        var folder = file.EndsWith(".png", StringComparison.Ordinal) ? "image" : "ayat";
        Assert.False(File.Exists(Path.Combine(_w.AyatRoot, "9", folder, file)));
        Assert.Contains(_w.Errors, e => e.EndsWith(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_trickle_of_50_bytes_a_second_ends_as_a_failed_request_at_the_deadline()
    {
        _w.Script.On(ContentWorld.AyatListUrl, ScriptedResponse.Ok(ContentWorld.AyatList("9", 1, Date, placeholders: false)));
        _w.ServeMedia();
        // 50 B/s of a 1 MB file: the progress moves every second, so no stall is ever seen
        var trickle = ScriptedResponse.Ok(new byte[1_000_000]).After(20_000);
        // Progress creeps from 0.00005 in the first second to 0.02495 at second 499, while the
        // answer itself would need 1,000,000 / 50 = 20,000 seconds.
        for (var second = 1; second < 500; second++)
            trickle.ProgressAt(second, second * 50 / 1_000_000f);
        // Matching on the directory slows only the recitation; the translation audio is also named
        // 1.mp3 and must still answer normally.
        _w.Script.On((url, f) => url == ContentWorld.DownloadUrl && f.Any(p => p.Value == "9/ayat/"), trickle);
        var start = _w.App.Clock.CurrentTime;
        Run();

        Assert.InRange(_w.App.Clock.CurrentTime - start, DownloadDeadline.DefaultSeconds, DownloadDeadline.DefaultSeconds + 2);
        Assert.False(File.Exists(Path.Combine(_w.AyatRoot, "9/ayat/1.mp3")));
        Assert.Contains(_w.Errors, e => e.Contains("Request aborted", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(_w.AyatRoot, "9/image/1.png")));
        // A request ended by the deadline must not be tried again on the alternative URL.
        Assert.DoesNotContain(_w.SentTo(ContentWorld.AltDownloadUrl), r => r.Field("directory") == "9/ayat/");
    }
}
