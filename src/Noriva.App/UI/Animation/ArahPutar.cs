namespace Noriva.App.UI.Animation;

/// <summary>The axis an <see cref="AutoRotateObject"/> spins about.</summary>
public enum ArahPutar
{
    /// <summary>About y.</summary>
    Horizontal = 0,

    /// <summary>About x.</summary>
    Vertical = 1,

    /// <summary>About z.</summary>
    Vertical2 = 2,
}
