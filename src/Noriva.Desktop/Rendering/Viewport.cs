using System.Numerics;

namespace Noriva.Desktop.Rendering;

/// <summary>Where the 1080 × 1920 reference canvas sits in the window: uniformly scaled to fit, centred.</summary>
public readonly record struct Viewport(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public const float CanvasWidth = 1080;
    public const float CanvasHeight = 1920;

    /// <summary>The viewport for a window of the given pixel size.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        return new Viewport(scale, (w - CanvasWidth * scale) / 2, (h - CanvasHeight * scale) / 2, w, h);
    }

    /// <summary>A window pixel (y down) as a canvas position (y up from the canvas's bottom edge).</summary>
    public Vector2 ToCanvas(Vector2 window) =>
        new((window.X - OffsetX) / Scale, CanvasHeight - (window.Y - OffsetY) / Scale);

    /// <summary>A canvas position (y up) as a window pixel (y down).</summary>
    public Vector2 ToWindow(Vector2 canvas) =>
        new(canvas.X * Scale + OffsetX, (CanvasHeight - canvas.Y) * Scale + OffsetY);

    /// <summary>A canvas rectangle (y up, X/Y its lower-left corner) as a window rectangle (X/Y its top-left corner).</summary>
    public Raylib_cs.Rectangle ToWindow(Noriva.Engine.Rect canvas) =>
        new(canvas.X * Scale + OffsetX, (CanvasHeight - canvas.YMax) * Scale + OffsetY, canvas.Width * Scale, canvas.Height * Scale);
}
