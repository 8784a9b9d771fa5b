namespace Noriva.Services.LocalNotifications;

/// <summary>The single-instance lock of the notifier: an exclusively opened file in the data folder, released by the system when the process ends.</summary>
public sealed class NotifierLock : IDisposable
{
    public const string FileName = "notifier.lock";

    private readonly FileStream _file;

    private NotifierLock(FileStream file) => _file = file;

    /// <summary>Takes the lock, or null when another notifier holds it.</summary>
    public static NotifierLock? TryTake(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var file = new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            file.Write(pid);
            file.Flush();
            return new NotifierLock(file);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>True when a notifier holds the lock of <paramref name="dataDirectory"/>.</summary>
    public static bool IsHeld(string dataDirectory)
    {
        using var probe = TryTake(dataDirectory);
        return probe is null;
    }

    public void Dispose() => _file.Dispose();
}
