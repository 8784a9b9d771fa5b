namespace Noriva.Engine.Audio;

/// <summary>
/// The lengths of the MP3 files read so far, by path, each kept while the file's last write stays the same: a player
/// turning between ayat opens the same few files again and again, and each reading of the frames costs a 64 KB block.
/// </summary>
internal static class Mp3Lengths
{
    // a few surahs' recitations and translations; past that the table starts again
    private const int Capacity = 4096;

    private static readonly Dictionary<string, (DateTime Written, Mp3Info? Info)> s_known = new(StringComparer.Ordinal);
    private static readonly Lock s_lock = new();

    /// <summary>What the frames of the file tell, read again only when the file was written since.</summary>
    public static Mp3Info? Read(string path)
    {
        var written = File.GetLastWriteTimeUtc(path);
        lock (s_lock)
        {
            if (s_known.TryGetValue(path, out var known) && known.Written == written)
                return known.Info;
        }
        var info = Mp3Reader.ReadFile(path);
        lock (s_lock)
        {
            if (s_known.Count >= Capacity)
                s_known.Clear();
            s_known[path] = (written, info);
        }
        return info;
    }
}
