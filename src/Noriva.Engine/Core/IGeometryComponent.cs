namespace Noriva.Engine;

/// <summary>Marks components that change how an object's rectangle is computed (the canvas).</summary>
internal interface IGeometryComponent
{
}
