using System.Globalization;
using System.Text.RegularExpressions;
using Noriva.App.Tests.Recording.Services;
using Noriva.Desktop.Tests.Support;

namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>Checks of what a flow leaves in its data folder and log, by script name.</summary>
internal static partial class FlowChecks
{
    public static Action<string, DesktopRun>? For(string script) => script switch
    {
        "reading-record.nrs" => Recording,
        "family-review-practice.nrs" => Practice,
        _ => null,
    };

    [GeneratedRegex(@"AudioPlayer\.play\(0, \[""[^""]*/ayat_quran/1/ayat/(\d+)\.mp3""\], 0\)|Giliranmu! [\d.]+ s after ayat (\d+)")]
    private static partial Regex PracticeLine();

    /// <summary>
    /// Ayat 1 to 3 practised 3 times with the child's turn after each ayat: the bridge trace after the practice started
    /// plays each recitation once at a time, and a turn follows every one of them.
    /// </summary>
    private static void Practice(string data, DesktopRun run)
    {
        var log = run.Stdout[run.Stdout.LastIndexOf("Practice started", StringComparison.Ordinal)..];
        var sequence = PracticeLine().Matches(log)
            .Select(m => m.Groups[1].Success ? "play " + m.Groups[1].Value : "turn " + m.Groups[2].Value).ToList();
        var one = new[] { "play 1", "turn 1", "play 2", "turn 2", "play 3", "turn 3" };
        Assert.Equal([.. one, .. one, .. one], sequence);
    }

    [GeneratedRegex(@"Frame times (before|while) recording: mean ([\d.]+) ms, max [\d.]+ ms over (\d+) frames(?:; read-back mean ([\d.]+) ms)?")]
    private static partial Regex FrameTimes();

    /// <summary>
    /// The recitation check's recording: one H.264 video of a quarter of the 1080 × 1920 screen at 30 fps, as long
    /// as the 3 s of page turns (±0.5 s), showing the screen; and the frames while recording took no longer than before plus the
    /// read-back of the window, so the encoding never held a frame up.
    /// </summary>
    private static void Recording(string data, DesktopRun run)
    {
        var video = Assert.Single(Directory.GetFiles(Path.Combine(data, "videos"), "SetoranHafalan-*.mp4"));
        var probe = VideoProbe.Read(video);
        Assert.Equal(("h264", 270, 480, 30.0), (probe.Codec, probe.Width, probe.Height, probe.FrameRate));
        Assert.InRange(probe.Seconds, 2.5, 3.5);
        Assert.NotNull(probe.AudioCodec);
        // the picture is the screen, the right way up: the navy header on top, the white reading card below it
        var grey = VideoProbe.GreyFrame(video, 1.5);
        Assert.Equal(270 * 480, grey.Length);
        double Mean(int top, int bottom) => Enumerable.Range(top, bottom - top)
            .SelectMany(y => grey.Skip(y * 270 + 20).Take(230)).Average(b => b);
        Assert.True(Mean(0, 60) < 110, $"the header is not dark in the video (mean grey {Mean(0, 60):0})");
        Assert.True(Mean(90, 110) > 220, $"the reading card is not white in the video (mean grey {Mean(90, 110):0})");

        var times = FrameTimes().Matches(run.Stdout).ToDictionary(m => m.Groups[1].Value);
        Assert.True(times.ContainsKey("before") && times.ContainsKey("while"), "frame times missing from the log:\n" + run.Stdout);
        double Ms(string which, int group) => double.Parse(times[which].Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.True(Ms("while", 3) > 0);
        Assert.True(Ms("while", 2) <= Ms("before", 2) + Ms("while", 4) + 10,
            $"frames while recording ({Ms("while", 2)} ms) were slower than before ({Ms("before", 2)} ms) plus the read-back ({Ms("while", 4)} ms)");
    }
}
