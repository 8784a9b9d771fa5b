using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Noriva.Server.Content.Build;

/// <summary>
/// A line of text shaped for drawing: its glyphs from left to right, where each stands on the baseline from x 0,
/// the index in <see cref="Text"/> of the character each draws, and the line's width.
/// </summary>
internal sealed record ShapedLine(string Text, ushort[] Glyphs, SKPoint[] Points, int[] Characters, float Width)
{
    /// <summary>
    /// Shapes <paramref name="text"/> one directional run at a time, each in its own direction and in the
    /// paragraph's <paramref name="script"/>, the runs placed left to right as the bidi algorithm orders them: shaped
    /// as one right-to-left run, a number would come out with its digits backwards.
    /// </summary>
    public static ShapedLine Shape(SKShaper shaper, SKFont font, string text, Script script)
    {
        var glyphs = new List<ushort>();
        var points = new List<SKPoint>();
        var characters = new List<int>();
        var x = 0f;
        foreach (var run in BidiRuns.Visual(text))
        {
            using var buffer = new HarfBuzzSharp.Buffer();
            // the whole line is the context, so that letters at a run's edge join as they do in the line
            buffer.AddUtf16(text, run.Start, run.Length);
            buffer.Direction = run.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
            // digits belong to no script of their own: they take the paragraph's, so the font's Arabic forms apply
            buffer.Script = script;
            buffer.GuessSegmentProperties();
            var shaped = shaper.Shape(buffer, 0, 0, font);
            for (var i = 0; i < shaped.Codepoints.Length; i++)
            {
                glyphs.Add((ushort)shaped.Codepoints[i]);
                points.Add(new SKPoint(x + shaped.Points[i].X, shaped.Points[i].Y));
                characters.Add((int)shaped.Clusters[i]);
            }
            x += shaped.Width;
        }
        return new ShapedLine(text, glyphs.ToArray(), points.ToArray(), characters.ToArray(), x);
    }

    /// <summary>The glyphs as a text blob to draw with its baseline's left end at the point the canvas is given.</summary>
    public SKTextBlob ToBlob(SKFont font)
    {
        using var builder = new SKTextBlobBuilder();
        var run = builder.AllocatePositionedRun(font, Glyphs.Length);
        run.SetGlyphs(Glyphs);
        run.SetPositions(Points);
        return builder.Build()!;
    }

    /// <summary>The script of the text's first letter of a real script, as HarfBuzz guesses it for the whole text.</summary>
    public static Script ScriptOf(string text)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text);
        buffer.GuessSegmentProperties();
        return buffer.Script;
    }
}
