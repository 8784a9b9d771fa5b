using Noriva.Engine;

namespace Noriva.Desktop.Fonts;

/// <summary>The real font's measures for the engine's layout, wrap and caret, in canvas units.</summary>
public sealed class FontMetrics(FontSet fonts) : IFontMetrics
{
    /// <summary>Baseline distance as a share of the font size; the renderer spaces lines the same way.</summary>
    public const float LineSpacing = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => fonts.Face(bold).Measure(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineSpacing;
}
