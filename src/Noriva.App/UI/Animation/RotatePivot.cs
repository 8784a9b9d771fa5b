namespace Noriva.App.UI.Animation;

/// <summary>The axis a <see cref="Rotate"/> object turns about when dragged.</summary>
public enum RotatePivot
{
    RotateX = 0,
    RotateY = 1,
    RotateZ = 2,
}
