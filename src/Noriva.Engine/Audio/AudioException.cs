namespace Noriva.Engine.Audio;

/// <summary>An audio file that cannot be opened: missing, unreadable or not in a format the output plays.</summary>
public sealed class AudioException : Exception
{
    public AudioException(string message) : base(message) { }

    public AudioException(string message, Exception inner) : base(message, inner) { }
}
