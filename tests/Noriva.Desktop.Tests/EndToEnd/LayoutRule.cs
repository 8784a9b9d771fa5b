namespace Noriva.Desktop.Tests.EndToEnd;

/// <summary>What a shown text of a screen must not do.</summary>
public enum LayoutRule
{
    /// <summary>Its lines cross another shown text's lines.</summary>
    Overlaps,
    /// <summary>Its lines are wider or taller than its box.</summary>
    Spills,
    /// <summary>A line of it is cut off by the clip it is drawn in (or the canvas's edge).</summary>
    Cut,
    /// <summary>It is drawn below the theme's child-readable size.</summary>
    TooSmall,
}
