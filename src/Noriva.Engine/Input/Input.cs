using System.Numerics;

namespace Noriva.Engine;

/// <summary>Keys and pointer of the current world; a key's down or up is seen only in the frame it happened.</summary>
public static class Input
{
    private static InputSystem State => World.Require().Input;

    /// <summary>True while the key is held, and in the frame of a press shorter than a frame.</summary>
    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool IsPointerDown => State.IsPointerDown;

    /// <summary>How many pointers (fingers) are down.</summary>
    public static int TouchCount => State.TouchCount;
}
