namespace Noriva.Engine;

/// <summary>How a control looks right now, for the renderer's tint.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
