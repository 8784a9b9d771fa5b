using Noriva.Engine.Textures;

namespace Noriva.App.Quran;

/// <summary>
/// The pages a screen shows and may show next: each file read and decoded once, on a worker when it is asked for
/// ahead of its turn, and at most <see cref="Capacity"/> kept; a page that leaves the window has its texture released.
/// Main thread only; the workers touch nothing but their file and the texture they make.
/// </summary>
public sealed class AyatPageCache
{
    /// <summary>The shown page and two neighbours.</summary>
    public const int Capacity = 3;

    // most recently asked for first; a handful of entries, so a list beats a dictionary
    private readonly List<Entry> _entries = new(Capacity + 1);
    private readonly List<Entry> _kept = new(Capacity);

    private sealed record Entry(string Path, Task<PageRead> Work);

    /// <summary>A page as read: the picture, or none with the reason when the file could not be read.</summary>
    public readonly record struct PageRead(Sprite? Sprite, string? Error);

    /// <summary>How many pages are held (read or being read).</summary>
    public int Count => _entries.Count;

    /// <summary>Whether <paramref name="path"/> is held (read or being read).</summary>
    public bool Holds(string path) => IndexOf(path) >= 0;

    /// <summary>Whether <paramref name="texture"/> belongs to a held page; such a texture is released by the cache alone.</summary>
    public bool Owns(Texture2D texture)
    {
        foreach (var entry in _entries)
        {
            if (entry.Work.IsCompletedSuccessfully && ReferenceEquals(entry.Work.Result.Sprite?.Texture, texture))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The page of <paramref name="path"/>: the one read ahead (waiting for the rest of its read, never longer than
    /// reading it now), else read at once. It becomes the most recent page; the oldest beyond the capacity is released.
    /// </summary>
    public PageRead Take(string path)
    {
        var i = IndexOf(path);
        Entry entry;
        if (i >= 0)
        {
            entry = _entries[i];
            _entries.RemoveAt(i);
        }
        else
        {
            entry = new Entry(path, Task.FromResult(Read(path)));
        }
        _entries.Insert(0, entry);
        Trim(Capacity);
        return entry.Work.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Keeps <paramref name="shown"/> and the first of <paramref name="ahead"/> (nulls and repeats skipped) up to the
    /// capacity, starting a worker read of each that is not held; every other page is released.
    /// </summary>
    public void Keep(string shown, params ReadOnlySpan<string?> ahead)
    {
        var kept = _kept;
        kept.Clear();
        Add(kept, shown);
        foreach (var path in ahead)
        {
            if (kept.Count == Capacity)
                break;
            if (path is not null)
                Add(kept, path);
        }
        // plain loops over the few entries: a turn allocates nothing here
        for (var i = 0; i < _entries.Count; i++)
        {
            if (!IsIn(kept, _entries[i]))
                Release(_entries[i]);
        }
        _entries.Clear();
        for (var i = 0; i < kept.Count; i++)
            _entries.Add(kept[i]);
        kept.Clear();
    }

    /// <summary>Releases every page held (the screen closes).</summary>
    public void Clear() => Trim(0);

    /// <summary>Ends when the reads of the pages held have ended (for benchmarks and tests that wait for the workers).</summary>
    public Task Settled() => Task.WhenAll(_entries.Select(e => e.Work));

    /// <summary>Reads and decodes a page file; a missing file is no picture and no error.</summary>
    public static PageRead Read(string path)
    {
        try
        {
            using var file = File.OpenHandle(path);
            var length = checked((int)RandomAccess.GetLength(file));
            // the file's bytes only live until they are decoded
            var bytes = Texture2D.PagePool.Rent(length);
            try
            {
                var read = 0;
                while (read < length)
                {
                    var n = RandomAccess.Read(file, bytes.AsSpan(read, length - read), read);
                    if (n == 0)
                        break;
                    read += n;
                }
                return new PageRead(Sprite.Create(Texture2D.FromPngPooled(bytes.AsSpan(0, read))), null);
            }
            finally
            {
                Texture2D.PagePool.Return(bytes);
            }
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PageRead(null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PngFormatException or OverflowException)
        {
            return new PageRead(null, e.Message);
        }
    }

    private static bool IsIn(List<Entry> entries, Entry entry)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (ReferenceEquals(entries[i], entry))
                return true;
        }
        return false;
    }

    private void Add(List<Entry> kept, string path)
    {
        for (var k = 0; k < kept.Count; k++)
        {
            if (kept[k].Path == path)
                return;
        }
        var i = IndexOf(path);
        kept.Add(i >= 0 ? _entries[i] : ReadAhead(path));
    }

    // apart from Add, whose every call would otherwise make the closure over the path
    private static Entry ReadAhead(string path) => new(path, Task.Run(() => Read(path)));

    private int IndexOf(string path)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Path == path)
                return i;
        }
        return -1;
    }

    private void Trim(int count)
    {
        while (_entries.Count > count)
        {
            Release(_entries[^1]);
            _entries.RemoveAt(_entries.Count - 1);
        }
    }

    private static void Release(Entry entry)
    {
        if (entry.Work.IsCompleted)
            ReleaseRead(entry.Work);
        else
            // a read still running frees what it makes when it ends
            entry.Work.ContinueWith(ReleaseRead, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void ReleaseRead(Task<PageRead> work)
    {
        if (work.IsCompletedSuccessfully)
            work.Result.Sprite?.Texture.Release();
    }
}
