namespace Noriva.Engine.Audio;

/// <summary>A sound file an <see cref="AudioSource"/> plays: a path, with its length once loaded.</summary>
public sealed class AudioClip
{
    public AudioClip(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = path;
    }

    public string Path { get; }

    /// <summary>Length in seconds from the file's MP3 frames; null until <see cref="Load"/> read it.</summary>
    public double? Length { get; private init; }

    /// <summary>Reads the file's length now; throws <see cref="AudioException"/> when it is missing or not an MP3 file.</summary>
    public static AudioClip Load(string path) => new(path) { Length = ReadLength(path) };

    /// <summary>
    /// The file's length in seconds from its MP3 frames (read again only when the file was written since it was last
    /// read); throws <see cref="AudioException"/> when it is missing or not an MP3 file.
    /// </summary>
    public static double ReadLength(string path)
    {
        if (!File.Exists(path))
            throw new AudioException($"File not found: {path}");
        Mp3Info? info;
        try
        {
            info = Mp3Lengths.Read(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new AudioException($"Cannot read {path}: {ex.Message}", ex);
        }
        return info is { Samples: > 0 } ? info.Seconds : throw new AudioException($"Not an MP3 file: {path}");
    }

    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(path))]
    public static implicit operator AudioClip?(string? path) => path is null ? null : new(path);

    public override string ToString() => Path;
}
