namespace Noriva.Desktop.Scripting;

/// <summary>Where a script run stands.</summary>
public enum ScriptState
{
    Running,
    /// <summary>Every step passed (the last one, or a quit step).</summary>
    Finished,
    Failed,
}
