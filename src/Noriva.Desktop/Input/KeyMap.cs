/*
 * Translates key codes from two sources, the raylib window and the input script, into engine keys.
 * Build makes the window table once, when the type is first used; the same pairs then serve as a
 * list to walk and as a dictionary for single lookups. Script keys take a separate switch that
 * throws for a name it does not list, whereas an unknown window key is merely reported as not
 * found.
 */
using Noriva.Desktop.Scripting;
using Noriva.Engine;
using Raylib_cs;

namespace Noriva.Desktop.Input;

/// <summary>The window's keys as the engine's, and the script's key names as the engine's.</summary>
public static class KeyMap
{
    /// <summary>Every window key the host reports, with its engine key.</summary>
    public static readonly (KeyboardKey Window, Key Engine)[] Keys = Build();

    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below Keys.
    /// ToDictionary throws on a repeated window key, which would make the whole type unusable; list
    /// each window key once in Build.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> s_byWindowKey = Keys.ToDictionary(k => k.Window, k => k.Engine);

    /// <summary>The engine key for a window key, if the host reports it.</summary>
    public static bool TryGetEngineKey(KeyboardKey key, out Key engine) => s_byWindowKey.TryGetValue(key, out engine);

    /// <summary>The engine key a script names.</summary>
    public static Key FromScript(ScriptKey key) => key switch
    {
        ScriptKey.Escape => Key.Escape,
        ScriptKey.Enter => Key.Enter,
        ScriptKey.Tab => Key.Tab,
        ScriptKey.Backspace => Key.Backspace,
        ScriptKey.Delete => Key.Delete,
        ScriptKey.Left => Key.Left,
        ScriptKey.Right => Key.Right,
        ScriptKey.Up => Key.Up,
        ScriptKey.Down => Key.Down,
        ScriptKey.Home => Key.Home,
        ScriptKey.End => Key.End,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, null),
    };

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // The three loops count up from a first key, which works only while letters, digits and
        // function keys are consecutive in both enums: i = 2 pairs KeyboardKey.C with Key.C.
        for (var i = 0; i < 26; i++)
            list.Add((KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
            list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        // Runs from F1 to F12: i = 11 gives F12.
        for (var i = 0; i < 12; i++)
            list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        // These have no common numbering to count along, so they are paired by hand. The two Enter
        // keys stay distinct engine keys.
        list.AddRange(
        [
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.KeypadEnter),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.LeftSuper, Key.LeftSuper), (KeyboardKey.RightSuper, Key.RightSuper),
            (KeyboardKey.KeyboardMenu, Key.Menu),
        ]);
        return [.. list];
    }
}
