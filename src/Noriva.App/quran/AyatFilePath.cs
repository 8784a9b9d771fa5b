/// <summary>Where an ayat file the server lists goes on the device, refusing any entry that would leave the ayat folder.</summary>
internal static class AyatFilePath
{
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
}
