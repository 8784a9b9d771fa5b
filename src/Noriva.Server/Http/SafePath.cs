namespace Noriva.Server.Http;

/// <summary>Resolves a requested "directory" and "file_name" strictly inside a content folder.</summary>
public static class SafePath
{
    // the full form of the last root asked for: every download names one of two roots, so it is rarely computed again
    private static RootForm? s_root;

    /// <summary>The full path of the file, or a 400 when the request would leave <paramref name="root"/>.</summary>
    public static string Resolve(string root, string directory, string fileName)
    {
        if (directory.Contains('\0') || fileName.Contains('\0'))
            throw BadInputException.BadRequest("Nama berkas tidak valid.");
        if (fileName.Length == 0 || fileName is "." or ".." || fileName.AsSpan().IndexOfAny('/', '\\') >= 0)
            throw BadInputException.BadRequest("Nama berkas tidak valid.");
        if (directory.StartsWith('/') || directory.Contains('\\') || Path.IsPathRooted(directory))
            throw BadInputException.BadRequest("Folder tidak valid.");

        // every segment is a plain name (no ".", "..", separator or drive), so joining them cannot climb out of the root
        var folder = directory.AsSpan();
        var fullRoot = FullRoot(root);
        var length = fullRoot.Length + fileName.Length;
        foreach (var range in folder.Split('/'))
        {
            var part = folder[range];
            if (part.Length == 0)
                continue;
            if (part is "." or ".." || part.Contains(':'))
                throw BadInputException.BadRequest("Folder tidak valid.");
            length += part.Length + 1;
        }
        var full = string.Create(length, (fullRoot, directory, fileName), static (span, s) =>
        {
            s.fullRoot.AsSpan().CopyTo(span);
            var at = s.fullRoot.Length;
            var folder = s.directory.AsSpan();
            foreach (var range in folder.Split('/'))
            {
                var part = folder[range];
                if (part.Length == 0)
                    continue;
                part.CopyTo(span[at..]);
                at += part.Length;
                span[at++] = Path.DirectorySeparatorChar;
            }
            s.fileName.AsSpan().CopyTo(span[at..]);
        });
        if (!full.StartsWith(fullRoot, StringComparison.Ordinal))
            throw BadInputException.BadRequest("Folder tidak valid.");
        return full;
    }

    /// <summary>The root's full path ending with the separator.</summary>
    private static string FullRoot(string root)
    {
        var known = s_root;
        if (known is not null && known.Root == root)
            return known.Full;
        var full = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        s_root = new RootForm(root, full);
        return full;
    }

    private sealed record RootForm(string Root, string Full);
}
