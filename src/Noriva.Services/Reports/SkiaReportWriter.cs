/*
 * Turns a parent report into two files of the same picture, a PNG and a PDF. Write loads the
 * typefaces, works out the height from the number of children, then runs Draw twice, on a bitmap
 * and on a scaled PDF page, and stores each result through WriteAtomically. Draw paints the header
 * band and stacks one Section per child, moving down by SectionHeight each time, so the layout and
 * HeightOf have to use the same constants. Positions inside a section are fixed offsets from its
 * top, in units of the 1080-wide drawing.
 */
using SkiaSharp;

namespace Noriva.Services.Reports;

/// <summary>
/// Draws the report with SkiaSharp in the app's look (navy on white): the same drawing becomes a PNG 1080 pixels wide
/// and a one-page PDF scaled to A4's width.
/// </summary>
public sealed class SkiaReportWriter(ReportLook look, string? fontPath, string? boldFontPath = null) : IReportWriter
{
    public const int Width = 1080;
    public const float PdfWidth = 595;

    private const float Margin = 48;
    /// <summary>
    /// Covers a child's whole block, gap included. Section's offsets are laid out for it: its third
    /// text line stands at 1058 and the card ends at 1110, so lowering this value means moving
    /// those offsets too.
    /// </summary>
    private const float SectionHeight = 1140;
    private const float HeaderHeight = 230;

    private readonly SKColor _navy = Sk(look.Navy);
    private readonly SKColor _blue = Sk(look.Blue);
    private readonly SKColor _line = Sk(look.Line);
    private readonly SKColor _ink = Sk(look.Ink);
    private readonly SKColor _muted = Sk(look.Muted);
    private readonly SKColor _kept = Sk(look.Kept);
    private readonly SKColor _background = Sk(look.Background);

    /// <summary>The drawing's height for a report: the header and one section per child.</summary>
    public static int HeightOf(ParentReport report) => (int)(HeaderHeight + Math.Max(1, report.Children.Count) * SectionHeight);

    /// <summary>
    /// Replaces files of the same name. The PNG is finished before the PDF is begun, so an
    /// exception in the PDF part leaves the new PNG in place.
    /// </summary>
    public (string Png, string Pdf) Write(ParentReport report, string folder, string baseName)
    {
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, baseName + ".png");
        var pdf = Path.Combine(folder, baseName + ".pdf");
        using var regular = Typeface(fontPath);
        // The regular font stands in only when no bold path is given; a bold path whose file is
        // missing leads to the default typeface instead.
        using var bold = Typeface(boldFontPath ?? fontPath);
        // Two children give 230 + 2 * 1140 = 2510. A report without children still gets one
        // section's height, which stays plain background.
        var height = HeightOf(report);

        using (var surface = SKSurface.Create(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            Draw(surface.Canvas, report, regular, bold);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            WriteAtomically(png, data.ToArray());
        }

        using (var stream = new MemoryStream())
        {
            // 595 / 1080 is about 0.551, so a drawing 1370 high becomes a page about 755 points
            // high. The page's height follows the report and is not A4's.
            var scale = PdfWidth / Width;
            using (var document = SKDocument.CreatePdf(stream))
            {
                var page = document.BeginPage(PdfWidth, height * scale);
                page.Scale(scale);
                Draw(page, report, regular, bold);
                document.EndPage();
                // Close writes the end of the PDF into the stream, so it has to come before the
                // stream's bytes are taken.
                document.Close();
            }
            WriteAtomically(pdf, stream.ToArray());
        }
        return (png, pdf);
    }

    /// <summary>
    /// A null path, a missing file and a file that can't be read as a font all end in the default
    /// typeface, so a font problem doesn't stop the report.
    /// </summary>
    private static SKTypeface Typeface(string? path) =>
        path is not null && File.Exists(path) ? SKTypeface.FromFile(path) ?? SKTypeface.CreateDefault() : SKTypeface.CreateDefault();

