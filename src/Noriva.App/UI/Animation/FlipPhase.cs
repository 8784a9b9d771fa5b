namespace Noriva.App.UI.Animation;

/// <summary>Where a flip is: at rest, turning away from the viewer, or turning back.</summary>
public enum FlipPhase
{
    NONE = 0,
    TURN_AWAY = 1,
    TURN_BACK = 2,
}
