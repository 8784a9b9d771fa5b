/*
 * Paints the world's draw list with raylib, item by item in list order, so later items cover
 * earlier ones. Draw rebuilds the list and Redraw replays it, so Redraw shows whatever the last
 * Draw left there. Each item is clipped, then drawn as a picture, a panel, text or a plain
 * rectangle, with canvas coordinates converted by the viewport of that pass. The scissor fields
 * mirror raylib's scissor mode and hold only within a single pass.
 */
using System.Numerics;
using Noriva.Desktop.Fonts;
using Noriva.Engine;
using Raylib_cs;
using EngineColor = Noriva.Engine.Color;
using EngineImage = Noriva.Engine.Image;
using EngineRect = Noriva.Engine.Rect;
using EngineText = Noriva.Engine.Text;
using RayColor = Raylib_cs.Color;

namespace Noriva.Desktop.Rendering;

/// <summary>Draws the world's canvases into the window: rounded panels, pictures, text, selections and carets.</summary>
public sealed class CanvasRenderer(FontSet fonts, TextureCache textures)
{
    /// <summary>Colour of the window around the canvas when its shape differs from the canvas's.</summary>
    public static readonly RayColor Surround = new(0xE4, 0xEC, 0xF7, 0xFF);

    // the font's em box sits this far below the top of a line box of FontMetrics.LineSpacing × size
    private const float HalfLeading = (FontMetrics.LineSpacing - 1) / 2;

