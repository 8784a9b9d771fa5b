namespace Noriva.App.UI.Animation;

/// <summary>What an endless swing moves: position across or up, scale towards the viewer, or rotation.</summary>
public enum SwingDirection
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    TOScreen = 3,
    Rotation = 4,
}
