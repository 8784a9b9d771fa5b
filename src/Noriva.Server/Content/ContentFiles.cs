using System.Collections.Concurrent;
using Microsoft.Extensions.Options;
using Noriva.Server.Hosting;

namespace Noriva.Server.Content;

/// <summary>
/// Answers the content files. Each request looks at the file's length and write time (one stat) and answers that
/// version: a small file asked for a second time is then held in memory (up to
/// <see cref="ServerSettings.ContentMemoryFileBytes"/> each and <see cref="ServerSettings.ContentMemoryTotalBytes"/> in
/// all), every other answer is sent from the opened file. A replaced file is a new version: a new tag and the new bytes.
/// </summary>
public sealed class ContentFiles(IOptions<ServerSettings> options)
{
    // the last version seen of each file asked for; a file that is gone is dropped
    private readonly ConcurrentDictionary<string, ContentFileVersion> _versions = new(StringComparer.Ordinal);
    private long _heldBytes;

    /// <summary>Bytes of the files held in memory.</summary>
    public long HeldBytes => Interlocked.Read(ref _heldBytes);

    /// <summary>True when the present version of the file is answered from memory.</summary>
    public bool IsHeld(string path) => _versions.TryGetValue(path, out var known) && known.Bytes is not null;

    /// <summary>The answer for the file at a checked full path.</summary>
    public IResult Answer(string path)
    {
        // one stat gives both; FileInfo reads them together on first use
        var info = new FileInfo(path);
        if (!info.Exists)
            return Gone(path);
        var length = info.Length;
        var ticks = info.LastWriteTimeUtc.Ticks;
        if (_versions.TryGetValue(path, out var known) && known.Is(length, ticks))
        {
            if (known.Bytes is not null)
                return ContentFileAnswer.FromMemory(known);
            // seen before: held from now on when it fits
            if (TryHold(path, known) is { } held)
                return ContentFileAnswer.FromMemory(held);
        }
        return FromDisk(path, known);
    }

    private IResult FromDisk(string path, ContentFileVersion? known)
    {
        FileStream file;
        try
        {
            file = new FileStream(File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete), FileAccess.Read, 0);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException or UnauthorizedAccessException)
        {
            return Gone(path);
        }
        // the opened file's own length and write time: the tag matches the bytes sent, whatever the path holds by now
        var length = RandomAccess.GetLength(file.SafeFileHandle);
        var written = File.GetLastWriteTimeUtc(file.SafeFileHandle);
        var version = known is not null && known.Is(length, written.Ticks) ? known : new ContentFileVersion(path, length, written);
        if (!ReferenceEquals(version, known))
            Remember(path, version);
        return ContentFileAnswer.FromDisk(file, version);
    }

    /// <summary>Reads a version into memory when it fits the limits and is still what the path holds; null otherwise.</summary>
    private ContentFileVersion? TryHold(string path, ContentFileVersion known)
    {
        var settings = options.Value;
        if (known.Length > settings.ContentMemoryFileBytes || known.Length > int.MaxValue)
            return null;
        if (Interlocked.Add(ref _heldBytes, known.Length) > settings.ContentMemoryTotalBytes)
        {
            Interlocked.Add(ref _heldBytes, -known.Length);
            return null;
        }
        var bytes = ReadVersion(path, known);
        if (bytes is not null)
        {
            var held = known.WithBytes(bytes);
            if (_versions.TryUpdate(path, held, known))
                return held;
        }
        // changed while it was read, or another request held it first
        Interlocked.Add(ref _heldBytes, -known.Length);
        return _versions.TryGetValue(path, out var now) && now.Bytes is not null && now.Is(known.Length, known.WrittenTicks) ? now : null;
    }

    /// <summary>The file's bytes when the opened file is that version before and after reading it; null when it changed.</summary>
    private static byte[]? ReadVersion(string path, ContentFileVersion version)
    {
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (!version.Is(RandomAccess.GetLength(handle), File.GetLastWriteTimeUtc(handle).Ticks))
                return null;
            var bytes = new byte[version.Length];
            var at = 0;
            while (at < bytes.Length)
            {
                var read = RandomAccess.Read(handle, bytes.AsSpan(at), at);
                if (read == 0)
                    return null;
                at += read;
            }
            // a writer in place moves the write time: what was read may be half of each
            return version.Is(RandomAccess.GetLength(handle), File.GetLastWriteTimeUtc(handle).Ticks) ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Records the version now on disk; the bytes of the one it replaces are let go.</summary>
    private void Remember(string path, ContentFileVersion version)
    {
        while (true)
        {
            if (!_versions.TryGetValue(path, out var old))
            {
                if (_versions.TryAdd(path, version))
                    return;
            }
            else if (old.Is(version.Length, version.WrittenTicks))
            {
                return;
            }
            else if (_versions.TryUpdate(path, version, old))
            {
                Release(old);
                return;
            }
        }
    }

    private IResult Gone(string path)
    {
        if (_versions.TryRemove(path, out var old))
            Release(old);
        return ContentFileAnswer.NotFound();
    }

    private void Release(ContentFileVersion old)
    {
        if (old.Bytes is not null)
            Interlocked.Add(ref _heldBytes, -old.Length);
    }
}
