namespace Noriva.Services.Audio;

/// <summary>How the desktop audio player goes on at the end of a file; the values are those sent over the bridge.</summary>
public enum PlayerLoopMode
{
    /// <summary>Play the list once.</summary>
    None = 0,

    /// <summary>Repeat the current file.</summary>
    One = 1,

    /// <summary>Repeat the whole list.</summary>
    All = 2,
}
