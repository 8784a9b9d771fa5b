namespace Noriva.Desktop.Tests.Support;

/// <summary>
/// The log file one run of the app writes in its data folder ("logs/noriva.log", the notifier's "logs/notifier.log"),
/// read from where that run began: a flow's steps share one data folder and so one file. It tells a failing test why,
/// with the error lines' stack traces that standard output leaves out.
/// </summary>
public sealed class AppLog
{
    /// <summary>How many of the run's last lines a failure shows.</summary>
    public const int TailLines = 40;

    // error lines further up than the tail are shown too, this many at most
    private const int EarlierErrors = 10;

    private readonly long _start;

    private AppLog(string? path)
    {
        Path = path;
        _start = path is not null && File.Exists(path) ? new FileInfo(path).Length : 0;
    }

    /// <summary>The log file, or null when the run names no data folder (it then logs to the user's own, which is not read).</summary>
    public string? Path { get; }

    /// <summary>The log of a run with these arguments, from the file's present end.</summary>
    public static AppLog Of(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? data = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Count)
                data = args[i + 1];
            else if (args[i].StartsWith("--data-dir=", StringComparison.Ordinal))
                data = args[i]["--data-dir=".Length..];
        }
        if (data is null)
            return new AppLog(null);
        var name = args.Count > 0 && args[0] == "notify" ? "notifier.log" : "noriva.log";
        return new AppLog(System.IO.Path.Combine(data, "logs", name));
    }

    /// <summary>The end of the run's log for a failure message: its error lines further up, then its last lines.</summary>
    public string Describe(string stdout)
    {
        var (lines, source) = Read(stdout);
        var tail = lines.Skip(Math.Max(0, lines.Count - TailLines)).ToList();
        var earlier = lines.Take(lines.Count - tail.Count).Where(IsError).ToList();
        var text = new System.Text.StringBuilder();
        if (earlier.Count > 0)
        {
            text.Append("error lines before the end of the log:\n");
            foreach (var line in earlier.Skip(Math.Max(0, earlier.Count - EarlierErrors)))
                text.Append("  ").Append(line).Append('\n');
        }
        text.Append(lines.Count == 0 ? "the app logged nothing\n"
            : $"the app's log, its last {tail.Count} of {lines.Count} lines ({source}):\n");
        foreach (var line in tail)
            text.Append("  ").Append(line).Append('\n');
        return text.ToString();
    }

    // the lines this run wrote; standard output's when it wrote none to the file (or there is no file to read)
    private (List<string> Lines, string Source) Read(string stdout)
    {
        var own = Split(ReadOwnPart() ?? "");
        return own.Count > 0 ? (own, Path!) : (Split(stdout), "standard output");
    }

    private static List<string> Split(string text) =>
        [.. text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r'))];

    private static bool IsError(string line) =>
        line.StartsWith("[ERROR ", StringComparison.Ordinal) || line.StartsWith("[EXCEPTION ", StringComparison.Ordinal);

    private string? ReadOwnPart()
    {
        if (Path is null || !File.Exists(Path))
            return null;
        try
        {
            using var stream = new FileStream(Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // a file shorter than at the start was rolled over meanwhile: all of the new one is this run's
            if (stream.Length >= _start)
                stream.Seek(_start, SeekOrigin.Begin);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (IOException)
        {
            return null;
        }
    }
}
