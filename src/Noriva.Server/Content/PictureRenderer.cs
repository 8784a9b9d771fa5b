/*
 * Draws a card off screen with SkiaSharp and returns it as PNG bytes. Sizes follow from the width,
 * height and text lengths, and later steps build on earlier ones: the border width sets the inset,
 * the corner radius places the label, and the title's size and baseline place the subtitle.
 */
using SkiaSharp;

namespace Noriva.Server.Content;

/// <summary>Simple card pictures with Latin text: the missing-ayat placeholder and the house ads.</summary>
public static class PictureRenderer
{
    private static readonly SKColor Navy = SKColor.Parse(Noriva.Server.Http.HousePalette.Navy);
    private static readonly SKColor Blue = SKColor.Parse("#4E93FF");

    /// <summary>A PNG card of the given size with centred lines of text.</summary>
    public static byte[] Card(int width, int height, bool filled, string title, string? subtitle = null, string? corner = null)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var fill = new SKPaint { Color = filled ? Navy : SKColors.White, IsAntialias = true };
        using var border = new SKPaint { Color = Blue, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2, height / 40f) };
        // A stroke is centred on its path, so a full stroke width of inset keeps it inside the
        // picture: at height 240 the 6-pixel border covers 3 to 9.
        var inset = border.StrokeWidth;
        var rect = new SKRect(inset, inset, width - inset, height - inset);
        var radius = Math.Min(width, height) / 8f;
        canvas.DrawRoundRect(rect, radius, radius, fill);
        canvas.DrawRoundRect(rect, radius, radius, border);

        using var typeface = FontFiles.Sans is { } sans ? SKTypeface.FromFile(sans) : SKTypeface.Default;
        using var text = new SKPaint { Color = filled ? SKColors.White : Navy, IsAntialias = true };
        // Text is not measured; 0.8 of the font size per character is the estimate. A 19-character
        // title with subtitle on 1080 by 240 gets min(48, 71) = 48. The floor of 8 keeps an empty
        // title from dividing by zero.
        var titleSize = Math.Min(height / (subtitle is null ? 4f : 5f), width / Math.Max(8f, title.Length * 0.8f));
        using var titleFont = new SKFont(typeface, titleSize);
        // This is the baseline, not the middle of the letters, so a lone title is moved down by a
        // third of its size.
        var titleY = subtitle is null ? height / 2f + titleSize / 3 : height / 2f - titleSize * 0.1f;
        canvas.DrawText(title, width / 2f, titleY, SKTextAlign.Center, titleFont, text);
        if (subtitle is not null)
        {
            using var subFont = new SKFont(typeface, Math.Min(titleSize * 0.55f, width / Math.Max(8f, subtitle.Length * 0.75f)));
            using var subPaint = new SKPaint { Color = filled ? Blue : Navy.WithAlpha(180), IsAntialias = true };
            canvas.DrawText(subtitle, width / 2f, titleY + titleSize * 1.1f, SKTextAlign.Center, subFont, subPaint);
        }
        if (corner is not null)
        {
            // the label sits inside the rounded corner, whatever the card's shape
            using var cornerFont = new SKFont(typeface, Math.Clamp(Math.Min(height / 9f, width / 14f), 12, 96));
            using var cornerPaint = new SKPaint { Color = SKColors.Orange, IsAntialias = true };
            var margin = inset + radius * 0.6f;
            canvas.DrawText(corner, width - margin, margin + cornerFont.Size * 0.8f, SKTextAlign.Right, cornerFont, cornerPaint);
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out before the native data is disposed.
        return data.ToArray();
    }
}
