namespace Noriva.App.UI.Animation;

/// <summary>The axis an <see cref="AutoRotateObject"/> spins about.</summary>
public enum ArahPutar
{
    /// <summary>About y.</summary>
    HORIZONTAL = 0,

    /// <summary>About x.</summary>
    VERTICAL = 1,

    /// <summary>About z.</summary>
    VERTICAL_2 = 2,
}
