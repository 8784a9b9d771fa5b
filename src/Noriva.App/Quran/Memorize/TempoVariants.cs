using System.Diagnostics;
using System.Globalization;

namespace Noriva.App.Quran.Memorize;

/// <summary>
/// Recitations at another speed with the pitch kept (ffmpeg's atempo filter), rendered once and kept beside the file
/// as "3.mp3.tempo125.mp3"; a variant older than its file is rendered again. Without ffmpeg only 1x is offered.
/// </summary>
public static class TempoVariants
{
    private static readonly Lazy<string?> s_ffmpeg = new(FindFfmpeg);

    /// <summary>True when ffmpeg is on the PATH, so speeds other than 1x can be offered.</summary>
    public static bool Available => s_ffmpeg.Value is not null;

    /// <summary>The speeds that can be offered here.</summary>
    public static float[] Offered => Available ? RepeatSettings.Speeds : [1f];

    /// <summary>Where the variant of <paramref name="path"/> at <paramref name="speed"/> is kept; the file itself at 1x.</summary>
    public static string VariantPath(string path, float speed) =>
        speed == 1f ? path : path + ".tempo" + ((int)MathF.Round(speed * 100)).ToString(CultureInfo.InvariantCulture) + ".mp3";

    /// <summary>The file to play: the variant when it is rendered and current, else the file itself.</summary>
    public static string Choose(string path, float speed) => IsCurrent(path, speed) ? VariantPath(path, speed) : path;

    /// <summary>True when the variant exists and is not older than its file.</summary>
    public static bool IsCurrent(string path, float speed)
    {
        if (speed == 1f)
            return true;
        var variant = VariantPath(path, speed);
        return File.Exists(variant) && File.Exists(path) && File.GetLastWriteTimeUtc(variant) >= File.GetLastWriteTimeUtc(path);
    }

    /// <summary>Renders every missing or outdated variant, off the main thread; the task ends when all are done.</summary>
    public static Task RenderAll(IEnumerable<string> paths, float speed)
    {
        var todo = paths.Distinct().Where(p => !IsCurrent(p, speed) && File.Exists(p)).ToList();
        return todo.Count == 0 || !Available ? Task.CompletedTask : Task.Run(() => todo.ForEach(p => Render(p, speed)));
    }

    /// <summary>Renders one variant; false (and the file plays at 1x) when ffmpeg fails.</summary>
    public static bool Render(string path, float speed)
    {
        if (s_ffmpeg.Value is not { } ffmpeg || speed == 1f)
            return false;
        var variant = VariantPath(path, speed);
        var temporary = variant + ".part";
        var start = new ProcessStartInfo(ffmpeg) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "-nostdin", "-loglevel", "error", "-y", "-i", path, "-vn", "-filter:a",
                     "atempo=" + speed.ToString("0.##", CultureInfo.InvariantCulture), "-f", "mp3", temporary })
            start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(temporary))
            {
                Log.Warning("Speed variant not made for " + path + ": " + errors.Result.Trim());
                File.Delete(temporary);
                return false;
            }
            File.Move(temporary, variant, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Speed variant not made for " + path + ": " + e.Message);
            return false;
        }
    }

    private static string? FindFfmpeg()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "ffmpeg");
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
