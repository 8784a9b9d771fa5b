/*
 * Sends keyboard input to the focused, interactable input field. KeyDown keeps Tab for moving
 * between fields and offers other keys to the field first; TypeText inserts text.
 */
namespace Noriva.Engine;

public sealed partial class EventSystem
{
    internal void KeyDown(Key key, bool control, bool shift)
    {
        if (key == Key.Tab)
        {
            if (Focused is InputField)
                FocusNextField(backwards: shift);
            return;
        }
        if (Focused is not InputField field || !field.IsInteractable())
            return;
        // Stays false if the handler throws, so Enter or Escape still drops the focus.
        var handled = false;
        Safe(() => handled = field.HandleKey(key, control, shift));
        if (handled)
            return;
        if (key is Key.Enter or Key.KeypadEnter or Key.Escape)
            SetFocus(null);
    }

    internal void TypeText(string text)
    {
        if (Focused is InputField field && field.IsInteractable())
            Safe(() => field.Insert(text));
    }
}
