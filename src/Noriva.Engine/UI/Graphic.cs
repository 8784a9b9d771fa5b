namespace Noriva.Engine;

/// <summary>Something the renderer draws: a colour, and whether the pointer can hit it.</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>When true, the pointer hits this graphic (and whatever handles events above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The control whose state (pressed, disabled...) tints this graphic.</summary>
    internal Selectable? TintSource { get; set; }
}
