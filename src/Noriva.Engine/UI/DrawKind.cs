namespace Noriva.Engine;

/// <summary>What a draw-list entry asks the renderer to draw.</summary>
public enum DrawKind
{
    /// <summary>An <see cref="Engine.Image"/>: a rounded rectangle or a sprite.</summary>
    Image,
    /// <summary>A <see cref="Engine.Text"/>: its <see cref="Engine.Text.Lines"/>, each placed at <see cref="Engine.Text.GetLineOrigin"/>.</summary>
    Text,
    /// <summary>The selection highlight of the focused input field (a plain rectangle).</summary>
    Selection,
    /// <summary>The blinking caret of the focused input field (a plain rectangle).</summary>
    Caret,
}
