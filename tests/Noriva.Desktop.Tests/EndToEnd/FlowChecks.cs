using System.Globalization;
using System.Text.RegularExpressions;
using Noriva.App.Tests.Quran;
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

    /// <summary>True for a flow whose checks compare frame times, which the load of tests beside it would make untrue.</summary>
    public static bool MeasuresTiming(string script) => script == "reading-record.nrs";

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

    [GeneratedRegex(@"^\[INFO (?<at>[\d.]+)\] Recording (?<what>Started|Stoped)$", RegexOptions.Multiline)]
    private static partial Regex RecordingLine();

    [GeneratedRegex(@"ScreenRecorder: stopped after (?<seconds>[\d.]+) s;")]
    private static partial Regex RecorderStopped();

    [GeneratedRegex(@"ScreenRecorder: video saved: .* \((?<frames>\d+) frames\)")]
    private static partial Regex RecorderSaved();

    // what the script waits between its two taps on the record control: the turns of its pages
    private const double RecordingWaits = 0.8 + 0.8 + 0.6;

    /// <summary>
    /// The recitation check's recording: one H.264 video of a quarter of the 1080 × 1920 screen at 30 fps, showing the
    /// screen, exactly as long as the recording the app logged (the recorder's frames written and its own real-time
    /// length), which ran through the script's page turns by the engine time between the app's "Recording Started"
    /// and "Recording Stoped" — whatever the machine's load; and the frames while recording took no longer than
    /// before plus the read-back of the window, so the encoding never held a frame up.
    /// </summary>
    private static void Recording(string data, DesktopRun run)
    {
        var video = Assert.Single(Directory.GetFiles(Path.Combine(data, "videos"), "SetoranHafalan-*.mp4"));
        var probe = VideoProbe.Read(video);
        Assert.Equal(("h264", 270, 480, 30.0), (probe.Codec, probe.Width, probe.Height, probe.FrameRate));
        Assert.NotNull(probe.AudioCodec);

        double Logged(Regex line, string group) => line.Match(run.Stdout) is { Success: true } m
            ? double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture)
            : throw new Xunit.Sdk.XunitException($"the log has nothing that matches {line}:\n{run}");
        var engine = RecordingLine().Matches(run.Stdout).ToDictionary(m => m.Groups["what"].Value,
            m => double.Parse(m.Groups["at"].Value, CultureInfo.InvariantCulture));
        Assert.True(engine.ContainsKey("Started") && engine.ContainsKey("Stoped"), "the recording's start and stop are not in the log:\n" + run);
        var span = engine["Stoped"] - engine["Started"];
        var seconds = Logged(RecorderStopped(), "seconds");
        var frames = Logged(RecorderSaved(), "frames");
        Assert.True(span >= RecordingWaits - 0.001, $"the recording ran {span:0.000} s of engine time, less than the script's {RecordingWaits} s of page turns");
        // the recorder's clock starts once ffmpeg runs, which a busy machine may be slow to start: about the engine's span
        Assert.True(seconds > span - 0.5, $"the recorder logged {seconds:0.00} s for the {span:0.000} s between start and stop");
        // a frame due a quarter frame early counts, and the last picture is held to the end: within a frame and a half
        Assert.InRange(frames / 30, seconds - 1.5 / 30, seconds + 1.5 / 30);
        // the container's length is the video's frames, give or take the audio track's last packet
        Assert.InRange(probe.Seconds, frames / 30 - 0.1, frames / 30 + 0.1);

        // the picture is the screen, the right way up: the navy header on top, the white reading card below it
        var grey = VideoProbe.GreyFrame(video, 1.5);
        Assert.Equal(270 * 480, grey.Length);
        double Mean(int top, int bottom) => Enumerable.Range(top, bottom - top)
            .SelectMany(y => grey.Skip(y * 270 + 20).Take(230)).Average(b => b);
        Assert.True(Mean(0, 60) < 110, $"the header is not dark in the video (mean grey {Mean(0, 60):0})");
        Assert.True(Mean(90, 110) > 220, $"the reading card is not white in the video (mean grey {Mean(90, 110):0})");

        var times = FrameTimes().Matches(run.Stdout).ToDictionary(m => m.Groups[1].Value);
        Assert.True(times.ContainsKey("before") && times.ContainsKey("while"), "frame times missing from the log:\n" + run);
        double Ms(string which, int group) => double.Parse(times[which].Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.True(Ms("while", 3) > 0);
        Assert.True(Ms("while", 2) <= Ms("before", 2) + Ms("while", 4) + 10,
            $"frames while recording ({Ms("while", 2)} ms) were slower than before ({Ms("before", 2)} ms) plus the read-back ({Ms("while", 4)} ms)");
    }
}
