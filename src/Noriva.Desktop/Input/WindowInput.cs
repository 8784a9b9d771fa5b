/*
 * Turns raylib's polled window state into events, sending a change only when it differs from what
 * the fields remember of earlier frames. Pause and focus go out first, then the pointer, then the
 * keys. Presses and letters are drained from raylib's queues and passed through FramePresses, and
 * only afterwards are releases and repeats worked out from the held keys.
 */
using System.Numerics;
using System.Text;
using Noriva.Desktop.Rendering;
using Noriva.Engine;
using Raylib_cs;

namespace Noriva.Desktop.Input;

/// <summary>Feeds the window's mouse, keys, typed text, minimise and focus to the world, once a frame.</summary>
public sealed class WindowInput
{
    private readonly StringBuilder _typed = new(16);
    /// <summary>
    /// Indexed by (int)key, so a Key value must stay below the number of enum values.
    /// </summary>
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly Key[] _pressed = new Key[32];
    /// <summary>
    /// NaN equals nothing, itself included, so the first frame reports the pointer's position.
    /// </summary>
    private Vector2 _lastPointer = new(float.NaN);
    private bool _pointerDown;
    private bool _minimized;
    private bool _focused = true;

    /// <summary>Reads this frame's window input and hands it to the world's input system.</summary>
    public void Feed(World world, Viewport viewport, bool minimized, bool focused)
    {
        if (minimized != _minimized)
        {
            _minimized = minimized;
            world.Pause(minimized);
        }
        if (focused != _focused)
        {
            _focused = focused;
            world.Focus(focused);
        }

        var input = world.Input;
        var pointer = viewport.ToCanvas(Raylib.GetMousePosition());
        if (pointer != _lastPointer)
        {
            _lastPointer = pointer;
            input.PointerMove(pointer);
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_pointerDown)
        {
            _pointerDown = true;
            input.PointerDown(pointer);
        }
        // Goes by the button's current state, so a pointer-up follows only a pointer-down that was
        // sent.
        if (_pointerDown && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _pointerDown = false;
            input.PointerUp(pointer);
        }
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            input.Scroll(wheel);

        // the press queue keeps keys pressed and released within one frame, which the key states miss
        var pressed = 0;
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            if (!KeyMap.TryGetEngineKey((KeyboardKey)k, out var key))
                continue;
            _held[(int)key] = true;
            if (pressed < _pressed.Length)
                _pressed[pressed++] = key;
        }
        _typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Control characters are dropped, and so are values past Unicode's end, on which
            // ConvertFromUtf32 would throw. Above 0xFFFF a letter becomes two chars: 0x1F600 is
            // appended as a surrogate pair.
            if (c < 0x20 || c == 0x7F || c > 0x10FFFF)
                continue;
            if (c > 0xFFFF)
                _typed.Append(char.ConvertFromUtf32(c));
            else
                _typed.Append((char)c);
        }
        FramePresses.Deliver(input, _pressed.AsSpan(0, pressed), _typed.Length > 0 ? _typed.ToString() : null);
        // Runs after the presses are delivered, so a key tapped within one frame gets its KeyDown
        // before its KeyUp.
        foreach (var (windowKey, key) in KeyMap.Keys)
        {
            if (!_held[(int)key])
                continue;
            if (!Raylib.IsKeyDown(windowKey))
            {
                _held[(int)key] = false;
                input.KeyUp(key);
            }
            else if (Raylib.IsKeyPressedRepeat(windowKey))
            {
                input.KeyDown(key);
            }
        }
    }
}
