namespace Noriva.App.UI.Animation;

/// <summary>The way a flip turns its element.</summary>
public enum FlipDirection
{
    FLIP_RIGHT = 0,
    FLIP_LEFT = 1,
    FLIP_UP = 2,
    FLIP_DOWN = 3,
}
