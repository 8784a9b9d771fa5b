namespace Noriva.Server.Http;

/// <summary>Resolves a requested "directory" and "file_name" strictly inside a content folder.</summary>
public static class SafePath
{
    /// <summary>The full path of the file, or a 400 when the request would leave <paramref name="root"/>.</summary>
    public static string Resolve(string root, string directory, string fileName)
    {
        if (directory.Contains('\0') || fileName.Contains('\0'))
            throw BadInputException.BadRequest("Nama berkas tidak valid.");
        if (fileName.Length == 0 || fileName is "." or ".." || fileName.IndexOfAny(['/', '\\']) >= 0)
            throw BadInputException.BadRequest("Nama berkas tidak valid.");
        if (directory.StartsWith('/') || directory.Contains('\\') || Path.IsPathRooted(directory))
            throw BadInputException.BadRequest("Folder tidak valid.");
        var parts = directory.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Any(p => p is "." or ".." || p.Contains(':')))
            throw BadInputException.BadRequest("Folder tidak valid.");

        var fullRoot = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(Path.Combine([fullRoot, .. parts, fileName]));
        if (!full.StartsWith(fullRoot, StringComparison.Ordinal))
            throw BadInputException.BadRequest("Folder tidak valid.");
        return full;
    }
}
