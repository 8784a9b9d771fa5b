using System.Numerics;

namespace Noriva.Engine;

/// <summary>What a pointer handler learns about the press, drag or release (canvas units, y up).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object under the pointer when it went down.</summary>
    public GameObject? PointerPressRaycast { get; internal set; }

    /// <summary>The object that took the press (has a down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that took the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>True until a drag began on another object than the pressed one.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Wheel movement (positive scrolls the content down to show what is above).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>How many pointers are down while this event happens.</summary>
    public int TouchCount { get; internal set; }
}
