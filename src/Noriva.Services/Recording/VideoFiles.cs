using System.Globalization;
using System.Text;

namespace Noriva.Services.Recording;

/// <summary>
/// The folder the videos go to and their names; a marker file names the video being written, so a recording cut
/// short (the app killed) is reported as a potential garbage file at the next start.
/// </summary>
public sealed class VideoFiles(string folder)
{
    private const string MarkerName = ".recording";

    public string Folder { get; } = Path.GetFullPath(folder);

    /// <summary>$XDG_VIDEOS_DIR when set, else "videos/" in the data folder.</summary>
    public static string DefaultFolder(string dataDirectory, string? xdgVideos = null)
    {
        xdgVideos ??= Environment.GetEnvironmentVariable("XDG_VIDEOS_DIR");
        return !string.IsNullOrWhiteSpace(xdgVideos) && Path.IsPathRooted(xdgVideos)
            ? xdgVideos
            : Path.Combine(dataDirectory, "videos");
    }

    /// <summary>A new file "NAME-yyyyMMdd-HHmmss.mp4" in the folder (with "-2", "-3"... when taken); the name keeps only letters, digits, '-' and '_'.</summary>
    public string NewVideo(string name, DateTime at)
    {
        Directory.CreateDirectory(Folder);
        var stem = Safe(name) + "-" + at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var file = Path.Combine(Folder, stem + ".mp4");
        for (var n = 2; File.Exists(file); n++)
            file = Path.Combine(Folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".mp4");
        return file;
    }

    /// <summary>Notes that <paramref name="video"/> is being written.</summary>
    public void MarkWriting(string video)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(MarkerPath, video);
    }

    /// <summary>The video is complete (or was removed): no longer a potential garbage file.</summary>
    public void ClearMark()
    {
        if (File.Exists(MarkerPath))
            File.Delete(MarkerPath);
    }

    /// <summary>A video whose writing never finished, still on disk; "" when none.</summary>
    public string UnfinishedVideo()
    {
        if (!File.Exists(MarkerPath))
            return "";
        var video = File.ReadAllText(MarkerPath).Trim();
        // only a file of our own folder counts, whatever the marker says
        var full = video.Length == 0 ? "" : Path.GetFullPath(video);
        return full.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full) ? full : "";
    }

    private string MarkerPath => Path.Combine(Folder, MarkerName);

    private static string Safe(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (var c in name)
            sb.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        var safe = sb.ToString().Trim('_');
        return safe.Length == 0 ? "video" : safe[..Math.Min(safe.Length, 80)];
    }
}
