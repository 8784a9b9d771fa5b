namespace Noriva.Engine.Audio;

/// <summary>An audio output that can tell how many streams it holds open.</summary>
public interface IOpenStreams
{
    int OpenStreams { get; }
}
