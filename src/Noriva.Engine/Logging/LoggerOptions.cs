namespace Noriva.Engine.Logging;

/// <summary>Where a <see cref="Logger"/> writes besides its event.</summary>
public sealed class LoggerOptions
{
    /// <summary>The log file (e.g. &lt;data&gt;/logs/noriva.log), or null for none.</summary>
    public string? FilePath { get; init; }

    /// <summary>Where console lines go; null means standard output, unless <see cref="WriteToConsole"/> is off.</summary>
    public TextWriter? Console { get; init; }

    public bool WriteToConsole { get; init; } = true;

    /// <summary>A log file that grows past this, when the logger opens or while it writes, rolls over to "name.1".</summary>
    public long RotateAtBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>How many rolled-over files ("name.1" newest ... "name.N" oldest) are kept besides the open one.</summary>
    public int KeepFiles { get; init; } = 3;

    /// <summary>The file a data folder's log lives in.</summary>
    public static string DefaultFilePath(string dataDirectory) => Path.Combine(dataDirectory, "logs", "noriva.log");
}
