namespace Noriva.Engine.Storage;

/// <summary>Files that hold a person's data, and the folders made for them, readable by their owner only on Unix (0600, 0700).</summary>
public static class OwnerOnly
{
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode FolderMode = FileMode | UnixFileMode.UserExecute;

    /// <summary>Makes the folder, and any missing parent, as 0700; a folder that already exists keeps its mode.</summary>
    public static void CreateFolder(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, FolderMode);
    }

    /// <summary>Makes an empty file as 0600 unless one is there; one made by an older version is narrowed to 0600.</summary>
    public static void CreateFile(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (!File.Exists(path))
        {
            // never opened when it exists: closing a second handle on a database file drops the process's SQLite locks on it
            try
            {
                using var _ = new FileStream(path, Create(System.IO.FileMode.CreateNew, FileAccess.Write));
            }
            catch (IOException) when (File.Exists(path))
            {
                // made meanwhile by another process: narrowed below like any other
            }
        }
        Restrict(path);
    }

    /// <summary>Narrows a file that others may read or write to 0600; nothing when it is absent or already narrow.</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return;
        if ((File.GetUnixFileMode(path) & ~FileMode) != 0)
            File.SetUnixFileMode(path, File.GetUnixFileMode(path) & FileMode);
    }

    /// <summary>The options of a stream that creates its file as 0600.</summary>
    public static FileStreamOptions Create(System.IO.FileMode mode, FileAccess access)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileMode;
        return options;
    }
}
