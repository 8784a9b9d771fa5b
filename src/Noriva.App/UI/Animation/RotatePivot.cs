namespace Noriva.App.UI.Animation;

/// <summary>The axis a <see cref="Rotate"/> object turns about when dragged.</summary>
public enum RotatePivot
{
    ROTATE_X = 0,
    ROTATE_Y = 1,
    ROTATE_Z = 2,
}
