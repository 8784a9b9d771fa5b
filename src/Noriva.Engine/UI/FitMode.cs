namespace Noriva.Engine;

/// <summary>How a content size fitter sizes its object along one axis.</summary>
public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
