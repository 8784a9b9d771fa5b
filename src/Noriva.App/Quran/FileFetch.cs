using Noriva.App.Net;

namespace Noriva.App.Quran;

/// <summary>
/// One listed file that a download run fetches: its request, where it goes and its date key, and how far it got. Its
/// queue moves it on; the main thread takes it once it is done.
/// </summary>
internal sealed class FileFetch(ServerRequest request, string directory, string fileName, string path, string key,
    string dateModify, string size, string sha, bool counted) : IThreadPoolWorkItem
{
    public const int Waiting = 0;
    public const int Calling = 1;
    public const int Landing = 2;
    public const int Done = 3;
    public const int Taken = 4;

    private volatile int _state;
    // who has the received bytes: nobody yet (0), the worker writing them (1), or the run that was left (2)
    private int _claim;

    public ServerRequest Request { get; } = request;

    /// <summary>The entry's "directory" and "file_name", as the log lines name the file.</summary>
    public string Name { get; } = directory + fileName;

    public string FileName { get; } = fileName;
    public string Path { get; } = path;
    public string Key { get; } = key;
    public string DateModify { get; } = dateModify;

    /// <summary>The list's "size" and "sha256" of the whole file ("" when it has none).</summary>
    public string Size { get; } = size;
    public string Sha { get; } = sha;

    /// <summary>False for the translation texts, which the bar does not count.</summary>
    public bool Counted { get; } = counted;

    public DownloadQueue? Queue { get; set; }

    /// <summary>The call while it runs; once done, kept only when the call failed (its ending needs the answer).</summary>
    public ServerCall? Call { get; set; }

    /// <summary>The received bytes between the answer and the write.</summary>
    public byte[]? Bytes { get; set; }

    /// <summary>True when an answer came and the file went on to be checked and written.</summary>
    public bool Landed { get; set; }

    /// <summary>Once landed: why the file is not in place (the error line), or null when it is.</summary>
    public string? Problem { get; set; }

    /// <summary><see cref="Waiting"/>, <see cref="Calling"/>, <see cref="Landing"/>, <see cref="Done"/> or <see cref="Taken"/>.</summary>
    public int State
    {
        get => _state;
        set => _state = value;
    }

    /// <summary>Checks the received bytes and writes them in place; the error line, or null when the file is in place.</summary>
    public string? Land(byte[] bytes)
    {
        if (DownloadedFileCheck.Problem(Size, Sha, FileName, bytes) is { } problem)
            return "Discarded " + Name + ": " + problem;
        return DownloadedFile.Save(Path, bytes) ? null : "Failed to save " + Name;
    }

    /// <summary>Leaving the run: true when no worker has started on the file, which is then never written.</summary>
    public bool TryDrop() => Interlocked.CompareExchange(ref _claim, 2, 0) == 0;

    void IThreadPoolWorkItem.Execute()
    {
        if (Interlocked.CompareExchange(ref _claim, 1, 0) == 0)
            Queue!.Land(this);
    }
}
