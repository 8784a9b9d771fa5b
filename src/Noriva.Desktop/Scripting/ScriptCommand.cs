/*
 * Names the action of a parsed step: ScriptParser sets it from the line's first word, and
 * ScriptRunner switches on it.
 */
namespace Noriva.Desktop.Scripting;

/// <summary>The things a script step can do.</summary>
public enum ScriptCommand
{
    Wait,
    WaitScene,
    WaitNotScene,
    WaitText,
    ExpectNoText,
    Expect,
    Tap,
    TapText,
    Drag,
    Type,
    TypeOutboxCode,
    Key,
    KeyDown,
    KeyUp,
    Offline,
    Pause,
    Resume,
    FocusLost,
    FocusGained,
    Push,
    Screenshot,
    Dump,
    Quit,
}
