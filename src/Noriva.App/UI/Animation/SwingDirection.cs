namespace Noriva.App.UI.Animation;

/// <summary>What an endless swing moves: position across or up, scale towards the viewer, or rotation.</summary>
public enum SwingDirection
{
    NONE = 0,
    HORIZONTAL = 1,
    VERTICAL = 2,
    TO_SCREEN = 3,
    ROTATION = 4,
}
