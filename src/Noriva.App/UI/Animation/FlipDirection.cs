namespace Noriva.App.UI.Animation;

/// <summary>The way a flip turns its element.</summary>
public enum FlipDirection
{
    FlipRight = 0,
    FlipLeft = 1,
    FlipUP = 2,
    FlipDown = 3,
}