    // a half-written file is never left under the report's name
    private static void WriteAtomically(string path, byte[] bytes)
    {
        // The temporary file lies beside its target, so the move is a rename within one folder.
        // One left by a failed run is overwritten by the next.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    private void Draw(SKCanvas canvas, ParentReport report, SKTypeface regular, SKTypeface bold)
    {
        canvas.Clear(_background);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Color = _navy;
        // The band ends at 190, which leaves 40 units of background above the first card at 230.
        canvas.DrawRect(0, 0, Width, HeaderHeight - 40, fill);
        Text(canvas, report.Title, Margin, 90, 60, bold, SKColors.White);
        Text(canvas, report.Subtitle, Margin, 150, 36, regular, SKColors.White.WithAlpha(220));
        var top = HeaderHeight;
        foreach (var child in report.Children)
        {
            Section(canvas, child, top, regular, bold);
            top += SectionHeight;
        }
    }

    private void Section(SKCanvas canvas, ChildSection child, float top, SKTypeface regular, SKTypeface bold)
    {
        // One paint serves all shapes of the section, and Bar changes its colour too, so the
        // colour is set anew before each shape.
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawRoundRect(new SKRect(Margin / 2, top, Width - Margin / 2, top + SectionHeight - 30), 28, 28, fill);
        var left = Margin;
        Text(canvas, child.Heading, left, top + 70, 46, bold, _navy);

        // a week of prayers: a row per prayer, a column per day, a dot per prayer kept
        Text(canvas, "Shalat 7 hari terakhir", left, top + 140, 36, bold, _muted);
        const float nameWidth = 170;
        // Seven days give (1080 - 96 - 170) / 7, about 116 a column, with the first dot centred
        // near 276.
        var column = (Width - 2 * Margin - nameWidth) / Math.Max(1, child.Days.Count);
        for (var d = 0; d < child.Days.Count; d++)
            Text(canvas, child.Days[d].Label, left + nameWidth + d * column + column / 2, top + 190, 30, regular, _ink, SKTextAlign.Center);
        for (var p = 0; p < child.PrayerNames.Count; p++)
        {
            // Five prayers end at 230 + 4 * 52 = 438 below the section's top, clear of the chart
            // heading at 520. The chart doesn't move down for more rows.
            var y = top + 230 + p * 52;
            Text(canvas, child.PrayerNames[p], left, y + 11, 30, regular, _ink);
            for (var d = 0; d < child.Days.Count; d++)
            {
                // Marks is read by the prayer's index, so a day needs at least as many marks as
                // there are prayer names, in the same order.
                fill.Color = child.Days[d].Marks[p] ? _kept : _line;
                canvas.DrawCircle(left + nameWidth + d * column + column / 2, y, 18, fill);
            }
        }

        // the memorization of the last weeks: two bars a week, new ayat and reviewed
        var chartTop = top + 520;
        Text(canvas, "Hafalan " + child.Weeks.Count + " pekan terakhir", left, chartTop, 36, bold, _muted);
        const float barArea = 260;
        var baseLine = chartTop + 40 + barArea;
        // One scale for both kinds of bar in all weeks, so heights can be compared: with a highest
        // value of 20, a 5 is drawn 260 * 5 / 20 = 65 high. Max throws on an empty list, hence the
        // count check, and the floor of 1 avoids dividing by zero.
        var max = Math.Max(1, child.Weeks.Count == 0 ? 1 : child.Weeks.Max(w => Math.Max(w.New, w.Reviewed)));
        var group = (Width - 2 * Margin) / Math.Max(1, child.Weeks.Count);
        for (var w = 0; w < child.Weeks.Count; w++)
        {
            var (label, added, reviewed) = child.Weeks[w];
            var x = left + w * group;
            // The bars take 0.14 to 0.48 and 0.52 to 0.86 of the week's width, which keeps the
            // pair centred over its label.
            Bar(canvas, fill, x + group * 0.14f, baseLine, group * 0.34f, barArea * added / max, _blue);
            Bar(canvas, fill, x + group * 0.52f, baseLine, group * 0.34f, barArea * reviewed / max, _navy);
            Text(canvas, label, x + group / 2, baseLine + 40, 28, regular, _ink, SKTextAlign.Center);
        }
        fill.Color = _blue;
        canvas.DrawRect(left, baseLine + 70, 32, 32, fill);
        Text(canvas, "Ayat baru", left + 44, baseLine + 97, 30, regular, _ink);
        fill.Color = _navy;
        canvas.DrawRect(left + 260, baseLine + 70, 32, 32, fill);
        Text(canvas, "Murajaah", left + 304, baseLine + 97, 30, regular, _ink);
        var lineTop = baseLine + 150;
        foreach (var line in child.Lines.Take(3))
        {
            Text(canvas, line, left, lineTop, 30, regular, _ink);
            lineTop += 44;
        }
    }

    private static void Bar(SKCanvas canvas, SKPaint fill, float x, float baseLine, float width, float height, SKColor color)
    {
        fill.Color = color;
        // A value of zero still shows as a stub 4 units high.
        canvas.DrawRoundRect(new SKRect(x, baseLine - Math.Max(height, 4), x + width, baseLine), 6, 6, fill);
    }

    /// <summary>
    /// y is the text's baseline, not its top, so callers add to a row's position to bring the
    /// letters level with the shape beside them.
    /// </summary>
    private static void Text(SKCanvas canvas, string text, float x, float y, float size, SKTypeface face, SKColor color,
        SKTextAlign align = SKTextAlign.Left)
    {
        using var font = new SKFont(face, size);
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawText(text, x, y, align, font, paint);
    }

    /// <summary>
    /// Engine channels run from 0 to 1, so 0.5 becomes 128. The cast doesn't clamp, so values have
    /// to stay in that range.
    /// </summary>
    private static SKColor Sk(Noriva.Engine.Color c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));
}
