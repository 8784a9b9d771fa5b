namespace Noriva.Engine.Audio;

/// <summary>A handle on one opened file of an <see cref="IAudioOutput"/>.</summary>
public sealed class AudioStream
{
    public AudioStream(int id, string path, double length)
    {
        Id = id;
        Path = path;
        Length = length;
    }

    /// <summary>The output's own number for the stream.</summary>
    public int Id { get; }

    public string Path { get; }

    /// <summary>Length in seconds.</summary>
    public double Length { get; }

    /// <summary>True once the output has closed the stream.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Marks the stream closed; outputs call this from <see cref="IAudioOutput.Close"/>.</summary>
    public void MarkClosed() => IsClosed = true;

    public override string ToString() => $"#{Id} {Path}";
}
