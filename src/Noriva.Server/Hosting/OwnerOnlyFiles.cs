namespace Noriva.Server.Hosting;

/// <summary>
/// The server's files that hold a person's data or a key, readable by the server's user only on Unix (0600), and the
/// folders that hold them (0700). The app keeps the same rule in its engine (OwnerOnly); the server does not use the
/// engine, so this is the server's one copy of it, kept as small.
/// </summary>
internal static class OwnerOnlyFiles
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

    /// <summary>Narrows a folder that others may enter or read to 0700; nothing when it is absent or already narrow.</summary>
    public static void RestrictFolder(string path)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(path))
            return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & ~FolderMode) != 0)
            File.SetUnixFileMode(path, mode & FolderMode);
    }

    /// <summary>Narrows a file that others may read or write to 0600; nothing when it is absent or already narrow.</summary>
    public static void Restrict(string path)
    {
        if (OperatingSystem.IsWindows() || !File.Exists(path))
            return;
        var mode = File.GetUnixFileMode(path);
        if ((mode & ~FileMode) != 0)
            File.SetUnixFileMode(path, mode & FileMode);
    }

    /// <summary>Makes an empty file as 0600 unless one is there; one made wider by an older version is narrowed.</summary>
    public static void CreateFile(string path)
    {
        if (OperatingSystem.IsWindows())
            return;
        if (!File.Exists(path))
        {
            try
            {
                using var _ = new FileStream(path, Create(System.IO.FileMode.CreateNew, FileAccess.Write));
            }
            catch (IOException) when (File.Exists(path))
            {
                // made meanwhile by another instance: narrowed below like any other
            }
        }
        Restrict(path);
    }

    /// <summary>The options of a stream that creates its file as 0600.</summary>
    public static FileStreamOptions Create(System.IO.FileMode mode, FileAccess access)
    {
        var options = new FileStreamOptions { Mode = mode, Access = access };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = FileMode;
        return options;
    }

    /// <summary>Appends <paramref name="text"/> (UTF-8) to a file that is made as 0600 when it is new.</summary>
    public static void Append(string path, string text)
    {
        using var writer = new StreamWriter(new FileStream(path, Create(System.IO.FileMode.Append, FileAccess.Write)));
        writer.Write(text);
    }
}
