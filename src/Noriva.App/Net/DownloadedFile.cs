namespace Noriva.App.Net;

/// <summary>A file the content server lists, on the device: where it goes (never outside its folder) and how it is written.</summary>
internal static class DownloadedFile
{
    /// <summary>Ends the name a download is written under before it moves into place.</summary>
    public const string TemporarySuffix = ".part";

    /// <summary>
    /// The full path of <paramref name="root"/> + directory + file name, or null when the entry names a place
    /// outside the folder (a ".." step, an absolute path, a NUL) or no file at all.
    /// </summary>
    public static string? Resolve(string root, string directory, string fileName)
    {
        if (fileName.Length == 0 || fileName.EndsWith('/') || fileName.EndsWith('\\'))
            return null;
        var relative = directory + fileName;
        if (relative.Contains('\0') || Path.IsPathRooted(relative) || relative.StartsWith('/') || relative.StartsWith('\\'))
            return null;
        foreach (var step in relative.Split('/', '\\'))
        {
            if (step == "..")
                return null;
        }
        string full, folder;
        try
        {
            folder = Path.GetFullPath(root);
            full = Path.GetFullPath(Path.Combine(folder, relative));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
        if (!folder.EndsWith(Path.DirectorySeparatorChar))
            folder += Path.DirectorySeparatorChar;
        return full.StartsWith(folder, StringComparison.Ordinal) && full.Length > folder.Length ? full : null;
    }

    /// <summary>Writes beside the file first and then moves it into place, so no half-written file ever sits behind a current date.</summary>
    public static bool Save(string path, byte[] bytes)
    {
        var temp = path + TemporarySuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // the next run writes it again
            }
            return false;
        }
    }
}
