using System.Globalization;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Noriva.Server.Content.Build;

/// <summary>
/// Renders an ayat's Arabic text as a PNG the size of the app's ayat card: shaped by HarfBuzz, right to left with
/// its number left to right, in the Amiri font, as large as fits (a short ayat fills the card, a long one wraps over
/// several lines), every line and the whole block centred.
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
        var (font, lines) = Fit(AyatText(arabic, ayatNumber));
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
            using var blob = line.ToBlob(font);
            canvas.DrawText(blob, (Width - line.Width) / 2, y, paint);
            y += lineHeight;
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The lines of the ayat as <see cref="Render"/> draws them, top to bottom, and the font size they are drawn at.</summary>
    internal (float FontSize, IReadOnlyList<ShapedLine> Lines) Layout(string arabic, int ayatNumber)
    {
        var (font, lines) = Fit(AyatText(arabic, ayatNumber));
        using var _ = font;
        return (font.Size, lines);
    }

    // the text closed by the ornate parentheses with the number, as one word so that a line never breaks inside it
    private static string AyatText(string arabic, int ayatNumber) => arabic.Trim() + " \uFD3F" + ArabicDigits(ayatNumber) + "\uFD3E";

    /// <summary>The largest font whose wrapped lines fit the card, with those lines; the smallest font when none fits.</summary>
    private (SKFont Font, List<ShapedLine> Lines) Fit(string text)
    {
        // each renderer call gets its own shaper and font: HarfBuzz objects are not shared across threads
        using var shaper = new SKShaper(_typeface);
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
    private static List<ShapedLine> Wrap(SKShaper shaper, SKFont font, string text, float maxWidth)
    {
        var lines = new List<ShapedLine>();
        var script = ShapedLine.ScriptOf(text);
        ShapedLine? current = null;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = ShapedLine.Shape(shaper, font, current is null ? word : current.Text + " " + word, script);
            if (current is not null && candidate.Width > maxWidth)
            {
                lines.Add(current);
                current = ShapedLine.Shape(shaper, font, word, script);
            }
            else
            {
                current = candidate;
            }
        }
        if (current is not null)
            lines.Add(current);
        return lines;
    }

    private static string ArabicDigits(int number) =>
        string.Concat(number.ToString(CultureInfo.InvariantCulture).Select(c => (char)('\u0660' + (c - '0'))));

    /// <inheritdoc />
    public void Dispose() => _typeface.Dispose();
}
