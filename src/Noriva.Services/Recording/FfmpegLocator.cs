namespace Noriva.Services.Recording;

/// <summary>Finds the ffmpeg executable: a configured path, or "ffmpeg" on PATH.</summary>
public static class FfmpegLocator
{
    /// <summary>The full path of ffmpeg, or null when the machine has none.</summary>
    public static string? Find(string? configured = null, string? path = null)
    {
        if (!string.IsNullOrWhiteSpace(configured) && configured.Contains('/', StringComparison.Ordinal))
            return IsExecutable(configured) ? Path.GetFullPath(configured) : null;
        var name = string.IsNullOrWhiteSpace(configured) ? "ffmpeg" : configured;
        foreach (var dir in (path ?? Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (IsExecutable(candidate))
                return candidate;
        }
        return null;
    }

    private static bool IsExecutable(string file) =>
        File.Exists(file) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(file) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0);
}
