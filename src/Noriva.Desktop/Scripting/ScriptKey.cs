namespace Noriva.Desktop.Scripting;

/// <summary>The keys a script can press.</summary>
public enum ScriptKey
{
    Escape,
    Enter,
    Tab,
    Backspace,
    Delete,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
}
