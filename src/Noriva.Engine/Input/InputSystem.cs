using System.Numerics;

namespace Noriva.Engine;

/// <summary>
/// Where the host feeds input: pointer positions in canvas units (lower-left (0, 0), y up, 1080 × 1920),
/// keys and typed text. Pointer and key events reach the UI at once; key states are per frame.
/// </summary>
public sealed class InputSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly World _world;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _downPending = new bool[KeyCount];
    private readonly bool[] _upPending = new bool[KeyCount];
    private readonly bool[] _tapPending = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _tap = new bool[KeyCount];
    private readonly HashSet<int> _pointersDown = new();

    internal InputSystem(World world) => _world = world;

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown => _pointersDown.Count > 0;

    public int TouchCount => _pointersDown.Count;

    public bool IsShiftHeld => _held[(int)Key.LeftShift] || _held[(int)Key.RightShift];

    public bool IsControlHeld => _held[(int)Key.LeftControl] || _held[(int)Key.RightControl]
        || _held[(int)Key.LeftSuper] || _held[(int)Key.RightSuper];

    public void PointerDown(Vector2 canvasPos, int pointerId = 0)
    {
        if (!_pointersDown.Add(pointerId))
            return;
        PointerPosition = canvasPos;
        _world.EventSystem.PointerDown(pointerId, canvasPos, _pointersDown.Count);
    }

    public void PointerMove(Vector2 canvasPos, int pointerId = 0)
    {
        PointerPosition = canvasPos;
        _world.EventSystem.PointerMove(pointerId, canvasPos, _pointersDown.Count, _pointersDown.Contains(pointerId));
    }

    public void PointerUp(Vector2 canvasPos, int pointerId = 0)
    {
        if (!_pointersDown.Contains(pointerId))
            return;
        PointerPosition = canvasPos;
        _world.EventSystem.PointerUp(pointerId, canvasPos, _pointersDown.Count);
        _pointersDown.Remove(pointerId);
    }

    /// <summary>Wheel movement at the pointer: positive shows what is above.</summary>
    public void Scroll(float delta) => _world.EventSystem.Scroll(PointerPosition, delta);

    /// <summary>A key went down; a repeat while held edits again but is no new key-down.</summary>
    public void KeyDown(Key key)
    {
        var i = (int)key;
        if (!_held[i])
        {
            _held[i] = true;
            _downPending[i] = true;
        }
        _world.EventSystem.KeyDown(key, IsControlHeld, IsShiftHeld);
    }

    public void KeyUp(Key key)
    {
        var i = (int)key;
        if (!_held[i])
            return;
        _held[i] = false;
        _upPending[i] = true;
        if (_downPending[i])
            _tapPending[i] = true;
    }

    /// <summary>Characters typed (after the keyboard layout); they go to the focused input field.</summary>
    public void TypeText(string text) => _world.EventSystem.TypeText(text);

    public bool GetKey(Key key) => _held[(int)key] || _tap[(int)key];

    public bool GetKeyDown(Key key) => _down[(int)key];

    public bool GetKeyUp(Key key) => _up[(int)key];

    internal void BeginFrame()
    {
        Array.Copy(_downPending, _down, KeyCount);
        Array.Copy(_upPending, _up, KeyCount);
        Array.Copy(_tapPending, _tap, KeyCount);
        Array.Clear(_downPending);
        Array.Clear(_upPending);
        Array.Clear(_tapPending);
    }
}
