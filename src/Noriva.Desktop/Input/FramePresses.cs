using Noriva.Engine;

namespace Noriva.Desktop.Input;

/// <summary>
/// One frame's key presses and typed letters, handed to the world in an order that keeps what was typed. The window
/// queues letters apart from keys, so their order within a frame is lost: the keys that end an edit (Enter, Escape,
/// Tab) go after the frame's letters, so "Budi" and Enter typed within one slow frame still fill the field before it
/// is left; the other keys (Backspace, arrows) go before them, as they do while typing at any speed.
/// </summary>
public static class FramePresses
{
    public static void Deliver(InputSystem input, ReadOnlySpan<Key> pressed, string? typed)
    {
        foreach (var key in pressed)
        {
            if (!EndsEdit(key))
                input.KeyDown(key);
        }
        if (!string.IsNullOrEmpty(typed))
            input.TypeText(typed);
        foreach (var key in pressed)
        {
            if (EndsEdit(key))
                input.KeyDown(key);
        }
    }

    private static bool EndsEdit(Key key) => key is Key.Enter or Key.KeypadEnter or Key.Escape or Key.Tab;
}
