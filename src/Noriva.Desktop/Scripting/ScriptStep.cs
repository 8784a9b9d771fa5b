namespace Noriva.Desktop.Scripting;

/// <summary>One parsed script line.</summary>
public sealed record ScriptStep(int Line, string Source, ScriptCommand Command)
{
    /// <summary>The path, text, scene name or file the step names.</summary>
    public string Text { get; init; } = "";
    /// <summary>Seconds to wait, or the timeout of a wait-* step.</summary>
    public double Seconds { get; init; }
    public float Dx { get; init; }
    public float Dy { get; init; }
    public ExpectKind Expect { get; init; }
    /// <summary>The text an expect "PATH" text=TEXT wants; the web address of a push step.</summary>
    public string Expected { get; init; } = "";
    public ScriptKey Key { get; init; }
    /// <summary>On for offline on, off for offline off.</summary>
    public bool Flag { get; init; }
    /// <summary>The topic of a push step; empty for the app's package name.</summary>
    public string Topic { get; init; } = "";

    public override string ToString() => Source;
}
