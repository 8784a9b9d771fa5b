using System.Globalization;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Noriva.Server.Content.Build;

/// <summary>
/// Renders an ayat's Arabic text as a PNG the size of the app's ayat card: shaped by HarfBuzz, right to left, in
/// the Amiri font, as large as fits (a short ayat fills the card, a long one wraps over several lines), every line
/// and the whole block centred.
/// </summary>
public sealed class AyatImageRenderer : IDisposable
{
    /// <summary>The picture area of the reading card, in canvas units: the image is drawn 1:1 there.</summary>
    public const int Width = 920;
    public const int Height = 560;
    private const int Margin = 36;
    private const float LargestFont = 124;
    // below this a child cannot read the vowel marks; a longer ayat makes the image taller instead
    private const float SmallestFont = 56;
    private const float LineSpacing = 1.85f;
    private static readonly SKColor Ink = SKColor.Parse(Noriva.Server.Http.HousePalette.Navy);
    private readonly SKTypeface _typeface;

    /// <summary>A renderer with the font at <paramref name="fontPath"/>.</summary>
    public AyatImageRenderer(string fontPath) =>
        _typeface = SKTypeface.FromFile(fontPath) ?? throw new InvalidOperationException($"Cannot load the font {fontPath}");

    /// <summary>The PNG bytes of the ayat, closed by the end-of-ayah sign with its number.</summary>
    public byte[] Render(string arabic, int ayatNumber)
    {
        // each renderer call gets its own shaper and font: HarfBuzz objects are not shared across threads
        using var shaper = new SKShaper(_typeface);
        var text = arabic.Trim() + " \uFD3F" + ArabicDigits(ayatNumber) + "\uFD3E";
        var (font, lines) = Fit(shaper, text);
        using var _ = font;
        var lineHeight = font.Size * LineSpacing;
        var block = lines.Count * lineHeight;
        // a multiple of 4 in both directions, as the app's block compression wants
        var height = (int)Math.Ceiling(Math.Max(Height, block + 2 * Margin) / 4) * 4;

        using var surface = SKSurface.Create(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var paint = new SKPaint { Color = Ink, IsAntialias = true };
        var y = (height - block) / 2 + lineHeight * 0.62f;
        foreach (var line in lines)
        {
            var width = shaper.Shape(line, font).Width;
            canvas.DrawShapedText(shaper, line, (Width - width) / 2, y, font, paint);
            y += lineHeight;
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The largest font whose wrapped lines fit the card, with those lines; the smallest font when none fits.</summary>
    private (SKFont Font, List<string> Lines) Fit(SKShaper shaper, string text)
    {
        for (var size = LargestFont; ; size -= 4)
        {
            var font = new SKFont(_typeface, size) { Subpixel = true };
            var lines = Wrap(shaper, font, text, Width - 2 * Margin);
            if (size <= SmallestFont || lines.Count * size * LineSpacing <= Height - 2 * Margin)
                return (font, lines);
            font.Dispose();
        }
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
