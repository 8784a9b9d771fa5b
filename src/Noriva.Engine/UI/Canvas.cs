namespace Noriva.Engine;

/// <summary>The root of a user interface: at the root of a scene its object fills the 1080 × 1920 canvas.</summary>
public sealed class Canvas : Behaviour, IGeometryComponent
{
    /// <summary>Canvases with a higher order draw on top of (and are hit before) lower ones.</summary>
    public int SortingOrder { get; set; }
}
