namespace Noriva.App.UI.Animation;

/// <summary>Where a flip is: at rest, turning away from the viewer, or turning back.</summary>
public enum FlipPhase
{
    None = 0,
    TurnAway = 1,
    TurnBack = 2,
}