    /// <summary>
    /// Kept between frames, because Redraw draws it again without asking the world.
    /// </summary>
    private readonly DrawList _list = new();
    private bool _scissor;
    private EngineRect _scissorRect;

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, Viewport viewport)
    {
        // The list must be built before it is drawn; the texture sweep comes last, after the
        // frame's items have asked the cache for their textures.
        world.Ui.BuildDrawList(_list);
        DrawList(viewport);
        textures.Sweep();
    }

    /// <summary>Draws the frame drawn last once more, at another viewport: the screen recorder's small copy in a render texture.</summary>
    public void Redraw(Viewport viewport) => DrawList(viewport);

    private void DrawList(Viewport viewport)
    {
        Raylib.ClearBackground(Surround);
        var canvas = viewport.ToWindow(new EngineRect(0, 0, Viewport.CanvasWidth, Viewport.CanvasHeight));
        Raylib.DrawRectangleRec(canvas, RayColor.White);

        var items = _list.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // An alpha of 0.002 is about half a step of 255, too faint to see, so the item costs
            // neither a clip change nor a draw.
            if (item.Color.A <= 0.002f)
                continue;
            // An item without a clip of its own is cut at the canvas edge, which keeps it off the
            // surround.
            Clip(item.HasClip ? item.Clip : new EngineRect(0, 0, Viewport.CanvasWidth, Viewport.CanvasHeight), viewport);
            switch (item.Kind)
            {
                case DrawKind.Image when item.Image is { } image:
                    DrawImage(item, image, viewport);
                    break;
                case DrawKind.Text when item.Text is { } text:
                    DrawText(item, text, viewport);
                    break;
                case DrawKind.Selection or DrawKind.Caret:
                    Raylib.DrawRectangleRec(viewport.ToWindow(item.Bounds), ToRay(item.Color));
                    break;
            }
        }
        EndClip();
    }

    private void DrawImage(in DrawItem item, EngineImage image, Viewport viewport)
    {
        var color = ToRay(item.Color);
        var rotated = MathF.Abs(item.RotationZ) > 0.01f;
        // A turned item is measured by its corners, since its own width and height are needed
        // before the rotation is applied at drawing.
        var bounds = rotated ? Unrotated(item) : item.Bounds;
        var fill = image.FillAmount;
        // The left edge stays put and the right one moves in: a fill of 0.25 leaves 50 of a width
        // of 200.
        if (fill < 1)
            bounds = bounds with { Width = bounds.Width * fill };
        if (bounds.Width <= 0 || bounds.Height <= 0)
            return;

        var sprite = image.Sprite;
        // Without a sprite, or when the cache returns no texture, the image falls through to the
        // plain panel below.
        var texture = sprite is null ? null : textures.Get(sprite.Texture);
        if (texture is { } tex)
        {
            // The source is cut by the same fill as the target, so a partly filled picture is
            // cropped and not squeezed.
            var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
            var dest = bounds;
            if (image.PreserveAspect && tex.Height > 0 && dest.Height > 0)
                dest = FitAspect(dest, tex.Width * fill / (float)tex.Height);
            var d = viewport.ToWindow(dest);
            if (rotated)
            {
                // DrawTexturePro puts this origin at the target's X and Y and turns about it.
                // Moving the target by half its size therefore leaves the picture in place and
                // turns it about its middle.
                var centre = new Vector2(d.Width / 2, d.Height / 2);
                Raylib.DrawTexturePro(tex, src, d with { X = d.X + centre.X, Y = d.Y + centre.Y }, centre, -item.RotationZ, color);
            }
            else
            {
                Raylib.DrawTexturePro(tex, src, d, Vector2.Zero, 0, color);
            }
            return;
        }

        var r = viewport.ToWindow(bounds);
        // Under uneven scaling the smaller factor counts: a scale of 2 by 0.5 halves the radius.
        var radius = image.CornerRadius * viewport.Scale * MathF.Min(item.Scale.X, item.Scale.Y);
        if (!rotated)
        {
            DrawPanel(r, radius, color);
            DrawOutline(item, image, r, radius, viewport);
            return;
        }
        // a turned panel (a spinner's dots) keeps its rounded corners: draw it about its centre in a turned frame
        Rlgl.PushMatrix();
        // The matrix calls apply to the vertices in reverse: the panel, centred on zero, is turned
        // first and then moved to its place. Swapping them would swing it around the window's
        // origin.
        Rlgl.Translatef(r.X + r.Width / 2, r.Y + r.Height / 2, 0);
        Rlgl.Rotatef(-item.RotationZ, 0, 0, 1);
        DrawPanel(new Rectangle(-r.Width / 2, -r.Height / 2, r.Width, r.Height), radius, color);
        Rlgl.PopMatrix();
    }

    private static void DrawPanel(Rectangle r, float radius, Raylib_cs.Color color)
    {
        var shortest = MathF.Min(r.Width, r.Height);
        if (radius < 0.5f || shortest <= 1)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        // raylib takes the radius as a share of half the shorter side. A radius of 10 on a 100 by
        // 40 panel gives 0.5; from 20 up it stays at 1, fully round ends.
        var roundness = MathF.Min(1, 2 * radius / shortest);
        // Larger corners get more segments: a radius of 30 gives 15, with 6 as the least and 24 as
        // the most.
        var segments = Math.Clamp((int)(radius / 2), 6, 24);
        Raylib.DrawRectangleRounded(r, roundness, segments, color);
    }

    /// <summary>The image's outline, just inside its edge, fading with the panel (canvas groups and alpha).</summary>
    private static void DrawOutline(in DrawItem item, EngineImage image, Rectangle r, float radius, Viewport viewport)
    {
        if (image.OutlineWidth <= 0 || image.OutlineColor.A <= 0)
            return;
        // Dividing out the image's own alpha leaves the fading added around it. With an image
        // alpha of 0.5 and an item alpha of 0.25, the outline is drawn at half its own alpha. An
        // image alpha of zero would divide by zero, so it counts as no fading.
        var fade = image.Color.A > 0 ? item.Color.A / image.Color.A : 1;
        var color = ToRay(image.OutlineColor with { A = Math.Clamp(image.OutlineColor.A * fade, 0, 1) });
        var t = MathF.Max(1, image.OutlineWidth * viewport.Scale * MathF.Min(item.Scale.X, item.Scale.Y));
        // Shrunk by the line's thickness on each side, so that the line's outer edge lands on the
        // panel's edge: 100 wide with a line of 2 gives 96.
        var inner = new Rectangle(r.X + t, r.Y + t, r.Width - 2 * t, r.Height - 2 * t);
        if (inner.Width <= 0 || inner.Height <= 0)
            return;
        // Taking the thickness off the radius keeps the inner and outer curves about the same
        // centre.
        var innerRadius = MathF.Max(0, radius - t);
        var shortest = MathF.Min(inner.Width, inner.Height);
        var roundness = innerRadius < 0.5f ? 0 : MathF.Min(1, 2 * innerRadius / shortest);
        var segments = Math.Clamp((int)(radius / 2), 6, 24);
        // raylib draws the line outside the rectangle it is given
        Raylib.DrawRectangleRoundedLinesEx(inner, roundness, segments, t, color);
    }

    private void DrawText(in DrawItem item, EngineText text, Viewport viewport)
    {
        var lines = text.Lines;
        if (lines.Count == 0)
            return;
        var face = fonts.Face(text.Bold);
        // Text size follows the vertical scale alone, held at 0.01 or more; text that ends up
        // under 2 pixels high is skipped.
        var scale = MathF.Max(item.Scale.Y, 0.01f);
        var pixelSize = text.FontSize * scale * viewport.Scale;
        if (pixelSize < 2)
            return;
        var color = ToRay(item.Color);
        var transform = text.Transform;
        for (var i = 0; i < lines.Count; i++)
        {
            // An empty line draws nothing but still uses up its index, so the lines after it keep
            // their places.
            var line = lines[i];
            if (line.Length == 0)
                continue;
            // the origin is the top-left corner of the line's box in the text's own space
            var origin = text.GetLineOrigin(i);
            // Steps down from the top of the line box to the top of the em box, where the glyphs
            // start. The step is taken in the text's own space, so the transform scales it too.
            var top = transform.LocalToCanvas(new Vector2(origin.X, origin.Y - HalfLeading * text.FontSize));
            face.DrawLine(line, viewport.ToWindow(top), pixelSize, color);
        }
    }

    /// <summary>
    /// Gets the size from the lengths of two edges, which turning doesn't change, and lays it
    /// upright about the same centre.
    /// </summary>
    private static EngineRect Unrotated(in DrawItem item)
    {
        var c = item.Corners;
        var w = (c.BottomRight - c.BottomLeft).Length();
        var h = (c.TopLeft - c.BottomLeft).Length();
        var centre = c.Center;
        return new EngineRect(centre.X - w / 2, centre.Y - h / 2, w, h);
    }

    /// <summary>
    /// Finds the largest rectangle of this width-to-height ratio that fits in r, centred on the
    /// axis with room to spare. For 200 by 100 and a ratio of 1, the width becomes 100 and X moves
    /// by 50. The height and the ratio must be above zero.
    /// </summary>
    private static EngineRect FitAspect(EngineRect r, float aspect)
    {
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return r with { X = r.X + (r.Width - w) / 2, Width = w };
        }
        var h = r.Width / aspect;
        return r with { Y = r.Y + (r.Height - h) / 2, Height = h };
    }

    /// <summary>
    /// Neighbouring items often share a clip, so an unchanged one is left in force. Comparing
    /// canvas rectangles is enough because the viewport stays the same throughout a pass.
    /// </summary>
    private void Clip(EngineRect clip, Viewport viewport)
    {
        if (_scissor && clip == _scissorRect)
            return;
        if (_scissor)
            Raylib.EndScissorMode();
        var r = viewport.ToWindow(clip);
        // Rounds outwards to whole pixels so that no partly covered edge is lost: 10.4 to 20.2
        // becomes 10 to 21, a width of 11.
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
        _scissor = true;
        _scissorRect = clip;
    }

    /// <summary>
    /// Has to end each pass: a scissor left on would cut later drawing, and a remembered clip would
    /// make the next pass, perhaps at another viewport, skip setting its own.
    /// </summary>
    private void EndClip()
    {
        if (_scissor)
            Raylib.EndScissorMode();
        _scissor = false;
    }

    /// <summary>An engine colour as the window's.</summary>
    public static RayColor ToRay(EngineColor c) => new(
        (byte)Math.Clamp(c.R * 255 + 0.5f, 0, 255),
        (byte)Math.Clamp(c.G * 255 + 0.5f, 0, 255),
        (byte)Math.Clamp(c.B * 255 + 0.5f, 0, 255),
        (byte)Math.Clamp(c.A * 255 + 0.5f, 0, 255));
}
