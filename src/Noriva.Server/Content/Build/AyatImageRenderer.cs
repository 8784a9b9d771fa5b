using System.Globalization;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Noriva.Server.Content.Build;

/// <summary>Renders an ayat's Arabic text as a PNG: shaped by HarfBuzz, right to left, wrapped, in the Amiri font.</summary>
public sealed class AyatImageRenderer : IDisposable
{
    private const int Width = 1080;
    private const int Margin = 56;
    private const float FontSize = 64;
    private static readonly SKColor Ink = SKColor.Parse("#01294D");
    private readonly SKTypeface _typeface;

    /// <summary>A renderer with the font at <paramref name="fontPath"/>.</summary>
    public AyatImageRenderer(string fontPath) =>
        _typeface = SKTypeface.FromFile(fontPath) ?? throw new InvalidOperationException($"Cannot load the font {fontPath}");

    /// <summary>The PNG bytes of the ayat, closed by the end-of-ayah sign with its number.</summary>
    public byte[] Render(string arabic, int ayatNumber)
    {
        // each renderer call gets its own shaper and font: HarfBuzz objects are not shared across threads
        using var shaper = new SKShaper(_typeface);
        using var font = new SKFont(_typeface, FontSize) { Subpixel = true };
        var text = arabic.Trim() + " \uFD3F" + ArabicDigits(ayatNumber) + "\uFD3E";
        var lines = Wrap(shaper, font, text, Width - 2 * Margin);
        var lineHeight = FontSize * 2.0f;
        var height = (int)Math.Ceiling(lines.Count * lineHeight + 2 * Margin * 0.6f);

        using var surface = SKSurface.Create(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var paint = new SKPaint { Color = Ink, IsAntialias = true };
        var y = Margin * 0.6f + lineHeight * 0.68f;
        foreach (var line in lines)
        {
            // right to left: every line starts at the right margin
            var width = shaper.Shape(line, font).Width;
            canvas.DrawShapedText(shaper, line, Width - Margin - width, y, font, paint);
            y += lineHeight;
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Greedy word wrap on shaped widths.</summary>
    private static List<string> Wrap(SKShaper shaper, SKFont font, string text, float maxWidth)
    {
        var lines = new List<string>();
        var current = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && shaper.Shape(candidate, font).Width > maxWidth)
            {
                lines.Add(current);
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        if (current.Length > 0)
            lines.Add(current);
        return lines;
    }

    private static string ArabicDigits(int number) =>
        string.Concat(number.ToString(CultureInfo.InvariantCulture).Select(c => (char)('\u0660' + (c - '0'))));

    /// <inheritdoc />
    public void Dispose() => _typeface.Dispose();
}
