using Noriva.Services.Recording;
using Raylib_cs;

namespace Noriva.Desktop.Rendering;

/// <summary>
/// The screen recorder's copy of the window: the frame's drawing done a second time into a render texture of the
/// video's size, so that the graphics card does the shrinking and only that small picture is read back. (The window
/// is multisampled: a scaled blit from it is refused, and a resolve first cost more than reading it all.)
/// </summary>
public sealed class VideoFrameTarget : IDisposable
{
    private RenderTexture2D _texture;

    public int Width => _texture.Texture.Width;

    public int Height => _texture.Texture.Height;

    /// <summary>
    /// Draws what <paramref name="renderer"/> drew last into a <paramref name="width"/> × <paramref name="height"/>
    /// texture, the canvas fitted as in a window of that size, and reads it into <paramref name="frame"/>: BGRA,
    /// bottom row first, as a render texture holds it (the same order as the window's own pixels).
    /// </summary>
    public void Capture(CanvasRenderer renderer, int width, int height, CapturedFrame frame)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        ArgumentNullException.ThrowIfNull(frame);
        Ensure(width, height);
        Raylib.BeginTextureMode(_texture);
        try
        {
            renderer.Redraw(Viewport.Fit(width, height));
            // what is batched must reach the texture before it is read
            Rlgl.DrawRenderBatchActive();
            frame.Resize(width, height);
            GlCalls.ReadInto(frame.Pixels, 0, 0, width, height);
        }
        finally
        {
            Raylib.EndTextureMode();
        }
    }

    private void Ensure(int width, int height)
    {
        if (_texture.Id != 0 && Width == width && Height == height)
            return;
        Dispose();
        _texture = Raylib.LoadRenderTexture(width, height);
        if (_texture.Id == 0)
            throw new InvalidOperationException($"A {width} × {height} render texture could not be made for the recording.");
    }

    public void Dispose()
    {
        if (_texture.Id == 0)
            return;
        Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }
}
