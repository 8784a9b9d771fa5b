/*
 * Reads a video file's properties through the ffprobe command-line tool, so that tests can check
 * the file itself. Read starts the tool by name, parses its JSON report and builds the record from
 * the first video stream, the first audio stream and the container's length.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Noriva.App.Tests.Recording.Services;

/// <summary>What ffprobe reads in a video file: its first video stream's codec, size and rate, the audio codec and the length.</summary>
internal sealed record VideoProbe(string Codec, int Width, int Height, double FrameRate, double Seconds, string? AudioCodec)
{
    public static VideoProbe Read(string file)
    {
        var info = new ProcessStartInfo("ffprobe")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-v", "error", "-show_streams", "-show_format", "-of", "json", file])
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        // The output is drained before the wait, since ffprobe would hang on a full pipe and never
        // exit.
        var json = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        // A file that ffprobe cannot read ends the test here, with the tool's own message, before
        // any JSON is parsed.
        Assert.True(p.ExitCode == 0, "ffprobe failed: " + p.StandardError.ReadToEnd());
        using var doc = JsonDocument.Parse(json);
        var streams = doc.RootElement.GetProperty("streams").EnumerateArray().ToList();
        var video = streams.First(s => s.GetProperty("codec_type").GetString() == "video");
        // Sound is optional: without it the element stays Undefined and AudioCodec becomes null,
        // whereas a missing video stream throws.
        var audio = streams.FirstOrDefault(s => s.GetProperty("codec_type").GetString() == "audio");
        // The rate is a fraction such as "25/1", so both halves are parsed and divided.
        var rate = video.GetProperty("avg_frame_rate").GetString()!.Split('/');
        return new VideoProbe(
            video.GetProperty("codec_name").GetString()!,
            video.GetProperty("width").GetInt32(),
            video.GetProperty("height").GetInt32(),
            double.Parse(rate[0], CultureInfo.InvariantCulture) / double.Parse(rate[1], CultureInfo.InvariantCulture),
            double.Parse(doc.RootElement.GetProperty("format").GetProperty("duration").GetString()!, CultureInfo.InvariantCulture),
            audio.ValueKind == JsonValueKind.Undefined ? null : audio.GetProperty("codec_name").GetString());
    }
}
