namespace Noriva.Engine;

/// <summary>Whether an input field holds one line, and what Enter does.</summary>
public enum LineType
{
    /// <summary>One line; Enter ends the edit.</summary>
    SingleLine,
    /// <summary>Wrapped lines; Enter ends the edit.</summary>
    MultiLineSubmit,
    /// <summary>Wrapped lines; Enter starts a new line.</summary>
    MultiLineNewline,
}
