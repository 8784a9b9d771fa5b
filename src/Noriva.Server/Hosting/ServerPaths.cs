namespace Noriva.Server.Hosting;

/// <summary>Resolves the data folder, the shared content cache and the quran-json folder.</summary>
public static class ServerPaths
{
    /// <summary>The data folder: the setting, else "~/.local/share/noriva/server".</summary>
    public static string DataDirectory(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
            return Path.GetFullPath(configured);
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome))
            dataHome = Path.Combine(Home(), ".local", "share");
        return Path.Combine(dataHome, "noriva", "server");
    }

    // what the server writes beside its database (whose files the database narrows as it opens them): the mailed codes
    // and addresses, and a log that names them
    private static readonly string[] s_personFiles = ["outbox.jsonl", "server.log"];

    /// <summary>
    /// Creates the data folder for the server's user only (0700), narrows a folder and files that an older version left
    /// readable to others, and proves the folder takes a file.
    /// </summary>
    /// <exception cref="ServerConfigurationException">The folder cannot be created or written.</exception>
    public static void EnsureWritable(string dataDirectory)
    {
        try
        {
            OwnerOnlyFiles.CreateFolder(dataDirectory);
            try
            {
                OwnerOnlyFiles.RestrictFolder(dataDirectory);
            }
            catch (UnauthorizedAccessException)
            {
                // a folder of another user that the server may write into: its files are narrowed all the same
            }
            foreach (var name in s_personFiles)
                OwnerOnlyFiles.Restrict(Path.Combine(dataDirectory, name));
            var probe = Path.Combine(dataDirectory, ".write-test-" + Guid.NewGuid().ToString("N")[..8]);
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServerConfigurationException($"The data folder {dataDirectory} cannot be created or written: {e.Message}", e);
        }
    }

    /// <summary>The content cache: the setting, else $NORIVA_CONTENT_CACHE, else $XDG_CACHE_HOME/noriva/content, else ~/.cache/noriva/content.</summary>
    public static string ContentCache(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
            return Path.GetFullPath(configured);
        var fromEnv = Environment.GetEnvironmentVariable("NORIVA_CONTENT_CACHE");
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return Path.GetFullPath(fromEnv);
        return Path.Combine(CacheRoot(), "content");
    }

    /// <summary>The quran-json "dist" folder: the setting, else $NORIVA_QURAN_JSON, else the npm folder beside the default content cache.</summary>
    public static string QuranJson(string? configured)
    {
        if (!string.IsNullOrWhiteSpace(configured))
            return Path.GetFullPath(configured);
        var fromEnv = Environment.GetEnvironmentVariable("NORIVA_QURAN_JSON");
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return Path.GetFullPath(fromEnv);
        return Path.Combine(CacheRoot(), "npm", "node_modules", "quran-json", "dist");
    }

    private static string CacheRoot()
    {
        var cacheHome = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrWhiteSpace(cacheHome))
            cacheHome = Path.Combine(Home(), ".cache");
        return Path.Combine(cacheHome, "noriva");
    }

    private static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
