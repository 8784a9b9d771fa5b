/*
 * Runs the ffprobe and ffmpeg command-line tools on a video file, so that tests can check what it
 * really holds. Read turns ffprobe's JSON report into the record, while GreyFrame has ffmpeg
 * decode one frame to raw bytes on its standard output. Both start the tool by name without a
 * shell, take its output before waiting for the exit, and fail the test on an exit code other than
 * 0.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Noriva.App.Tests.Quran;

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
        // Reading to the end comes before the wait: a full output pipe would block ffprobe, and
        // the wait would not return.
        var json = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffprobe failed: " + p.StandardError.ReadToEnd());
        using var doc = JsonDocument.Parse(json);
        var streams = doc.RootElement.GetProperty("streams").EnumerateArray().ToList();
        // A file without a video stream makes First throw, while a missing audio stream yields a
        // default element, whose Undefined kind becomes a null codec below.
        var video = streams.First(s => s.GetProperty("codec_type").GetString() == "video");
        var audio = streams.FirstOrDefault(s => s.GetProperty("codec_type").GetString() == "audio");
        // The rate comes as a fraction: "30000/1001" gives about 29.97.
        var rate = video.GetProperty("avg_frame_rate").GetString()!.Split('/');
        return new VideoProbe(
            video.GetProperty("codec_name").GetString()!,
            video.GetProperty("width").GetInt32(),
            video.GetProperty("height").GetInt32(),
            double.Parse(rate[0], CultureInfo.InvariantCulture) / double.Parse(rate[1], CultureInfo.InvariantCulture),
            double.Parse(doc.RootElement.GetProperty("format").GetProperty("duration").GetString()!, CultureInfo.InvariantCulture),
            audio.ValueKind == JsonValueKind.Undefined ? null : audio.GetProperty("codec_name").GetString());
    }

    /// <summary>The video's frame at <paramref name="seconds"/> as one grey byte a pixel, top row first, decoded by ffmpeg.</summary>
    public static byte[] GreyFrame(string file, double seconds)
    {
        var info = new ProcessStartInfo("ffmpeg")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The invariant culture keeps the decimal point, as in 1.5, on machines that write a
        // comma. The last "-" sends the frame to standard output.
        foreach (var a in (string[])["-v", "error", "-ss", seconds.ToString(CultureInfo.InvariantCulture), "-i", file,
                     "-frames:v", "1", "-f", "rawvideo", "-pix_fmt", "gray", "-"])
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        using var bytes = new MemoryStream();
        // Errors are read in the background while the frame is copied, so neither pipe can fill up
        // and stall ffmpeg.
        var errors = p.StandardError.ReadToEndAsync();
        // The base stream is copied because the reader around it would decode the pixels as text.
        p.StandardOutput.BaseStream.CopyTo(bytes);
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffmpeg failed: " + errors.Result);
        return bytes.ToArray();
    }
}
